namespace Nonogram.ContentBuilder.Pictures;

/// <summary>
/// Deals each journey category's single boards into its sets by difficulty, easiest first: the first
/// set takes the easiest boards, the next set the next ones, and within a set they rise from slot to
/// slot. A key that holds a big picture keeps a big picture of its shape, since saved progress records
/// one flag per section under the key; big pictures of one shape may trade keys, the easier to the
/// earlier set. A big picture closes its set and is drawn to be among the harder boards of the band
/// its set is dealt (<see cref="LiftBigPictures"/> mends a small shortfall; the curve gates name a
/// larger one). A board the list marks to keep stays at its own key: the first board a newcomer meets
/// is chosen, not dealt.
/// </summary>
public static class SetOrder
{
    public static List<BuiltPicture> Arrange(IReadOnlyList<BuiltPicture> pictures, IReadOnlySet<int>? kept = null)
    {
        kept ??= new HashSet<int>();
        var result = new List<BuiltPicture>();
        foreach (var category in pictures.Where(p => p.IsJourney).GroupBy(p => CatalogPlan.JourneySize(p.Key)).OrderBy(g => g.Key))
        {
            var slots = category.OrderBy(p => p.Key).ToList();
            var bigByShape = slots.Where(p => p.Sections.Count > 1).GroupBy(p => (p.Across, p.Down))
                .ToDictionary(g => g.Key, g => new Queue<BuiltPicture>(g.OrderBy(p => p.Difficulty).ThenBy(p => p.Key)));
            var sets = slots.GroupBy(p => (p.Key - 1) / 10).Select(set => set.Select(slot =>
                kept.Contains(slot.Key) ? slot : slot.Sections.Count == 1 ? null : bigByShape[(slot.Across, slot.Down)].Dequeue() with { Key = slot.Key }).ToList()).ToList();

            var pool = slots.Where(p => p.Sections.Count == 1 && !kept.Contains(p.Key)).OrderBy(p => p.Difficulty).ThenBy(p => p.Key).ToList();
            var chosen = sets.Select(_ => new List<BuiltPicture>()).ToList();
            for (int s = 0; s < sets.Count; s++)
            {
                int open = sets[s].Count(p => p is null);
                chosen[s].AddRange(pool.Take(open));
                pool.RemoveRange(0, open);
            }
            LiftBigPictures(sets, chosen);
            SeparateNearCopies(sets, chosen);
            for (int s = 0; s < sets.Count; s++)
            {
                var singles = new Queue<BuiltPicture>(chosen[s].OrderBy(p => p.Difficulty).ThenBy(p => p.Key));
                int first = (slots[0].Key - 1) / 10 * 10 + 1 + 10 * s;
                for (int i = 0; i < sets[s].Count; i++)
                    result.Add(sets[s][i] ?? singles.Dequeue() with { Key = first + i });
            }
        }
        result.AddRange(pictures.Where(p => !p.IsJourney));
        return result;
    }

    /// <summary>
    /// A big picture easier than more than half of the band its set was dealt trades the set's hardest
    /// boards, one at a time, for the hardest boards of an earlier set but the first (the nearest first) that are
    /// easier than it, as long as that set's own big picture keeps its place and no two neighbouring
    /// sets change their order of mean difficulty. The bands stay nearly as dealt, and a big picture a
    /// little short of its band still closes its set among the harder boards.
    /// </summary>
    private static void LiftBigPictures(List<List<BuiltPicture?>> sets, List<List<BuiltPicture>> chosen)
    {
        for (int s = 1; s < sets.Count; s++)
        {
            if (Big(sets[s]) is not { } big) continue;
            while (!AmongHarder(big, chosen[s]))
            {
                var hardest = chosen[s].MaxBy(p => p.Difficulty)!;
                if (hardest.Difficulty <= big.Difficulty) break;
                // The first set is the newcomer's: it keeps the gentlest boards as dealt.
                var trade = Enumerable.Range(1, s - 1).Reverse()
                    .SelectMany(from => chosen[from].Where(p => p.Difficulty < big.Difficulty).OrderByDescending(p => p.Difficulty).ThenBy(p => p.Key).Select(p => (From: from, Picture: p)))
                    .FirstOrDefault(t => KeepsOrder(sets, chosen, t.From, t.Picture, s, hardest));
                if (trade.Picture is null) break;
                chosen[s][chosen[s].IndexOf(hardest)] = trade.Picture;
                chosen[trade.From][chosen[trade.From].IndexOf(trade.Picture)] = hardest;
            }
        }
    }

