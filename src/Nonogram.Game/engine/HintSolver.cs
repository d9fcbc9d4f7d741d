namespace Nonogram.Game.Engine;

/// <summary>
/// The hint search: one deduction the clues force from what the player has established correctly.
///
/// Only correct marks count as knowledge (a filled solution tile, a crossed or failed blank tile);
/// every other tile is open, so a wrong mark never misleads the search. Each line is asked of the line
/// solver on its own. A line in which nothing is forced filled is passed over entirely. The chosen
/// hint is, in this order of preference:
///   1. the clue number whose forced run has the most tiles still unfilled (a run's tiles are
///      credited to the clue number the solver names for them, and the number keeps the last run
///      credited to it); rows are scanned before columns, each from 0, and ties keep the first;
///   2. otherwise the longest stretch of untouched tiles forced empty, in the same scan order;
///   3. otherwise the first run of filled blank tiles in the rows, to take back.
/// Otherwise there is no hint. The search keeps nothing between calls; once it has seen the largest
/// board, it allocates nothing.
/// </summary>
public sealed class HintSolver
{
    private readonly LineQuery query;
    private readonly int size;
    private readonly int[,] knowledge;
    private readonly int[] m;
    private readonly AreaInfo[][] rowFills, colFills;
    private readonly List<AreaInfo>[] rowCrosses, colCrosses;
    private readonly int[] rowCounts, colCounts;

    public HintSolver(List<List<int>> rows, List<List<int>> cols)
    {
        if (rows.Count != cols.Count) throw new ArgumentException("a board has as many rows as columns");
        size = rows.Count;
        query = new LineQuery(rows, cols);
        knowledge = new int[size, size];
        m = new int[size];
        rowFills = new AreaInfo[size][];
        colFills = new AreaInfo[size][];
        rowCrosses = new List<AreaInfo>[size];
        colCrosses = new List<AreaInfo>[size];
        for (int i = 0; i < size; i++)
        {
            rowFills[i] = new AreaInfo[rows[i].Count];
            colFills[i] = new AreaInfo[cols[i].Count];
            rowCrosses[i] = new List<AreaInfo>(size);
            colCrosses[i] = new List<AreaInfo>(size);
        }
        rowCounts = new int[size];
        colCounts = new int[size];
    }

    /// <summary>Chooses the hint for tile states [x, y] (0 untouched, 1 filled, 2 crossed, 3 failed).</summary>
    public Hint Solve(int[,] tiles, SolutionGrid solution)
    {
        if (tiles.GetLength(0) != size || tiles.GetLength(1) != size || solution.Size != size)
            throw new ArgumentException($"the board is not {size} × {size}");
        BuildKnowledge(tiles, solution);
        Reset();
        for (int y = 0; y < size; y++) SearchRow(y, tiles);
        for (int x = 0; x < size; x++) SearchCol(x, tiles);
        return ChooseFill() ?? ChooseCross() ?? WrongFill(tiles, solution) ?? Hint.None;
    }

    private void BuildKnowledge(int[,] tiles, SolutionGrid solution)
    {
        for (int x = 0; x < size; x++)
            for (int y = 0; y < size; y++)
            {
                int state = tiles[x, y];
                bool filled = solution[x, y];
                knowledge[x, y] = state == 1 && filled ? LineSolver.KnownFilled
                                : (state == 2 || state == 3) && !filled ? LineSolver.KnownEmpty
                                : LineSolver.Open;
            }
    }

    private void Reset()
    {
        for (int i = 0; i < size; i++)
        {
            Array.Clear(rowFills[i]);
            Array.Clear(colFills[i]);
            rowCrosses[i].Clear();
            colCrosses[i].Clear();
            rowCounts[i] = 0;
            colCounts[i] = 0;
        }
    }

