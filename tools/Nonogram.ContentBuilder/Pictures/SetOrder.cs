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
                var singles = new Queue<BuiltPicture>(chosen[s].OrderBy(p => p.Difficulty).ThenBy(p => p.Key));
                int first = (slots[0].Key - 1) / 10 * 10 + 1 + 10 * s;
                for (int i = 0; i < sets[s].Count; i++)
                    result.Add(sets[s][i] ?? singles.Dequeue() with { Key = first + i });
            }
        }
        result.AddRange(pictures.Where(p => !p.IsJourney));
        return result;
    }
}
