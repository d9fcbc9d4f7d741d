namespace Nonogram.Game.Engine;

/// <summary>
/// The line solver asked about one row or column of a knowledge grid [x, y] (1 known filled,
/// 2 known empty, 3 open). A row is read from the left; a column from its top tile, so m[i] of a
/// column belongs to y = size − 1 − i, the order in which column clues are written.
/// </summary>
public sealed class LineQuery(List<List<int>> rows, List<List<int>> cols)
{
    private readonly LineSolver solver = new();
    private int[] line = [];
    private int[] clue = [];

    /// <summary>The number of tiles of row <paramref name="row"/> filled in every arrangement; m as the line solver gives it, untouched when nothing fits.</summary>
    public int CheckRow(int row, int[,] checker, int[] m)
    {
        int size = checker.GetLength(0);
        Prepare(size, rows[row]);
        for (int x = 0; x < size; x++) line[x] = checker[x, row];
        return solver.Solve(clue.AsSpan(0, rows[row].Count), line.AsSpan(0, size), m);
    }

    /// <summary>The same for column <paramref name="col"/>, read top to bottom.</summary>
    public int CheckCol(int col, int[,] checker, int[] m)
    {
        int size = checker.GetLength(1);
        Prepare(size, cols[col]);
        for (int i = 0; i < size; i++) line[i] = checker[col, size - 1 - i];
        return solver.Solve(clue.AsSpan(0, cols[col].Count), line.AsSpan(0, size), m);
    }

    private void Prepare(int size, List<int> runs)
    {
        if (line.Length < size) line = new int[size];
        if (clue.Length < runs.Count) clue = new int[Math.Max(runs.Count, 16)];
        for (int i = 0; i < runs.Count; i++) clue[i] = runs[i];
    }
}