    /// <summary>Whether trading <paramref name="early"/> of set <paramref name="from"/> for <paramref name="late"/> of set <paramref name="to"/> keeps the earlier set's big picture in place and the sets' order.</summary>
    private static bool KeepsOrder(List<List<BuiltPicture?>> sets, List<List<BuiltPicture>> chosen, int from, BuiltPicture early, int to, BuiltPicture late)
    {
        var fromAfter = chosen[from].Select(p => p == early ? late : p).ToList();
        var toAfter = chosen[to].Select(p => p == late ? early : p).ToList();
        if (Big(sets[from]) is { } before && !AmongHarder(before, fromAfter)) return false;
        var means = chosen.Select((c, i) => Mean(sets[i], c)).ToList();
        var after = means.ToList();
        after[from] = Mean(sets[from], fromAfter);
        after[to] = Mean(sets[to], toAfter);
        foreach (int k in new[] { from - 1, from, to - 1, to })
            if (k >= 0 && k + 1 < means.Count && means[k] <= means[k + 1] && after[k] > after[k + 1]) return false;
        return true;
    }

    private static double Mean(IEnumerable<BuiltPicture?> set, IEnumerable<BuiltPicture> singles) =>
        set.OfType<BuiltPicture>().Concat(singles).Average(p => p.Difficulty);

    private static BuiltPicture? Big(IEnumerable<BuiltPicture?> set) => set.FirstOrDefault(p => p is { Sections.Count: > 1 });

    /// <summary>The rule of the curve gates: no more than half of the set's pictures harder than its big picture.</summary>
    private static bool AmongHarder(BuiltPicture big, IReadOnlyList<BuiltPicture> singles) =>
        singles.Count(p => p.Difficulty > big.Difficulty) <= (singles.Count + 1) / 2;

    /// <summary>
    /// Two boards of one set that are nearly the same shape play as one board twice; the later of such
    /// a pair trades places with the board of a neighbouring set nearest to it in difficulty, where the
    /// trade leaves neither set with a near-copy. A pair no trade can part is left for the gates to name.
    /// </summary>
    private static void SeparateNearCopies(List<List<BuiltPicture?>> sets, List<List<BuiltPicture>> chosen)
    {
        for (int s = 0; s < chosen.Count; s++)
        {
            for (int guard = 0; guard < chosen[s].Count && NearCopy(sets[s], chosen[s]) is { } copy; guard++)
            {
                var trade = new[] { s + 1, s - 1 }.Where(o => o >= 0 && o < chosen.Count)
                    .SelectMany(o => chosen[o].Select(p => (Set: o, Picture: p)))
                    .OrderBy(c => Math.Abs(c.Picture.Difficulty - copy.Difficulty)).ThenBy(c => c.Picture.Key)
                    .FirstOrDefault(c => NearCopy(sets[s], [.. chosen[s].Where(p => p != copy), c.Picture]) is null
                        && NearCopy(sets[c.Set], [.. chosen[c.Set].Where(p => p != c.Picture), copy]) is null);
                if (trade.Picture is null) break;
                chosen[s][chosen[s].IndexOf(copy)] = trade.Picture;
                chosen[trade.Set][chosen[trade.Set].IndexOf(trade.Picture)] = copy;
            }
        }
    }

    /// <summary>The later single board of the first near-copy pair in a set, with the set's fixed pictures; null when there is none.</summary>
    private static BuiltPicture? NearCopy(IEnumerable<BuiltPicture?> fixedPictures, IReadOnlyList<BuiltPicture> singles)
    {
        var boards = fixedPictures.OfType<BuiltPicture>().SelectMany(p => Boards(p).Select(b => (Picture: (BuiltPicture?)null, Tiles: b, p.Size)))
            .Concat(singles.Select(p => (Picture: (BuiltPicture?)p, Tiles: Boards(p)[0], p.Size))).ToList();
        for (int j = 1; j < boards.Count; j++)
            for (int i = 0; i < j; i++)
                if (boards[j].Picture is not null && boards[i].Size == boards[j].Size
                    && QualityGates.Overlap(boards[i].Tiles, boards[j].Tiles, boards[j].Size) > QualityGates.MaxSetOverlap)
                    return boards[j].Picture;
        return null;
    }

    private static List<bool[]> Boards(BuiltPicture p)
    {
        var boards = new List<bool[]>();
        for (int g = 0; g < p.Across * p.Down; g++)
            boards.Add(p.Picture.Section(g % p.Across * p.Size, g / p.Across * p.Size, p.Size));
        return boards;
    }
}
