using Nonogram.Game.Engine;
using Nonogram.Game.Progress;

namespace Nonogram.Game.Menus;

/// <summary>The three journey sets: their categories, image key ranges, clear totals and final awards.</summary>
public static class JourneySets
{
    public static readonly IReadOnlyList<string> Categories = ["10", "15", "20"];

    /// <summary>The clears each set offers, as the journey panel shows them ("{0}/150").</summary>
    public static readonly IReadOnlyList<int> Totals = [150, 80, 30];

    /// <summary>The picture shown once every award of a set is reached.</summary>
    public static readonly IReadOnlyList<string> FinalAwards = ["Lamp", "Pillar", "Hydrangea"];

    /// <summary>The text shown beside a set's final award.</summary>
    public static readonly IReadOnlyList<string> FinalTexts = ["20/20", "15/15", "10/10"];

    /// <summary>The set (0, 1, 2) of a journey image key, or -1 for any other key.</summary>
    public static int SetOf(int imageKey) => imageKey switch
    {
        >= 1000 and <= 1999 => 0,
        >= 2000 and <= 2999 => 1,
        >= 3000 and <= 3999 => 2,
        _ => -1,
    };

    public static int IndexOf(string category) => category switch { "10" => 0, "15" => 1, "20" => 2, _ => -1 };

    /// <summary>A picture's part of its set's clear count: cleared sections of a picture with sections, else 1 when cleared.</summary>
    public static int Contribution(MapData record)
    {
        if (record.completeDivision.Count == 0) return record.bClear ? 1 : 0;
        int n = 0;
        foreach (bool cleared in record.completeDivision) if (cleared) n++;
        return n;
    }

    /// <summary>
    /// The journey panel's counts: the progress entries in their stored order, until the first entry
    /// outside the journey keys (the model stores the journey pictures first).
    /// </summary>
    public static int[] PanelCounts(UserData data)
    {
        var counts = new int[3];
        foreach (var (key, record) in data.mapData)
        {
            int set = SetOf(key);
            if (set < 0) break;
            counts[set] += Contribution(record);
        }
        return counts;
    }

    /// <summary>Each set's clear count over the catalog's journey pictures in catalog order.</summary>
    public static int[] CatalogCounts(ImageInfoManager catalog, UserData data)
    {
        var counts = new int[3];
        foreach (int key in catalog.normalImageInfoContainer.Keys)
        {
            int set = SetOf(key);
            if (set < 0 || !data.mapData.TryGetValue(key, out var record)) continue;
            counts[set] += Contribution(record);
        }
        return counts;
    }
}
