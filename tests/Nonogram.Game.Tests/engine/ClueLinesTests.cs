/*
 * Tests the clue numbers that ClueLines derives from a solution drawn with BoardText. Each line
 * lists its run lengths and ends in 0, so a blank line is [0, 0].
 */
using Nonogram.Game.Engine;

namespace Nonogram.Game.Tests.Engine;

public class ClueLinesTests
{
    [Fact]
    public void Rows_read_left_to_right_and_columns_top_to_bottom_each_closed_by_zero()
    {
        var clues = ClueLines.Derive(BoardText.Solution(
            "##.#",
            "....",
            "###.",
            "####"));

        // Row 0 is the bottom row.
        Assert.Equal([[4, 0], [3, 0], [0, 0], [2, 1, 0]], clues.Rows);
        // Column 0 from the top: filled, blank, filled, filled.
        Assert.Equal([[1, 2, 0], [1, 2, 0], [2, 0], [1, 1, 0]], clues.Cols);
        // The rows add up to 4 + 3 + 0 + 3 = 10 filled tiles.
        Assert.Equal(10, clues.TotalCheck);
        Assert.True(clues.IsEmptyRow(2));
        Assert.False(clues.IsEmptyCol(0));
    }

    [Fact]
    public void Total_counts_solution_tiles_from_rows_only()
    {
        var clues = ClueLines.Derive(BoardText.Solution(
            "#####",
            ".....",
            "#.#.#",
            ".....",
            "....."));
        // The rows hold 5 + 3 = 8 tiles; adding the columns as well would give 16.
        Assert.Equal(8, clues.TotalCheck);
        Assert.Equal([[0, 0], [0, 0], [1, 1, 1, 0], [0, 0], [5, 0]], clues.Rows);
        Assert.Equal([1, 1, 0], clues.Cols[0]);
        Assert.Equal([1, 0], clues.Cols[1]);
    }

    /// <summary>
    /// The run reaches the board's edge with no blank after it, so it must be closed at the end of
    /// the line.
    /// </summary>
    [Fact]
    public void A_full_line_of_ten_is_one_run()
    {
        var rows = Enumerable.Repeat("##########", 10).ToArray();
        var clues = ClueLines.Derive(BoardText.Solution(rows));
        Assert.All(clues.Rows, r => Assert.Equal([10, 0], r));
    }
}
