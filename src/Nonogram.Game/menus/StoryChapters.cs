namespace Nonogram.Game.Menus;

/// <summary>
/// The story menu's chapter table: each chapter's scene, the entry chapter of its group, its final
/// stage and the chapter (by final stage) that must be finished before it opens.
/// </summary>
public static class StoryChapters
{
    public sealed record Chapter(int Part, int Number, string Dest, string Sour, int FinalStage, int? LockedBy);

    public static readonly IReadOnlyList<Chapter> All =
    [
        new(1, 1, "Chapter1_1", "Chapter1_1", 10001, null),
        new(1, 2, "Chapter1_2", "Chapter1_1", 10004, 10001),
        new(1, 3, "Chapter1_3", "Chapter1_1", 10008, 10004),
        new(1, 4, "Chapter1_4", "Chapter1_4", 20003, null),
        new(1, 5, "Chapter1_5", "Chapter1_4", 20006, 20003),
        new(1, 6, "Chapter1_6", "Chapter1_6", 30002, null),
        new(1, 7, "Chapter1_7", "Chapter1_6", 30004, 30002),
        new(2, 1, "Chapter2_1", "Chapter2_1", 10011, null),
        new(2, 2, "Chapter2_2", "Chapter2_1", 10014, 10011),
        new(2, 3, "Chapter2_3", "Chapter2_3", 20009, null),
        new(2, 4, "Chapter2_4", "Chapter2_3", 20011, 20009),
        new(2, 5, "Chapter2_5", "Chapter2_5", 30006, null),
        new(2, 6, "Chapter2_6", "Chapter2_5", 30008, 30006),
    ];

    public static IEnumerable<Chapter> OfPart(int part) => All.Where(c => c.Part == part);

    /// <summary>The story picture each chapter's button shows: its first stage.</summary>
    public static int FirstStage(Chapter chapter) => chapter.Dest switch
    {
        "Chapter1_1" => 10001, "Chapter1_2" => 10002, "Chapter1_3" => 10005, "Chapter1_4" => 20001,
        "Chapter1_5" => 20004, "Chapter1_6" => 30001, "Chapter1_7" => 30003, "Chapter2_1" => 10009,
        "Chapter2_2" => 10012, "Chapter2_3" => 20007, "Chapter2_4" => 20010, "Chapter2_5" => 30005,
        _ => 30007,
    };
}
