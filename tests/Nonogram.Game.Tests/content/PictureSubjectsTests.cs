/*
 * Tests that the story file reader keeps blocks in file order and refuses a repeated key. Block
 * writes a complete entry, so that nothing but the key can be at fault, and ReadStory passes the
 * text through a temporary file.
 */
using Nonogram.ContentBuilder.Pictures;

namespace Nonogram.Game.Tests.Content;

public class PictureSubjectsTests
{
    [Fact]
    public void Story_blocks_with_distinct_keys_are_read_in_order()
    {
        // The higher key comes first, so a reader that sorted by key would fail.
        var subjects = ReadStory(Block(10002, "Two") + Block(10001, "One"));
        Assert.Equal([10002, 10001], subjects.Select(s => s.Key));
        Assert.Equal("One", subjects[1].Names[10]);
    }

    [Fact]
    public void A_story_key_given_twice_is_rejected()
    {
        // The names differ, so the key alone must trigger the refusal.
        var error = Assert.Throws<FormatException>(() => ReadStory(Block(10001, "One") + Block(10001, "Two")));
        Assert.Contains("10001 is given twice", error.Message);
    }

    /// <summary>A complete block: main artwork, and a name and text in every language.</summary>
    private static string Block(int key, string name) =>
        $"[{key}]\nmain: house-with-garden\n"
        + string.Concat(EmojiSource.Languages.Select(l => $"name.{l.Folder}: {name}\ntext.{l.Folder}: {name} text\n"))
        + "\n";

    /// <summary>
    /// The list is read in full before the file is deleted.
    /// </summary>
    private static List<StorySubject> ReadStory(string text)
    {
        string path = Path.Combine(Path.GetTempPath(), "nonogram-story-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            File.WriteAllText(path, text);
            return SubjectFiles.ReadStory(path);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
