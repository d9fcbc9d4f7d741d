using Nonogram.Game.Progress;

namespace Nonogram.Game.Engine;

/// <summary>Where the success board's next button leads: a section to play, or back to the list.</summary>
public readonly record struct NextRoute(bool BackToList, int ImageKey, int GridIndex)
{
    public static readonly NextRoute List = new(true, -1, -1);

    public static NextRoute Play(int key, int grid) => new(false, key, grid);
}

/// <summary>
/// The next open section or puzzle after a clear. A journey picture first checks whether an award was
/// just reached (then the list shows it); otherwise every picture of the set is examined once, from
/// the current one on and wrapping: a picture with sections offers its first open section from the
/// current section number on, a single puzzle itself when open. A story picture offers its own next
/// open section. With nothing open, back to the list.
/// </summary>
public static class NextPuzzle
{
    public static NextRoute Find(bool journey, int imageKey, int gridIndex, string category, int previousClearCount,
                                 IReadOnlyDictionary<int, ImageInfo> journeyPictures, IReadOnlyDictionary<int, MapData> progress,
                                 IReadOnlyList<Award> awards, Func<string, int> clearCount)
    {
        if (!journey)
        {
            if (!progress.TryGetValue(imageKey, out var record)) return NextRoute.List;
            int open = FirstOpen(record.completeDivision, gridIndex);
            return open >= 0 ? NextRoute.Play(imageKey, open) : NextRoute.List;
        }

        if (category is "10" or "15" or "20" && AwardList.AwardReached(awards, category, previousClearCount, clearCount(category)))
            return NextRoute.List;

        // The set: the journey keys of the same ten, in catalog order.
        var set = new List<int>();
        foreach (int key in journeyPictures.Keys)
            if ((key - 1) / 10 == (imageKey - 1) / 10) set.Add(key);
        int start = Math.Max(0, set.IndexOf(imageKey));
        for (int i = 0; i < set.Count; i++)
        {
            int key = set[(start + i) % set.Count];
            if (!progress.TryGetValue(key, out var record) || record.bClear) continue;
            if (!journeyPictures[key].IsSingleSection)
            {
                int open = FirstOpen(record.completeDivision, gridIndex);
                if (open >= 0) return NextRoute.Play(key, open);
                continue;
            }
            return NextRoute.Play(key, 0);
        }
        return NextRoute.List;
    }

    /// <summary>The first open section from <paramref name="from"/> on, wrapping (0 when past the end); -1 when all are done.</summary>
    public static int FirstOpen(IReadOnlyList<bool> sections, int from)
    {
        int n = sections.Count;
        if (n == 0) return -1;
        if (from < 0 || from >= n) from = 0;
        for (int i = 0; i < n; i++)
        {
            int grid = (from + i) % n;
            if (!sections[grid]) return grid;
        }
        return -1;
    }
}