    private void SearchRow(int y, int[,] tiles)
    {
        Array.Clear(m);
        int d = query.CheckRow(y, knowledge, m);
        if (d == rowCounts[y]) return;
        rowCounts[y] = d;
        var fills = rowFills[y];
        var crosses = rowCrosses[y];
        for (int x = 0; x < size;)
        {
            int e = x;
            if (m[x] >= 0)
            {
                while (e + 1 < size && m[e + 1] >= 0) e++;
                for (int t = x; t <= e; t++) Credit(fills, m[t], tiles[t, y], x, e);
            }
            else if (m[x] == LineSolver.ForcedEmpty)
            {
                while (e + 1 < size && m[e + 1] == LineSolver.ForcedEmpty) e++;
                for (int t = x; t <= e; t++)
                {
                    if (tiles[t, y] != 0) continue;
                    int s = t;
                    while (t + 1 <= e && tiles[t + 1, y] == 0) t++;
                    crosses.Add(new AreaInfo(0, s, t));
                }
            }
            x = e + 1;
        }
    }

    // The line solver reads a column from the top; the walk goes up from y = 0, so stretches are
    // recorded bottom-based and lowest first, and clue numbers stay counted from the top.
    private void SearchCol(int x, int[,] tiles)
    {
        Array.Clear(m);
        int d = query.CheckCol(x, knowledge, m);
        if (d == colCounts[x]) return;
        colCounts[x] = d;
        var fills = colFills[x];
        var crosses = colCrosses[x];
        for (int y = 0; y < size;)
        {
            int e = y;
            int v = m[size - 1 - y];
            if (v >= 0)
            {
                while (e + 1 < size && m[size - 2 - e] >= 0) e++;
                for (int t = y; t <= e; t++) Credit(fills, m[size - 1 - t], tiles[x, t], y, e);
            }
            else if (v == LineSolver.ForcedEmpty)
            {
                while (e + 1 < size && m[size - 2 - e] == LineSolver.ForcedEmpty) e++;
                for (int t = y; t <= e; t++)
                {
                    if (tiles[x, t] != 0) continue;
                    int s = t;
                    while (t + 1 <= e && tiles[x, t + 1] == 0) t++;
                    crosses.Add(new AreaInfo(0, s, t));
                }
            }
            y = e + 1;
        }
    }

    private static void Credit(AreaInfo[] fills, int number, int state, int start, int end)
    {
        if (state == 1 || number >= fills.Length) return;
        ref var area = ref fills[number];
        area.emptyCount++;
        area.startIndex = start;
        area.endIndex = end;
    }

    private Hint? ChooseFill()
    {
        int best = 0;
        Hint? hint = null;
        for (int y = 0; y < size; y++)
            for (int i = 0; i < rowFills[y].Length; i++)
                if (rowFills[y][i].emptyCount > best)
                {
                    best = rowFills[y][i].emptyCount;
                    hint = new Hint(HintKind.Fill, true, y, i, rowFills[y][i].startIndex, rowFills[y][i].endIndex);
                }
        for (int x = 0; x < size; x++)
            for (int i = 0; i < colFills[x].Length; i++)
                if (colFills[x][i].emptyCount > best)
                {
                    best = colFills[x][i].emptyCount;
                    hint = new Hint(HintKind.Fill, false, x, i, colFills[x][i].startIndex, colFills[x][i].endIndex);
                }
        return hint;
    }

    private Hint? ChooseCross()
    {
        int best = 0;
        Hint? hint = null;
        for (int y = 0; y < size; y++)
            foreach (var area in rowCrosses[y])
                if (area.endIndex - area.startIndex + 1 > best)
                {
                    best = area.endIndex - area.startIndex + 1;
                    hint = new Hint(HintKind.Cross, true, y, -1, area.startIndex, area.endIndex);
                }
        for (int x = 0; x < size; x++)
            foreach (var area in colCrosses[x])
                if (area.endIndex - area.startIndex + 1 > best)
                {
                    best = area.endIndex - area.startIndex + 1;
                    hint = new Hint(HintKind.Cross, false, x, -1, area.startIndex, area.endIndex);
                }
        return hint;
    }

    private Hint? WrongFill(int[,] tiles, SolutionGrid solution)
    {
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                if (tiles[x, y] != 1 || solution[x, y]) continue;
                int e = x;
                while (e + 1 < size && tiles[e + 1, y] == 1 && !solution[e + 1, y]) e++;
                return new Hint(HintKind.Cross, true, y, -1, x, e);
            }
        return null;
    }
}
