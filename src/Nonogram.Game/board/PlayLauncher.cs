using System.Globalization;
using Nonogram.Game.Engine;
using Nonogram.Game.Shell;

namespace Nonogram.Game.Board;

/// <summary>What a request to open a board directly came to: the scene to load, or why not.</summary>
public sealed record PlayLaunch(string? Scene, string? Error)
{
    public bool Ok => Scene != null;
}

/// <summary>
/// Opens a puzzle straight from the command line ("KEY" or "KEY:GRID"): sets the session state as
/// the menus would, so that the board and its back button behave as after a real menu choice.
/// </summary>
public static class PlayLauncher
{
    /// <summary>The chapter scene that holds each story picture, as the chapters' stage lists do.</summary>
    private static readonly IReadOnlyDictionary<int, string> StoryChapters = Chapters(
        ("Chapter1_1", [10001]),
        ("Chapter1_2", [10002, 10003, 10004]),
        ("Chapter1_3", [10005, 10006, 10007, 10008]),
        ("Chapter1_4", [20001, 20002, 20003]),
        ("Chapter1_5", [20004, 20005, 20006]),
        ("Chapter1_6", [30001, 30002]),
        ("Chapter1_7", [30003, 30004]),
        ("Chapter2_1", [10009, 10010, 10011]),
        ("Chapter2_2", [10012, 10013, 10014]),
        ("Chapter2_3", [20007, 20008, 20009]),
        ("Chapter2_4", [20010, 20011]),
        ("Chapter2_5", [30005, 30006]),
        ("Chapter2_6", [30007, 30008]));

    public static PlayLaunch Prepare(string? request)
    {
        var text = (request ?? "").Trim();
        var parts = text.Split(':');
        if (parts.Length > 2 || !TryNumber(parts[0], out int key))
            return Fail($"wants KEY or KEY:GRID with whole numbers, not '{text}'");
        int grid = 0;
        if (parts.Length == 2 && !TryNumber(parts[1], out grid))
            return Fail($"wants a whole, non-negative grid index after ':', not '{parts[1]}'");
        return Prepare(key, grid);
    }

    /// <summary>Opens section <paramref name="grid"/> of picture <paramref name="key"/>, when the catalog holds both.</summary>
    public static PlayLaunch Prepare(int key, int grid)
    {
        var catalog = ImageInfoManager.Instance;
        bool journey = catalog.normalImageInfoContainer.TryGetValue(key, out var info);
        if (!journey && !catalog.bigImageInfoContainer.TryGetValue(key, out info))
            return Fail($"the catalog has no picture {key}");
        int sections = info!.SectionCount;
        if (grid < 0 || grid >= sections)
            return Fail($"picture {key} has {sections} section(s), numbered from 0; {grid} is not one of them");

        var gm = GameManager.Instance;
        gm.ImageKey = key;
        gm.GridIndex = grid;
        gm.Category = info.size.ToString(CultureInfo.InvariantCulture);
        gm.PrevSceneName = journey ? SceneNames.Main : StoryChapters.GetValueOrDefault(key, SceneNames.Part1Chapters[0]);
        // As the journey list does when it opens a puzzle, so that the result board sees which awards are new.
        if (journey) gm.PrevNormalClearCount = Progress.UserDatabase.ClearCount(gm.Category);
        return new PlayLaunch(SceneNames.Ingame, null);
    }

    private static bool TryNumber(string s, out int value) =>
        int.TryParse(s.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static PlayLaunch Fail(string error) => new(null, error);

    private static Dictionary<int, string> Chapters(params (string Scene, int[] Keys)[] chapters)
    {
        var map = new Dictionary<int, string>();
        foreach (var (scene, keys) in chapters)
            foreach (int k in keys) map[k] = scene;
        return map;
    }
}
