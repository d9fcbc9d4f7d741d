/*
 * Checks where a grid layout puts its children by comparing cell centres in canvas coordinates
 * with positions worked out by hand. The layout is applied during a runtime step, so the test
 * steps after setting it up and again after changing the column count.
 */
using System.Numerics;
using Nonogram.Game.Tests.Platform;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.PlatformUi;

public class GridLayoutTests
{
    [Fact]
    public void Shown_children_fill_rows_from_the_top_left_centred_in_the_rect_and_follow_the_column_count()
    {
        var rt = new TestRuntime();
        var canvas = rt.MakeCanvas();
        var grid = TestRuntime.MakeRect("Grid", canvas.Transform, new Vector2(500, 500), new Vector2(600, 600));
        var cells = Enumerable.Range(0, 6).Select(i => new GameObject("Cell " + i, grid, ui: true).RectTransform!).ToList();
        cells[4].GameObject.SetActive(false);
        var layout = grid.GameObject.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(100, 100);
        layout.Spacing = new Vector2(10, 20);
        layout.ColumnCount = 3;
        rt.Step();

        // Five shown cells in 3 columns: rows of 3 and 2; the grid is 320 wide and 220 high.
        Vector2 Centre(int i) => cells[i].TransformPoint(cells[i].Rect.Center);
        // The grid is centred on (500, 500), so its left edge is 500 - 160 = 340 and its top 500 +
        // 110 = 610. Half a cell inward gives (390, 560).
        Assert.Equal(new Vector2(390, 560), Centre(0));
        Assert.Equal(new Vector2(610, 560), Centre(2));
        // The next row is a cell plus the spacing lower, 560 - 120 = 440. The shorter row starts
        // at the left edge and is not centred.
        Assert.Equal(new Vector2(390, 440), Centre(3));
        Assert.Equal(new Vector2(500, 440), Centre(5)); // the hidden cell leaves no gap
        Assert.Equal(new Vector2(100, 100), cells[0].Size);

        // Two columns need three rows: 210 wide and 340 high, so the first centre is (395 + 50,
        // 670 - 50). Cell 5 is the fifth shown one and opens the third row, 240 lower.
        layout.ColumnCount = 2;
        rt.Step();
        Assert.Equal(new Vector2(445, 620), Centre(0));
        Assert.Equal(new Vector2(445, 380), Centre(5));
    }
}
