using Nonogram.Game.Engine;

namespace Nonogram.Game.Story;

/// <summary>The story's two parts: which pictures each holds, in catalog order, and the pictures that close a chapter group with an after-story note.</summary>
public static class StoryParts
{
    /// <summary>Pictures whose page in the collection book opens an after-story note once they are cleared.</summary>
    public static readonly IReadOnlyList<int> AfterStoryKeys = [10008, 20006, 30004, 10014, 20011, 30008];

    public static int PartOf(int imageKey) => StoryChapters.IsPart1Picture(imageKey) ? 1 : 2;

    /// <summary>The story pictures of <paramref name="part"/> (1, or 2 for anything else) in the catalog's order.</summary>
    public static List<int> PicturesOf(int part)
    {
        int wanted = part == 1 ? 1 : 2;
        var keys = new List<int>();
        foreach (int key in ImageInfoManager.Instance.bigImageInfoContainer.Keys)
            if (PartOf(key) == wanted) keys.Add(key);
        return keys;
    }

    public static bool IsAfterStoryPicture(int imageKey) => AfterStoryKeys.Contains(imageKey);

    /// <summary>The language-table key of a picture's after-story note.</summary>
    public static string AfterStoryTextKey(int imageKey) =>
        "story.afterstory." + imageKey.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
