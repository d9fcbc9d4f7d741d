using Nonogram.Game.Progress;
using Nonogram.Game.Story;

namespace Nonogram.Game.Menus;

/// <summary>What follows when the story's map closes.</summary>
public enum MapExit
{
    /// <summary>The ending of part 1 is due.</summary>
    Ending,
    /// <summary>The ending of part 2 is due.</summary>
    Ending2,
    /// <summary>A chapter's final picture was finished and its clear animation is still to play.</summary>
    ChapterClear,
    /// <summary>Back to the stage list.</summary>
    StageList,
}

public static class MapExits
{
    /// <summary>
    /// The way out of the map for picture <paramref name="imageKey"/>: an ending the map found due
    /// (<paramref name="ending"/>, <paramref name="ending2"/>) and not reached yet comes first, then the
    /// clear animation of the chapter the picture finishes, else the stage list.
    /// </summary>
    public static MapExit Decide(UserData data, bool ending, bool ending2, int imageKey)
    {
        if (!data.bEnding && ending) return MapExit.Ending;
        if (!data.bEnding2 && ending2) return MapExit.Ending2;
        var chapter = StoryChapters.FinishedBy(imageKey);
        if (chapter != null && chapter.Index < data.chapterClearAnimList.Count && data.chapterClearAnimList[chapter.Index] &&
            data.mapData.TryGetValue(imageKey, out var record) && record.bClear)
            return MapExit.ChapterClear;
        return MapExit.StageList;
    }

    /// <summary>Whether every story picture of part 1, and of part 2, is cleared.</summary>
    public static (bool Part1, bool Part2) PartsComplete(UserData data, IEnumerable<int> storyKeys)
    {
        bool part1 = true, part2 = true;
        foreach (int key in storyKeys)
        {
            bool cleared = data.mapData.TryGetValue(key, out var record) && record.bClear;
            if (cleared) continue;
            if (StoryChapters.IsPart1Picture(key)) part1 = false;
            else part2 = false;
        }
        return (part1, part2);
    }
}
