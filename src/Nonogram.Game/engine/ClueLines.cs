using System.Text;

namespace Nonogram.Game.Engine;

/// <summary>
/// The clues of a board as the game keeps them: per row (bottom first, runs left to right) and per
/// column (left first, runs top to bottom), each list ended by a 0; a line without solution tiles
/// holds [0, 0]. Also the texts first shown in the clue tags.
/// </summary>
public sealed class ClueLines
{
    private ClueLines(List<List<int>> rows, List<List<int>> cols, int totalCheck, string[] rowTexts, string[] colTexts)
    {
        Rows = rows;
        Cols = cols;
        TotalCheck = totalCheck;
        RowTexts = rowTexts;
        ColTexts = colTexts;
    }

    public List<List<int>> Rows { get; }
    public List<List<int>> Cols { get; }

    /// <summary>Sum of the row runs: the number of solution tiles.</summary>
    public int TotalCheck { get; }

    public string[] RowTexts { get; }
    public string[] ColTexts { get; }

    public bool IsEmptyRow(int y) => Rows[y][0] == 0;
    public bool IsEmptyCol(int x) => Cols[x][0] == 0;

    /// <param name="finishedHex">The finished colour as eight hex digits RRGGBBAA, for the "0" of empty lines.</param>
    public static ClueLines Derive(SolutionGrid solution, string finishedHex)
    {
        int size = solution.Size;
        var rows = new List<List<int>>(size);
        var cols = new List<List<int>>(size);
        var rowTexts = new string[size];
        var colTexts = new string[size];
        int total = 0;
        var text = new StringBuilder();

        for (int y = 0; y < size; y++)
        {
            var clue = new List<int>();
            text.Clear();
            int n = 0;
            for (int x = 0; x < size; x++)
            {
                if (solution[x, y]) { n++; continue; }
                if (n > 0) { Append(text, n, " "); clue.Add(n); total += n; n = 0; }
            }
            if (n > 0) { Append(text, n, " "); clue.Add(n); total += n; }
            rowTexts[y] = Close(clue, text, finishedHex);
            rows.Add(clue);
        }

        for (int x = 0; x < size; x++)
        {
            var clue = new List<int>();
            text.Clear();
            int n = 0;
            for (int y = size - 1; y >= 0; y--)
            {
                if (solution[x, y]) { n++; continue; }
                if (n > 0) { Append(text, n, "\n"); clue.Add(n); n = 0; }
            }
            if (n > 0) { Append(text, n, "\n"); clue.Add(n); }
            colTexts[x] = Close(clue, text, finishedHex);
            cols.Add(clue);
        }

        return new ClueLines(rows, cols, total, rowTexts, colTexts);
    }

    /// <summary>"&lt;Color=#C&gt;0&lt;/Color&gt;": the single 0 of a line without solution tiles, in the finished colour.</summary>
    public static string EmptyLineText(string finishedHex) => "<Color=#" + finishedHex + ">0</Color>";

    private static void Append(StringBuilder text, int n, string separator)
    {
        if (text.Length > 0) text.Append(separator);
        text.Append(n);
    }

    private static string Close(List<int> clue, StringBuilder text, string finishedHex)
    {
        string result = text.Length == 0 ? EmptyLineText(finishedHex) : text.ToString();
        if (clue.Count == 0) clue.Add(0);
        clue.Add(0);
        return result;
    }
}
