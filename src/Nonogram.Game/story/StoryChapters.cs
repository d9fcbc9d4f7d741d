using Nonogram.Game.Progress;
using Nonogram.Game.Shell;

namespace Nonogram.Game.Story;

/// <summary>
/// The thirteen chapters in story order, with the story's pictures and parts. Every screen that asks
/// which chapter a picture belongs to, what a chapter's final stage is or where a chapter leads reads
/// this one table.
/// </summary>
public static class StoryChapters
{
    public static readonly IReadOnlyList<StoryChapter> All =
    [
        new("Chapter1_1", 0, 1, "Chapter1_1", [10001], "Chapter1_2", SceneNames.CutScene1),
        new("Chapter1_2", 1, 1, "Chapter1_1", [10002, 10003, 10004], "Chapter1_3", SceneNames.CutScene2),
        new("Chapter1_3", 2, 1, "Chapter1_1", [10005, 10006, 10007, 10008], "Chapter1_4", SceneNames.CutScene3),
        new("Chapter1_4", 3, 1, "Chapter1_4", [20001, 20002, 20003], "Chapter1_5", "Chapter1_5"),
        new("Chapter1_5", 4, 1, "Chapter1_4", [20004, 20005, 20006], "Chapter1_6", "Chapter1_6"),
        new("Chapter1_6", 5, 1, "Chapter1_6", [30001, 30002], "Chapter1_7", "Chapter1_7"),
        // The last chapter of each part hands over to nothing: its part's ending tells what follows.
        new("Chapter1_7", 6, 1, "Chapter1_6", [30003, 30004], null, null),
        new("Chapter2_1", 7, 2, "Chapter2_1", [10009, 10010, 10011], "Chapter2_2", "Chapter2_2"),
        new("Chapter2_2", 8, 2, "Chapter2_1", [10012, 10013, 10014], "Chapter2_3", "Chapter2_3"),
        new("Chapter2_3", 9, 2, "Chapter2_3", [20007, 20008, 20009], "Chapter2_4", "Chapter2_4"),
        new("Chapter2_4", 10, 2, "Chapter2_3", [20010, 20011], "Chapter2_5", "Chapter2_5"),
        new("Chapter2_5", 11, 2, "Chapter2_5", [30005, 30006], "Chapter2_6", "Chapter2_6"),
        new("Chapter2_6", 12, 2, "Chapter2_5", [30007, 30008], null, null),
    ];

    /// <summary>Keys of the story pictures of part 1; every other story picture belongs to part 2.</summary>
    private static readonly int[] Part1Keys =
    [
        10001, 10002, 10003, 10004, 10005, 10006, 10007, 10008,
        20001, 20002, 20003, 20004, 20005, 20006,
        30001, 30002, 30003, 30004,
    ];

    public static StoryChapter? Named(string? name)
    {
        foreach (var chapter in All)
            if (chapter.Name == name) return chapter;
        return null;
    }

    /// <summary>The chapter whose stage list holds <paramref name="imageKey"/>, or null.</summary>
    public static StoryChapter? Holding(int imageKey)
    {
        foreach (var chapter in All)
            if (Array.IndexOf(chapter.StageKeys, imageKey) >= 0) return chapter;
        return null;
    }

    /// <summary>The chapter whose final stage is <paramref name="imageKey"/>, or null.</summary>
    public static StoryChapter? FinishedBy(int imageKey)
    {
        foreach (var chapter in All)
            if (chapter.FinalStage == imageKey) return chapter;
        return null;
    }

    public static bool IsPart1Picture(int imageKey) => Array.IndexOf(Part1Keys, imageKey) >= 0;

    /// <summary>Whether the whole picture is cleared; a key the progress does not hold counts as not cleared.</summary>
    public static bool IsCleared(int imageKey) =>
        UserDatabase.userData.mapData.TryGetValue(imageKey, out var record) && record.bClear;
}
