/*
 * Checks the path of a drag over the board and what each tool does to the tiles on it.
 * StrokeRange.Of turns a start, an end and a direction into an ordered run of tiles, and
 * SelectionSpan.Along describes the same kind of drag along one axis. StrokeRules then walks a
 * range, changes the tile array in place and adds each change to a list. The rule tests write a
 * board's top row as text, and compare both the resulting row and the change list.
 */
using Nonogram.Game.Engine;

namespace Nonogram.Game.Tests.Engine;

public class StrokeTests
{
    private const int Size = 10;

    /// <summary>
    /// An end past the edge is clamped only when the stroke has a direction: (10, 0) counts as (9,
    /// 0) going right, but a tap at (3, 10) hits nothing. An end on the wrong side of the start for
    /// the given direction gives an empty range, as does a start off the board.
    /// </summary>
    public static TheoryData<string, (int, int), (int, int), StrokeDirection, string> RangeCases => new()
    {
        { "tap", (3, 3), (3, 3), StrokeDirection.None, "3,3" },
        { "right", (2, 5), (4, 9), StrokeDirection.Right, "2,5 3,5 4,5" },
        { "left visits from the start", (4, 1), (2, 1), StrokeDirection.Left, "4,1 3,1 2,1" },
        { "up", (0, 7), (0, 9), StrokeDirection.Up, "0,7 0,8 0,9" },
        { "down", (6, 2), (6, 0), StrokeDirection.Down, "6,2 6,1 6,0" },
        { "beyond the left edge ends at column 0", (2, 4), (-100, 4), StrokeDirection.Left, "2,4 1,4 0,4" },
        { "beyond the right edge ends at the last column", (8, 4), (100, 4), StrokeDirection.Right, "8,4 9,4" },
        { "beyond the top", (1, 8), (1, 100), StrokeDirection.Up, "1,8 1,9" },
        { "beyond the bottom", (1, 1), (1, -100), StrokeDirection.Down, "1,1 1,0" },
        { "a point on the far edge counts as the last tile", (8, 0), (10, 0), StrokeDirection.Right, "8,0 9,0" },
        { "end jumped past the start", (5, 5), (7, 5), StrokeDirection.Left, "" },
        { "left with an end beyond the right edge", (5, 5), (100, 5), StrokeDirection.Left, "" },
        { "down with an end above", (5, 5), (5, 100), StrokeDirection.Down, "" },
        { "tap off the board", (3, 3), (-100, 3), StrokeDirection.None, "" },
        { "tap on the far edge", (3, 3), (3, 10), StrokeDirection.None, "" },
        { "start off the board", (-1, -1), (3, 3), StrokeDirection.Right, "" },
    };

    [Theory]
    [MemberData(nameof(RangeCases))]
    public void Range_of_a_stroke(string name, (int X, int Y) start, (int X, int Y) end, StrokeDirection direction, string expected)
    {
        _ = name;
        var range = StrokeRange.Of(new BoardIndex(start.X, start.Y), new BoardIndex(end.X, end.Y), direction, Size);
        // Tiles are read by index and joined in that order, so a leftward stroke must list its
        // start first and not its lowest column.
        var tiles = Enumerable.Range(0, range.Count).Select(i => $"{range[i].X},{range[i].Y}");
        Assert.Equal(expected, string.Join(' ', tiles));
    }

    /// <summary>
    /// The four numbers are the lowest tile, the highest tile, the number of tiles, and the tile
    /// the drag ends on after clamping. Dragging from 7 to 3 gives 3, 7, 5 and 3; dragging from 3
    /// to -100 ends at 0 and covers 4 tiles.
    /// </summary>
    public static TheoryData<int, int, SelectionSpan> SpanCases => new()
    {
        { 3, -100, new SelectionSpan(0, 3, 4, 0) },
        { 3, 100, new SelectionSpan(3, 9, 7, 9) },
        { 3, 7, new SelectionSpan(3, 7, 5, 7) },
        { 7, 3, new SelectionSpan(3, 7, 5, 3) },
        { 4, 4, new SelectionSpan(4, 4, 1, 4) },
        { 8, 10, new SelectionSpan(8, 9, 2, 9) },
    };

    [Theory]
    [MemberData(nameof(SpanCases))]
    public void Selection_span_along_a_line(int s, int e, SelectionSpan expected) =>
        Assert.Equal(expected, SelectionSpan.Along(s, e, Size));

    // Rules on a one-row board written left to right; solution "##.##".
    public static TheoryData<string, string, string, string> FillWithLivesCases => new()
    {
        { "fills up to the first blank tile, which fails", ".....", "##!..", "fail" },
        { "skips tiles already marked", "#x...", "#x!..", "fail" },
        { "never clears a filled tile", "##...", "##!..", "fail" },
        { "all solution tiles", "##x..", "##x##", "" },
        { "nothing to change", "##x##", "##x##", "" },
    };

    [Theory]
    [MemberData(nameof(FillWithLivesCases))]
    public void Check_tool_with_lives(string name, string before, string after, string outcome)
    {
        _ = name;
        var solution = Row("##.##");
        var tiles = RowStates(before);
        var changes = new List<TileChange>();
        // Rows count from the bottom, so y = 4 is the top row. From "....." the stroke fills x = 0
        // and 1, fails on the blank x = 2 and stops there, leaving 3 and 4 untouched.
        bool failed = StrokeRules.FillWithLives(tiles, solution, StrokeRange.Of(new(0, 4), new(4, 4), StrokeDirection.Right, 5), changes);
        Assert.Equal(after, BoardText.Show(tiles)[0]);
        Assert.Equal(outcome == "fail", failed);
        // State 3 is the fail mark. A failed stroke reports exactly one, because it ends at the
        // first failure.
        Assert.Equal(failed ? 1 : 0, changes.Count(c => c.State == 3));
    }

    /// <summary>
    /// A range with untouched tiles has only those changed; when it has none, the tool takes its
    /// own marks off again. Fail marks and the other tool's marks stay in both cases.
    /// </summary>
    public static TheoryData<string, bool, string, string> ToggleCases => new()
    {
        { "fill fills only untouched tiles", true, "#.x.!", "##x#!" },
        { "fill over filled tiles clears them", true, "##x#!", "..x.!" },
        { "cross crosses only untouched tiles", false, "#.x.!", "#xxx!" },
        { "cross over crossed tiles uncrosses them", false, "#xx#!", "#..#!" },
        { "nothing to toggle", false, "#!##!", "#!##!" },
    };

    [Theory]
    [MemberData(nameof(ToggleCases))]
    public void Free_fill_and_cross_toggle(string name, bool fill, string before, string after)
    {
        _ = name;
        var tiles = RowStates(before);
        var changes = new List<TileChange>();
        // The far end is clamped to x = 0, so the stroke covers the whole row from right to left.
        var range = StrokeRange.Of(new(4, 4), new(-100, 4), StrokeDirection.Left, 5);
        if (fill) StrokeRules.FillFree(tiles, range, changes);
        else StrokeRules.Cross(tiles, range, changes);
        Assert.Equal(after, BoardText.Show(tiles)[0]);
        // A tile left as it was may not be reported: "#.x.!" to "##x#!" differs at x = 1 and 3, so
        // the list must hold 2 changes.
        Assert.Equal(before.Zip(after).Count(p => p.First != p.Second), changes.Count);
    }

    private static SolutionGrid Row(string top) => BoardText.Solution(top, ".....", ".....", ".....", ".....");

    private static int[,] RowStates(string top) => BoardText.States(top, ".....", ".....", ".....", ".....");
}
