namespace Nonogram.ContentBuilder.Pictures;

/// <summary>
/// Deals each journey category's single boards into its sets by difficulty, easiest first, so that
/// each set is harder than the one before and difficulty rises from slot to slot within a set. A key
/// that holds a big picture keeps a big picture of its shape, since saved progress records one flag
/// per section under the key; big pictures of one shape may trade keys, the easier to the earlier set.
/// A big picture closes its set and should be among its harder boards, so before the deal each one
/// keeps for its set the boards just easier than itself (<see cref="EasierCompanions"/> of them).
/// A board the list marks to keep stays at its own key: the first board a newcomer meets is chosen,
/// not dealt.
/// </summary>
public static class SetOrder
{
    public const int EasierCompanions = 5;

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
            foreach (var (set, big) in sets.Select((s, i) => (i, s.OfType<BuiltPicture>().FirstOrDefault(p => p.Sections.Count > 1)))
                         .Where(x => x.Item2 is not null).OrderBy(x => x.Item2!.Difficulty).ThenBy(x => x.i))
            {
                var easier = pool.Where(p => p.Difficulty < big!.Difficulty).TakeLast(EasierCompanions).ToList();
                chosen[set].AddRange(easier);
                pool.RemoveAll(easier.Contains);
            }
            for (int s = 0; s < sets.Count; s++)
            {
                int open = sets[s].Count(p => p is null) - chosen[s].Count;
                chosen[s].AddRange(pool.Take(open));
                pool.RemoveRange(0, open);
            }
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
