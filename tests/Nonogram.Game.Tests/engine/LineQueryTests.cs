/*
 * Checks LineQuery, which answers for one row or column of a grid which tiles its clue already
 * decides. CheckRow and CheckCol take a line number and a grid indexed [x, y], fill a result array
 * and return the number of forced-filled tiles. Grid values are 1 for filled, 2 for empty and 3
 * for open; results are a run index for forced filled, -1 for forced empty and -2 for undecided.
 * Hand-worked examples come first, then a comparison with LineEnumeration on random boards.
 */
using Nonogram.Game.Engine;

namespace Nonogram.Game.Tests.Engine;

/// <summary>
/// The board's line questions against a plain enumeration of every arrangement, on whole grids, so
/// that the reading order of rows and columns and the clue lists with their closing 0 are covered too.
/// </summary>
public class LineQueryTests
{
    [Fact]
    public void Examples_of_five_tiles()
    {
        // Row 0 of a 5-board: clue 1 1; column 0: clue 3 (from the top).
        var rows = new List<List<int>> { new() { 1, 1, 0 } };
        var cols = new List<List<int>> { new() { 3, 0 } };
        for (int i = 1; i < 5; i++) { rows.Add([0, 0]); cols.Add([0, 0]); }
        var query = new LineQuery(rows, cols);
        var open = Grid(5, 3);
        var m = new int[5];

        Assert.Equal(0, query.CheckRow(0, open, m));
        Assert.Equal([-2, -2, -2, -2, -2], m);

        // A run of 3 in five tiles can start at 0, 1 or 2, and all three placements cover tile 2.
        Assert.Equal(1, query.CheckCol(0, open, m));
        Assert.Equal([-2, -2, 0, -2, -2], m);

        var known = Grid(5, 3);
        known[2, 0] = 1;
        Assert.Equal(1, query.CheckRow(0, known, m));
        // With tile 2 filled, the two single tiles sit at 0 and 2 or at 2 and 4, so 1 and 3 are
        // empty. Tile 2 is run 1 in the first arrangement and run 0 in the last; the last one
        // decides.
        Assert.Equal([-2, -1, 0, -1, -2], m);
        Assert.Equal(1, known[2, 0]);
        Assert.Equal(3, known[1, 0]); // the grid is not written back

        var impossible = Grid(5, 3);
        impossible[0, 0] = impossible[1, 0] = impossible[2, 0] = 1;
        // Three adjacent fills cannot satisfy 1 1. The 42s show that a contradiction returns 0 and
        // leaves the result array as it was.
        Array.Fill(m, 42);
        Assert.Equal(0, query.CheckRow(0, impossible, m));
        Assert.All(m, v => Assert.Equal(42, v));
    }

    [Fact]
    public void Matches_enumeration_on_random_boards_and_knowledge()
    {
        var random = new Random(7031);
        int decided = 0, contradictions = 0;
        for (int round = 0; round < 400; round++)
        {
            // Sizes are 5, 10 or 15, small enough to enumerate every arrangement.
            int size = random.Next(1, 4) * 5;
            var hidden = new bool[size, size];
            double density = 0.3 + random.NextDouble() * 0.5;
            for (int x = 0; x < size; x++)
                for (int y = 0; y < size; y++) hidden[x, y] = random.NextDouble() < density;
            var clues = ClueLines.Derive(new SolutionGrid(hidden));

            // Knowledge mostly agrees with the picture, sometimes it is random (contradictions).
            bool agreeing = random.Next(4) > 0;
            double known = random.NextDouble() * 0.7;
            var grid = new int[size, size];
            for (int x = 0; x < size; x++)
                for (int y = 0; y < size; y++)
                    grid[x, y] = random.NextDouble() >= known ? 3 : agreeing ? (hidden[x, y] ? 1 : 2) : random.Next(1, 4);
            var copy = (int[,])grid.Clone();

            var query = new LineQuery(clues.Rows, clues.Cols);
            for (int line = 0; line < size; line++)
            {
                foreach (bool row in new[] { true, false })
                {
                    // 99 can be neither a run index on these boards nor one of the negative codes,
                    // so it marks tiles that were not written.
                    var expected = Enumerable.Repeat(99, size).ToArray();
                    var actual = Enumerable.Repeat(99, size).ToArray();
                    // The enumeration gets the clue without its closing 0, while LineQuery was
                    // given the lists with it; an empty line becomes an empty clue.
                    var clue = (row ? clues.Rows[line] : clues.Cols[line]).TakeWhile(v => v != 0).ToArray();
                    // Columns are read from the top, so y runs backwards: in a board of 5, the
                    // first cell of a column is y = 4.
                    var cells = Enumerable.Range(0, size).Select(i => row ? grid[i, line] : grid[line, size - 1 - i]).ToArray();
                    int expectedCount = LineEnumeration.Enumerate(clue, cells, expected);
                    int count = row ? query.CheckRow(line, grid, actual) : query.CheckCol(line, grid, actual);
                    string where = $"{(row ? "row" : "column")} {line} of {size}, clue [{string.Join(' ', clue)}]";
                    Assert.True(expected.SequenceEqual(actual), $"{where}: expected [{string.Join(',', expected)}] got [{string.Join(',', actual)}]");
                    Assert.Equal(expectedCount, count);
                    // The enumeration writes the whole line as soon as one arrangement fits, so a
                    // first tile still at 99 means none did.
                    if (expected[0] == 99 && size > 0) contradictions++;
                    else decided++;
                }
            }
            Assert.Equal(copy, grid);
        }
        // Both outcomes must occur often, or the agreement above would prove little.
        Assert.True(decided > 1000 && contradictions > 100, $"{decided} decided, {contradictions} contradictions");
    }

    private static int[,] Grid(int size, int value)
    {
        var grid = new int[size, size];
        for (int x = 0; x < size; x++)
            for (int y = 0; y < size; y++) grid[x, y] = value;
        return grid;
    }
}
