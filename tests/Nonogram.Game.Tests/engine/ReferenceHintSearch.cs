using Nonogram.Game.Engine;

namespace Nonogram.Game.Tests.Engine;

/// <summary>
/// The hint rules written out plainly, for comparison with the real search: each line is decided by
/// enumerating its arrangements, lines and candidates are listed in scan order, and the winner is
/// picked by a first-strictly-greater scan.
/// </summary>
internal static class ReferenceHintSearch
{
    private sealed record Candidate(bool Row, int Line, int Number, int Start, int End, int Score);

    public static Hint Solve(int[,] tiles, SolutionGrid solution, List<List<int>> rows, List<List<int>> cols)
    {
        int size = tiles.GetLength(0);
        int Known(int x, int y) =>
            tiles[x, y] == 1 && solution[x, y] ? 1 : (tiles[x, y] is 2 or 3) && !solution[x, y] ? 2 : 3;

        var fills = new List<Candidate>();
        var crosses = new List<Candidate>();
        foreach (bool isRow in new[] { true, false })
            for (int line = 0; line < size; line++)
            {
                // Tiles along the line in walking order: x for a row, y from the bottom for a column.
                var at = Enumerable.Range(0, size).Select(i => isRow ? (X: i, Y: line) : (X: line, Y: i)).ToArray();
                // The enumeration reads a column from its top tile, as its clue is written.
                var readOrder = isRow ? at : at.Reverse().ToArray();
                var result = new int[size];
                int forced = LineEnumeration.Enumerate([.. (isRow ? rows : cols)[line]], readOrder.Select(t => Known(t.X, t.Y)).ToArray(), result);
                if (forced == 0) continue;
                var m = isRow ? result : result.Reverse().ToArray();

                var numbers = (isRow ? rows : cols)[line];
                var credit = new (int Count, int Start, int End)[numbers.Count];
                foreach (var (start, end) in Runs(m, v => v >= 0))
                    for (int t = start; t <= end; t++)
                        if (tiles[at[t].X, at[t].Y] != 1) credit[m[t]] = (credit[m[t]].Count + 1, start, end);
                for (int i = 0; i < credit.Length; i++)
                    fills.Add(new Candidate(isRow, line, i, credit[i].Start, credit[i].End, credit[i].Count));

                foreach (var (start, end) in Runs(m, v => v == -1))
                    foreach (var (s, e) in Runs(Enumerable.Range(0, size).Select(t => t >= start && t <= end && tiles[at[t].X, at[t].Y] == 0 ? 1 : 0).ToArray(), v => v == 1))
                        crosses.Add(new Candidate(isRow, line, -1, s, e, e - s + 1));
            }

        var fill = FirstGreatest(fills);
        if (fill != null) return new Hint(HintKind.Fill, fill.Row, fill.Line, fill.Number, fill.Start, fill.End);
        var cross = FirstGreatest(crosses);
        if (cross != null) return new Hint(HintKind.Cross, cross.Row, cross.Line, -1, cross.Start, cross.End);

        for (int y = 0; y < size; y++)
        {
            var wrong = Enumerable.Range(0, size).Select(x => tiles[x, y] == 1 && !solution[x, y] ? 1 : 0).ToArray();
            var first = Runs(wrong, v => v == 1).FirstOrDefault((-1, -1));
            if (first.Item1 >= 0) return new Hint(HintKind.Cross, true, y, -1, first.Item1, first.Item2);
        }
        return Hint.None;
    }

    private static Candidate? FirstGreatest(List<Candidate> candidates)
    {
        Candidate? best = null;
        foreach (var c in candidates)
            if (c.Score > (best?.Score ?? 0)) best = c;
        return best;
    }

    private static List<(int, int)> Runs(int[] values, Func<int, bool> inRun)
    {
        var runs = new List<(int, int)>();
        for (int i = 0; i < values.Length; i++)
        {
            if (!inRun(values[i])) continue;
            int s = i;
            while (i + 1 < values.Length && inRun(values[i + 1])) i++;
            runs.Add((s, i));
        }
        return runs;
    }
}
