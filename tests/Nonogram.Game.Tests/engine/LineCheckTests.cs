/*
 * Checks the clue texts and finished flags that LineCheck.Run derives from a board's tiles and its
 * solution. BoardText turns strings, top row first, into the two grids; Run then fills RowTexts,
 * ColTexts, the finished flags, FinishedCount and Solved, which the tests read. Several tests call
 * Run again on the same instance, so results must follow the latest tiles and not linger from the
 * call before.
 */
using Nonogram.Game.Engine;

namespace Nonogram.Game.Tests.Engine;

public class LineCheckTests
{
    private const string C = "11223344";
    /// <summary>
    /// Takes an object so that it wraps a number as well as already wrapped text. Off(Off(3) + " "
    /// + Off(1)) is thus a finished row: each satisfied number coloured, then the whole line
    /// coloured again.
    /// </summary>
    private static string Off(object n) => $"<Color=#{C}>{n}</Color>";

    // One 5-tile board; only the bottom row (row 0) matters, the rest is empty so it finishes at once.
    // Solution row "###.#" has clue 3 1.
    public static TheoryData<string, string, bool, string, bool> RowCases => new()
    {
        { "3 satisfied, 1 open", "###..", true, Off(3) + " 1", false },
        { "auto-check off shows plain numbers", "###..", false, "3 1", false },
        { "filled neighbour spoils the 3", "####.", true, "3 1", false },
        { "crossed neighbour keeps it satisfied", "###x.", true, Off(3) + " 1", false },
        { "only part of the run", "##...", true, "3 1", false },
        { "finished row is wrapped whole", "###x#", true, Off(Off(3) + " " + Off(1)), true },
        { "finished without auto-check", "###.#", false, Off("3 1"), true },
        { "failed tiles do not count as filled", "###!#", true, Off(Off(3) + " " + Off(1)), true },
    };

    /// <summary>
    /// The tested row is passed as the last string because row 0 is the bottom one. In "####." the
    /// run of 3 is filled, but the filled tile next to it leaves the 3 plain.
    /// </summary>
    [Theory]
    [MemberData(nameof(RowCases))]
    public void Row_text_and_finished_flag(string name, string row, bool autoCheck, string expected, bool finished)
    {
        _ = name;
        var solution = BoardText.Solution(".....", ".....", ".....", ".....", "###.#");
        var tiles = BoardText.States(".....", ".....", ".....", ".....", row);
        var check = new LineCheck();
        check.Run(tiles, solution, autoCheck, C);
        Assert.Equal(expected, check.RowTexts[0]);
        Assert.Equal(finished, check.RowFinished[0]);
    }

    [Fact]
    public void Columns_read_top_down_with_line_breaks_and_neighbours_above_and_below()
    {
        // Column 0 from the top: 1, blank, 3.
        var solution = BoardText.Solution("#....", ".....", "#....", "#....", "#....");
        var tiles = BoardText.States("#....", "#....", "#....", "#....", "#....");
        var check = new LineCheck();
        check.Run(tiles, solution, true, C);
        Assert.Equal("1\n3", check.ColTexts[0]); // the filled blank tile touches both runs
        Assert.False(check.ColFinished[0]);

        // Only the blank tile between the runs changes; clearing it separates them, so both
        // numbers count as satisfied and the column is finished.
        tiles = BoardText.States("#....", ".....", "#....", "#....", "#....");
        check.Run(tiles, solution, true, C);
        Assert.Equal(Off(Off(1) + "\n" + Off(3)), check.ColTexts[0]);
        Assert.True(check.ColFinished[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_untouched_board_shows_the_plain_clues_and_the_finished_zero_of_its_empty_lines(bool autoCheck)
    {
        // These are the texts the clue tags open with.
        const string hex = "AABBCCFF";
        var solution = BoardText.Solution(
            "##.#",
            "....",
            "###.",
            "####");
        var check = new LineCheck();
        // A new int array is all zeros, which is the untouched state. The empty row 2 is finished
        // from the start, so its 0 is coloured even with auto-check off.
        check.Run(new int[4, 4], solution, autoCheck, hex);
        Assert.Equal(["4", "3", "<Color=#AABBCCFF>0</Color>", "2 1"], check.RowTexts);
        Assert.Equal(["1\n2", "1\n2", "2", "1\n1"], check.ColTexts);

        // A run of ten checks that a two-digit number comes out whole.
        var full = BoardText.Solution(Enumerable.Repeat("##########", 10).ToArray());
        check.Run(new int[10, 10], full, autoCheck, hex);
        Assert.All(check.RowTexts, t => Assert.Equal("10", t));
    }

    /// <summary>
    /// Crosses on blank tiles leave the line finished, and its 0 is wrapped once, not twice as
    /// satisfied numbers in a finished line are. A single wrong fill removes the 0 and the finished
    /// flag.
    /// </summary>
    [Fact]
    public void An_empty_line_shows_zero_only_while_no_blank_tile_is_filled()
    {
        var solution = BoardText.Solution("##", "..");
        var check = new LineCheck();
        check.Run(BoardText.States("..", "xx"), solution, true, C);
        Assert.Equal(Off(0), check.RowTexts[0]);
        Assert.True(check.RowFinished[0]);

        check.Run(BoardText.States("..", "#x"), solution, true, C);
        Assert.Equal("", check.RowTexts[0]);
        Assert.False(check.RowFinished[0]);
    }

    [Fact]
    public void Solved_when_every_line_is_finished()
    {
        var solution = BoardText.Solution("#.", "##");
        var check = new LineCheck();
        check.Run(BoardText.States("#.", "#."), solution, true, C);
        // Row 0 and column 1 both still lack the bottom right tile, which is why two of the four
        // lines are open.
        Assert.Equal(2, check.FinishedCount); // row 1 and column 0
        Assert.False(check.Solved);
        check.Run(BoardText.States("#x", "##"), solution, true, C);
        Assert.Equal(4, check.FinishedCount);
        Assert.True(check.Solved);
    }

    [Fact]
    public void Unchanged_texts_keep_their_strings()
    {
        var solution = BoardText.Solution("#.#", "###", "..#");
        var tiles = BoardText.States("#..", "###", "...");
        var check = new LineCheck();
        check.Run(tiles, solution, true, C);
        // The references are copied out first, since the second Run may write into the same
        // collection. Assert.Same then compares identity, so an equal but rebuilt string fails.
        var before = check.RowTexts.ToArray();
        check.Run(tiles, solution, true, C);
        for (int i = 0; i < before.Length; i++) Assert.Same(before[i], check.RowTexts[i]);
    }
}
