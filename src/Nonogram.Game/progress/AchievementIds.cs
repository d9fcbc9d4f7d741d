namespace Nonogram.Game.Progress;

/// <summary>The games service's achievement identifiers, one per achievement.</summary>
public static class AchievementIds
{
    public const string achievement_10x10_start = "achievement_10x10_start";
    public const string achievement_15x15_start = "achievement_15x15_start";
    public const string achievement_20x20_start = "achievement_20x20_start";
    public const string achievement_10x10_complete = "achievement_10x10_complete";
    public const string achievement_15x15_complete = "achievement_15x15_complete";
    public const string achievement_20x20_complete = "achievement_20x20_complete";

    /// <summary>The chapter achievement of story part <paramref name="part"/> (1 or 2), chapter <paramref name="chapter"/> (from 1).</summary>
    public static string ChapterComplete(int part, int chapter) => $"achievement_ep{part}_chapter_{chapter}_complete";

    /// <summary>The size achievement a success board of <paramref name="imageKey"/> reports, or null for a story picture.</summary>
    public static string? SizeStart(int imageKey) => imageKey switch
    {
        >= 1000 and <= 1999 => achievement_10x10_start,
        >= 2000 and <= 2999 => achievement_15x15_start,
        >= 3000 and <= 3999 => achievement_20x20_start,
        _ => null,
    };

    /// <summary>Every achievement, in the order the achievements screen lists them.</summary>
    public static IReadOnlyList<string> All { get; } = BuildAll();

    private static string[] BuildAll()
    {
        var all = new List<string>
        {
            achievement_10x10_start, achievement_15x15_start, achievement_20x20_start,
            achievement_10x10_complete, achievement_15x15_complete, achievement_20x20_complete,
        };
        for (int c = 1; c <= 7; c++) all.Add(ChapterComplete(1, c));
        for (int c = 1; c <= 6; c++) all.Add(ChapterComplete(2, c));
        return [.. all];
    }
}
