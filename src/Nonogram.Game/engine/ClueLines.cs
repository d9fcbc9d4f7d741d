namespace Nonogram.Game.Engine;

/// <summary>
/// The clues of a board as the game keeps them: per row (bottom first, runs left to right) and per
/// column (left first, runs top to bottom), each list ended by a 0; a line without solution tiles
/// holds [0, 0].
/// </summary>
public sealed class ClueLines
{
    private ClueLines(List<List<int>> rows, List<List<int>> cols, int totalCheck)
    {
        Rows = rows;
        Cols = cols;
        TotalCheck = totalCheck;
    }

    public List<List<int>> Rows { get; }
    public List<List<int>> Cols { get; }

    /// <summary>Sum of the row runs: the number of solution tiles.</summary>
    public int TotalCheck { get; }

    public bool IsEmptyRow(int y) => Rows[y][0] == 0;
    public bool IsEmptyCol(int x) => Cols[x][0] == 0;

    public static ClueLines Derive(SolutionGrid solution)
    {
        int size = solution.Size;
        var rows = new List<List<int>>(size);
        var cols = new List<List<int>>(size);
        var line = new bool[size];
        int total = 0;

        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++) line[x] = solution[x, y];
            var clue = Close(line);
            total += clue.Sum();
            rows.Add(clue);
        }
        for (int x = 0; x < size; x++)
        {
            for (int i = 0; i < size; i++) line[i] = solution[x, size - 1 - i];
            cols.Add(Close(line));
        }
        return new ClueLines(rows, cols, total);
    }

    /// <summary>The line's runs followed by the closing 0; a single 0 stands for a line without runs.</summary>
    private static List<int> Close(bool[] line)
    {
        var clue = new List<int>(Clue.Runs(line));
        if (clue.Count == 0) clue.Add(0);
        clue.Add(0);
        return clue;
    }
}
