namespace Nonogram.ContentBuilder.Pictures;

/// <summary>One puzzle of the catalog: a section of a picture, with its solution tiles (rows from the top) and its proof.</summary>
/// <remarks><see cref="HoldsSubject"/> tells a story section of the main artwork from one of its stickers; null where that is not known.</remarks>
public sealed record CatalogPuzzle(int Key, int Section, int SectionCount, int Size, bool[] Tiles, ProofResult Proof, bool? HoldsSubject = null)
{
    public bool IsStory => Key >= 10000;

    /// <summary>What a problem report calls this puzzle.</summary>
    public string Name => SectionCount == 1 ? Key.ToString() : $"{Key} section {Section}";

    /// <summary>The puzzles a player meets together: a journey set of ten keys, or the sections of one story picture.</summary>
    public int Group => IsStory ? Key : (Key - 1) / 10;
}

/// <summary>
/// The rules every shipped puzzle must keep, beyond being sound. Boards that are nearly all filled,
/// repeat another board or differ from a neighbour only in a few tiles make dull play, however
/// correct; the build refuses them, naming the puzzle, so they are fixed at the source.
/// </summary>
public static class QualityGates
{
    public const double JourneyMinFill = 0.30, JourneyMaxFill = 0.80;
    public const double StoryMinFill = 0.20, StoryMaxFill = 0.85;
    /// <summary>Completely filled lines allowed on a 10 × 10 board; larger boards scale it with their side.</summary>
    public const int FullLinesPer10 = 2;
    public const double MaxSetOverlap = 0.85;
    public const double MaxJourneyOnePass = 0.10, MaxStoryOnePass = 0.20;

    public static int MaxFullLines(int size) => FullLinesPer10 * size / 10;

    /// <summary>The rules one board keeps on its own; empty when it keeps them all.</summary>
    public static List<string> PuzzleProblems(bool[] tiles, int size, bool story)
    {
        var problems = new List<string>();
        double fill = tiles.Count(t => t) / (double)tiles.Length;
        double min = story ? StoryMinFill : JourneyMinFill, max = story ? StoryMaxFill : JourneyMaxFill;
        if (fill < min || fill > max) problems.Add(FormattableString.Invariant($"{fill:P0} filled, outside {min:P0} to {max:P0}"));
        int full = FullLines(tiles, size);
        if (full > MaxFullLines(size)) problems.Add($"{full} completely filled lines, more than {MaxFullLines(size)}");
        return problems;
    }

    public static int FullLines(bool[] tiles, int size)
    {
        int full = 0;
        for (int i = 0; i < size; i++)
        {
            bool row = true, col = true;
            for (int j = 0; j < size; j++)
            {
                row &= tiles[i * size + j];
                col &= tiles[j * size + i];
            }
            if (row) full++;
            if (col) full++;
        }
        return full;
    }

    /// <summary>Every gate over the whole catalog; empty when the catalog keeps them all.</summary>
    public static List<string> CatalogProblems(IReadOnlyList<CatalogPuzzle> puzzles)
    {
        var problems = new List<string>();
        foreach (var p in puzzles)
        {
            if (!p.Proof.Solved) problems.Add($"{p.Name}: not solvable by line logic alone ({p.Proof.OpenTiles} tiles stay open)");
            problems.AddRange(PuzzleProblems(p.Tiles, p.Size, p.IsStory).Select(m => $"{p.Name}: {m}"));
        }
        problems.AddRange(Repeats(puzzles));
        problems.AddRange(NearCopies(puzzles));
        problems.AddRange(OnePassShares(puzzles));
        return problems;
    }

    private static IEnumerable<string> Repeats(IReadOnlyList<CatalogPuzzle> puzzles)
    {
        var seen = new Dictionary<string, CatalogPuzzle>();
        foreach (var p in puzzles)
        {
            string id = Id(p.Tiles, p.Size);
            if (seen.TryGetValue(id, out var first)) yield return $"{p.Name}: the same board as {first.Name}";
            else seen[id] = p;
        }
        foreach (var group in puzzles.GroupBy(p => (p.IsStory, p.Group)))
        {
            var list = group.ToList();
            for (int i = 0; i < list.Count; i++)
                for (int j = 0; j < list.Count; j++)
                {
                    if (i == j || list[i].Size != list[j].Size) continue;
                    string a = Id(list[i].Tiles, list[i].Size);
                    if (a == Id(MirrorAcross(list[j].Tiles, list[j].Size), list[j].Size) && i < j)
                        yield return $"{list[j].Name}: the mirror image of {list[i].Name}";
                    else if (a == Id(MirrorDown(list[j].Tiles, list[j].Size), list[j].Size) && i < j)
                        yield return $"{list[j].Name}: {list[i].Name} upside down";
                }
        }
    }

    /// <summary>
    /// Journey sets only: the sections of one story picture share its shading and its stickers by
    /// design, and only their exact repeats are refused.
    /// </summary>
    private static IEnumerable<string> NearCopies(IReadOnlyList<CatalogPuzzle> puzzles)
    {
        foreach (var group in puzzles.Where(p => !p.IsStory).GroupBy(p => p.Group))
        {
            var list = group.ToList();
            for (int i = 0; i < list.Count; i++)
                for (int j = i + 1; j < list.Count; j++)
                {
                    if (list[i].Size != list[j].Size) continue;
                    double overlap = Overlap(list[i].Tiles, list[j].Tiles, list[j].Size);
                    if (overlap > MaxSetOverlap)
                        yield return FormattableString.Invariant($"{list[j].Name}: overlaps {list[i].Name} by {overlap:0.00} in shape (at most {MaxSetOverlap:0.00})");
                }
        }
    }

    private static IEnumerable<string> OnePassShares(IReadOnlyList<CatalogPuzzle> puzzles)
    {
        foreach (var (story, limit, label) in new[] { (false, MaxJourneyOnePass, "journey"), (true, MaxStoryOnePass, "story") })
        {
            var part = puzzles.Where(p => p.IsStory == story).ToList();
            if (part.Count == 0) continue;
            var easy = part.Where(p => p.Proof.OnePass).ToList();
            if (easy.Count > limit * part.Count)
                yield return FormattableString.Invariant($"{label}: {easy.Count} of {part.Count} puzzles solve in one pass, more than {limit:P0} (for example {string.Join(", ", easy.Take(5).Select(p => p.Name))})");
        }
    }

    /// <summary>Shared filled tiles over tiles filled in either (the better of as drawn and mirrored).</summary>
    public static double Overlap(bool[] a, bool[] b, int size)
    {
        static double Iou(bool[] a, bool[] b)
        {
            int both = 0, either = 0;
            for (int i = 0; i < a.Length; i++)
            {
                if (a[i] && b[i]) both++;
                if (a[i] || b[i]) either++;
            }
            return either == 0 ? 1 : both / (double)either;
        }
        return Math.Max(Iou(a, b), Iou(a, MirrorAcross(b, size)));
    }

    private static bool[] MirrorAcross(bool[] tiles, int size)
    {
        var m = new bool[tiles.Length];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                m[y * size + x] = tiles[y * size + size - 1 - x];
        return m;
    }

    private static bool[] MirrorDown(bool[] tiles, int size)
    {
        var m = new bool[tiles.Length];
        for (int y = 0; y < size; y++)
            Array.Copy(tiles, (size - 1 - y) * size, m, y * size, size);
        return m;
    }

    private static string Id(bool[] tiles, int size) => size + ":" + string.Concat(tiles.Select(t => t ? '1' : '0'));
}
