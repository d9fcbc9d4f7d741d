using System.Text;

namespace Nonogram.Game.Engine;

/// <summary>
/// The line check of every row and column against the solution: the clue text of each line with its
/// satisfied runs in the finished colour (when auto-check is on), and whether the line is finished.
///
/// A run is satisfied when all its tiles are filled and neither neighbour along the line is filled;
/// a line is finished when its solution tiles are all filled and none of its blank tiles is. Crosses
/// and fail marks count as not filled. One instance keeps its buffers, and a text that did not change
/// keeps its string, so repeated checks of a quiet board allocate nothing.
/// </summary>
public sealed class LineCheck
{
    private readonly StringBuilder text = new();
    private string[] rowTexts = [];
    private string[] colTexts = [];
    private bool[] rowFinished = [];
    private bool[] colFinished = [];

    public IReadOnlyList<string> RowTexts => rowTexts;
    public IReadOnlyList<string> ColTexts => colTexts;
    public IReadOnlyList<bool> RowFinished => rowFinished;
    public IReadOnlyList<bool> ColFinished => colFinished;

    /// <summary>Rows plus columns that are finished; the board is solved at 2 × size.</summary>
    public int FinishedCount { get; private set; }

    public bool Solved => FinishedCount == 2 * rowTexts.Length && rowTexts.Length > 0;

    /// <param name="tiles">Tile states [x, y]; 1 is filled.</param>
    /// <param name="finishedHex">The finished colour as eight hex digits RRGGBBAA.</param>
    public void Run(int[,] tiles, SolutionGrid solution, bool autoCheck, string finishedHex)
    {
        int size = solution.Size;
        if (rowTexts.Length != size)
        {
            rowTexts = new string[size];
            colTexts = new string[size];
            rowFinished = new bool[size];
            colFinished = new bool[size];
            Array.Fill(rowTexts, "");
            Array.Fill(colTexts, "");
        }

        int finished = 0;
        for (int y = 0; y < size; y++)
        {
            rowFinished[y] = CheckLine(tiles, solution, size, y, row: true, autoCheck, finishedHex);
            if (rowFinished[y]) finished++;
            rowTexts[y] = Keep(rowTexts[y]);
        }
        for (int x = 0; x < size; x++)
        {
            colFinished[x] = CheckLine(tiles, solution, size, x, row: false, autoCheck, finishedHex);
            if (colFinished[x]) finished++;
            colTexts[x] = Keep(colTexts[x]);
        }
        FinishedCount = finished;
    }

    /// <summary>
    /// Writes the line's text into <see cref="text"/> and tells whether it is finished. A row is walked
    /// left to right, a column top to bottom, so the numbers read in clue order.
    /// </summary>
    private bool CheckLine(int[,] tiles, SolutionGrid solution, int size, int line, bool row, bool autoCheck, string hex)
    {
        text.Clear();
        string separator = row ? " " : "\n";
        bool finished = true;
        int runStart = -1;
        for (int i = 0; i <= size; i++)
        {
            bool inside = i < size;
            bool solutionTile = inside && (row ? solution[i, line] : solution[line, size - 1 - i]);
            if (inside)
            {
                bool isFilled = Filled(tiles, size, line, row, i);
                if (solutionTile != isFilled) finished = false;
            }
            if (solutionTile)
            {
                if (runStart < 0) runStart = i;
                continue;
            }
            if (runStart < 0) continue;

            int n = i - runStart;
            bool satisfied = autoCheck && RunSatisfied(tiles, size, line, row, runStart, i);
            if (text.Length > 0) text.Append(separator);
            if (satisfied) text.Append("<Color=#").Append(hex).Append('>').Append(n).Append("</Color>");
            else text.Append(n);
            runStart = -1;
        }

        if (!finished) return false;
        if (text.Length == 0) text.Append('0');
        text.Insert(0, ">").Insert(0, hex).Insert(0, "<Color=#").Append("</Color>");
        return true;
    }

    /// <summary>Tiles [start, end) along the line are all filled and the tiles just outside are not.</summary>
    private static bool RunSatisfied(int[,] tiles, int size, int line, bool row, int start, int end)
    {
        for (int i = start; i < end; i++)
            if (!Filled(tiles, size, line, row, i)) return false;
        if (start > 0 && Filled(tiles, size, line, row, start - 1)) return false;
        if (end < size && Filled(tiles, size, line, row, end)) return false;
        return true;
    }

    /// <summary>Tile i along the line in walking order: a row from the left, a column from the top.</summary>
    private static bool Filled(int[,] tiles, int size, int line, bool row, int i) =>
        (row ? tiles[i, line] : tiles[line, size - 1 - i]) == 1;

    private string Keep(string previous)
    {
        if (text.Equals(previous.AsSpan())) return previous;
        return text.ToString();
    }
}
