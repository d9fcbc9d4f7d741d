/*
 * Builds the list of language keys from the same chapter, intro and after-story sources the game
 * uses, plus a few captions, and looks each one up in every language.
 */
using Nonogram.Game.Engine;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;

namespace Nonogram.Game.Tests.Story;

/// <summary>Every text the story scenes read from the language table is there in all seven languages.</summary>
public class StoryTextTests
{
    public static TheoryData<string> Keys()
    {
        var keys = new TheoryData<string>();
        foreach (var chapter in StoryChapters.All) keys.Add(Chapter.TitleKey(chapter.Name));
        for (int n = 1; n <= Intro1.LineCount; n++) keys.Add(Intro1.LineKey(n));
        foreach (int key in StoryParts.AfterStoryKeys) keys.Add(StoryParts.AfterStoryTextKey(key));
        // These captions are listed by hand, so a new one has to be added here to be checked.
        foreach (var caption in new[] { "mode", "unknown", "skip", "after_story", "book", "map_swap", "stages" })
            keys.Add("story.caption." + caption);
        return keys;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_text_exists_in_every_language(string key)
    {
        // The game is built only for its set-up, before the language table is read.
        _ = new HeadlessGame();
        var table = GameText.Table;
        // A missing key is reported apart from a blank translation.
        Assert.True(table.Contains(key), $"the language table has no '{key}'");
        foreach (var (code, _, tag) in GameLanguages.All)
            Assert.False(string.IsNullOrWhiteSpace(table.Get(key, code)), $"'{key}' has no {tag} text");
    }
}
