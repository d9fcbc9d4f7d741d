/*
 * Plays finger and mouse input on journey boards through whole frames and checks which tiles
 * change, which drag mode is active and where the board ends up. A typical test opens a fresh
 * board with InputBoard.Open, finds an untouched row or column, takes a snapshot, sends input, and
 * compares Changes with Filled. Events sent before the same Step share a frame, so the place of
 * each Step is part of the scenario. Tile positions follow the board's present scale and place, so
 * screen points for a zoomed board are taken after ZoomIn.
 */
using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Input;
using Nonogram.Platform.UI;
using static Nonogram.Game.Tests.Board.InputBoard;

namespace Nonogram.Game.Tests.Board;

/// <summary>
/// The board's pointer input driven through real frames: finger and mouse strokes, scrolls and zooms on
/// journey boards (1001 is 10 × 10, 2001 is 15 × 15), checked by the tiles they change and where the
/// board ends up.
/// </summary>
public class InputScenarioTests
{
    private const int HoldFrames = 15; // 0.25 s: past the 0.2 s hold that makes a press on a zoomed board a stroke
    /// <summary>
    /// Tolerance for positions in world units and for scales that come out of float arithmetic.
    /// </summary>
    private const float Eps = 1e-3f;

    // ---- Strokes at scale 1 ----

    public static TheoryData<Pointer, int> TapAndHold => new()
    {
        { Pointer.Mouse, 0 },
        { Pointer.Mouse, 3 },
        { Pointer.Touch, 0 },
        { Pointer.Touch, 3 },
    };

    /// <summary>
    /// With 0 held frames the release comes on the frame after the press; with 3 it comes 0.05 s
    /// later. Both must fill the tile once and leave no stroke state behind.
    /// </summary>
    [Theory]
    [MemberData(nameof(TapAndHold))]
    public void At_scale_one_a_tap_and_a_hold_fill_the_same_single_tile(Pointer pointer, int heldFrames)
    {
        var b = Open(1001, pointer);
        // The tile must be untouched: Filled drops tiles that already have a value, so on a
        // touched tile the expected text would be empty and the test would prove nothing.
        int row = b.UntouchedRow(4, 4);
        var before = b.Snapshot();

        var p = b.Tile(4, row);
        b.Down(p);
        b.Step();
        b.Step(heldFrames);
        if (heldFrames > 0) Assert.Equal(Ingame.DragMode.FillTile, b.Ingame.dragMode);
        b.Up(p);
        b.Step();

        Assert.Equal(b.Filled(before, [(4, row)]), b.Changes(before));
        Assert.Equal(Ingame.DragMode.None, b.Ingame.dragMode);
        Assert.Equal(BoardIndex.None, b.Ingame.initialTouchIndexOnBoard);
    }

    public static TheoryData<string, Pointer> Edges => new()
    {
        { "right", Pointer.Mouse },
        { "left", Pointer.Touch },
        { "up", Pointer.Mouse },
        { "down", Pointer.Touch },
    };

    /// <summary>
    /// On the 10 × 10 board a drag from tile 4 to the right or up covers tiles 4 to 9, and one to
    /// the left or down covers 0 to 4. Tiles on the way that were touched before are left out of
    /// the expectation by Filled.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edges))]
    public void A_drag_past_the_edge_counts_to_the_edge_tile(string edge, Pointer pointer)
    {
        var b = Open(1001, pointer);
        int w = b.Width, h = b.Height;
        const int s = 4;
        bool row = edge is "right" or "left";
        int line = row ? b.UntouchedRow(s, s) : b.UntouchedColumn(s, s);
        var before = b.Snapshot();

        // Tile coordinates name centres, so w + 0.7 lies 1.2 tiles beyond the far edge while -0.7
        // lies only 0.2 tiles before the near one. Both ends are off the board.
        var (from, to, tiles) = edge switch
        {
            "right" => (b.Tile(s, line), b.Tile(w + 0.7f, line), Enumerable.Range(s, w - s).Select(c => (c, line))),
            "left" => (b.Tile(s, line), b.Tile(-0.7f, line), Enumerable.Range(0, s + 1).Select(c => (c, line))),
            "up" => (b.Tile(line, s), b.Tile(line, h + 0.7f), Enumerable.Range(s, h - s).Select(r => (line, r))),
            _ => (b.Tile(line, s), b.Tile(line, -0.7f), Enumerable.Range(0, s + 1).Select(r => (line, r))),
        };
        b.Stroke(from, to, holdFrames: 1, glideFrames: 8);

        Assert.Equal(b.Filled(before, tiles), b.Changes(before));
    }

    public static TheoryData<string, Pointer, bool> OffBoardPresses => new()
    {
        { "mouse, scale 1", Pointer.Mouse, false },
        { "finger, scale 1", Pointer.Touch, false },
        { "mouse, zoomed: on the clue strip over the hidden board", Pointer.Mouse, true },
        { "finger, zoomed: on the clue strip over the hidden board", Pointer.Touch, true },
    };

    /// <summary>
    /// The press lands 0.6 tiles left of the frame. At scale 1 no board is there; when zoomed,
    /// hidden tiles lie under that point, so the frame and not the board's bounds must decide
    /// whether a press counts.
    /// </summary>
    [Theory]
    [MemberData(nameof(OffBoardPresses))]
    public void A_press_that_starts_off_the_board_does_nothing_even_when_dragged_onto_it(string _, Pointer pointer, bool zoomed)
    {
        var b = Open(2001, pointer);
        if (zoomed) b.ZoomIn();
        var ingame = b.Ingame;
        // Measured from the frame's corner, so the tile is visible at either scale; at scale 1 it
        // is tile (2, 7).
        var inFrame = ingame.GetIndexOnBoard(ingame.cornerMin + new Vector2(ingame.delTileSize * 2.5f, ingame.delTileSize * 7.5f));
        var before = b.Snapshot();
        var boardBefore = b.BoardPosition;

        var start = b.WorldToScreen(new Vector2(ingame.cornerMin.X - ingame.delTileSize * 0.6f, b.TileWorld(0, inFrame.Y).Y));
        // Guards the premise of the zoomed cases: without a tile under the press they would only
        // repeat the cases at scale 1.
        if (zoomed) Assert.True(ingame.GetIndexOnBoard(ScreenToWorld(start)).IsTile, "the press should lie over the masked part of the board");
        // The hold is long enough to start a stroke on a zoomed board, so a press wrongly accepted
        // would change tiles. The board's position is compared as well, in case the drag were
        // taken as a scroll.
        b.Stroke(start, b.Tile(inFrame.X + 3, inFrame.Y), holdFrames: HoldFrames, glideFrames: 6);

        Assert.Equal("", b.Changes(before));
        Assert.Equal(boardBefore, b.BoardPosition);
        Assert.False(ingame.selectedArea!.ActiveSelf);
    }

    // ---- Zoomed board: hold strokes, quick moves scroll ----

    public static TheoryData<string, Pointer, int, bool> ZoomedPresses => new()
    {
        { "mouse held, then moved", Pointer.Mouse, HoldFrames, true },
        { "finger held, then moved", Pointer.Touch, HoldFrames, true },
        { "finger still for 11 frames, moving far on the 12th as the hold completes", Pointer.Touch, 11, true },
        { "mouse moved at once", Pointer.Mouse, 0, false },
        { "finger moved at once", Pointer.Touch, 0, false },
    };

    /// <summary>
    /// The hold is counted from the frame of the press. With 11 still frames the first move comes
    /// on the twelfth, 12 / 60 = 0.2 s after it, just when the hold completes, and the stroke must
    /// still begin at the pressed tile.
    /// </summary>
    [Theory]
    [MemberData(nameof(ZoomedPresses))]
    public void On_a_zoomed_board_a_hold_strokes_and_a_quick_move_scrolls(string _, Pointer pointer, int holdFrames, bool strokes)
    {
        var b = Open(2001, pointer);
        b.ZoomIn();
        Assert.Equal(1.5f, b.Scale);
        int row = b.UntouchedRow(6, 6);
        var before = b.Snapshot();
        var boardBefore = b.BoardPosition;

        var from = b.Tile(6, row);
        var to = b.Tile(8, row);
        // Taken before any input, because TileWorld moves with the board and would give other
        // points during a scroll.
        var travel = b.TileWorld(8, row) - b.TileWorld(6, row);
        b.Down(from);
        b.Step();
        b.Step(holdFrames);
        b.Glide(from, to, 3);
        // Read while the pointer is still down, since the release sets the mode back to None.
        Assert.Equal(strokes ? Ingame.DragMode.FillTile : Ingame.DragMode.TileMove, b.Ingame.dragMode);
        b.Up(to);
        b.Step();

        if (strokes)
        {
            Assert.Equal(b.Filled(before, [(6, row), (7, row), (8, row)]), b.Changes(before));
            Assert.Equal(boardBefore, b.BoardPosition);
        }
        else
        {
            Assert.Equal("", b.Changes(before));
            var moved = b.BoardPosition - boardBefore;
            // Scrolling is one to one: the board moves as far in world units as the pointer does,
            // here two enlarged tiles, and not at all vertically.
            Assert.Equal(travel.X, moved.X, Eps);
            Assert.Equal(0f, moved.Y, Eps);
        }
    }

    /// <summary>
    /// Screen points have their origin at the lower left, so this drag goes far right and down. The
    /// board must stop with its left edge on the frame's left and its top edge on the frame's top,
    /// and the check runs while the finger is still down.
    /// </summary>
    [Fact]
    public void A_scroll_never_opens_a_gap_between_the_board_and_its_frame()
    {
        var b = Open(2001, Pointer.Touch);
        b.ZoomIn();
        var centre = b.Tile(7, 7);
        b.Down(centre);
        b.Step();
        b.Glide(centre, centre + new Vector2(2000, -2000), 4);

        AssertCoversFrame(b);
        Assert.Equal(b.Ingame.cornerMin.X, b.Bounds.X, Eps);
        Assert.Equal(b.Ingame.cornerMax.Y, b.Bounds.YMax, Eps);
    }

    // ---- Two fingers ----

    public static TheoryData<string> LiftOrders => new() { "both together", "second finger first", "first finger first" };

    /// <summary>
    /// The stroke must end as soon as the second finger lands. The lift orders then check that
    /// neither finger, left alone on the board, resumes the stroke or applies it on release.
    /// </summary>
    [Theory]
    [MemberData(nameof(LiftOrders))]
    public void A_second_finger_cancels_a_stroke_without_filling(string liftOrder)
    {
        var b = Open(1001, Pointer.Touch);
        int row = b.UntouchedRow(2, 2);
        var before = b.Snapshot();
        var from = b.Tile(2, row);
        var to = b.Tile(6, row);

        // Raw touch calls are used because the pointer helpers only drive finger 0.
        b.Input.TouchDown(0, from);
        b.Step();
        b.Glide(from, to, 4);
        Assert.Equal(Ingame.DragMode.FillTile, b.Ingame.dragMode);
        Assert.True(b.Ingame.selectedArea!.ActiveSelf);

        // Three rows further up, wrapped round the height so that the second finger stays on the
        // board whichever row was found.
        b.Input.TouchDown(1, b.Tile(2, (row + 3) % b.Height));
        b.Step();
        Assert.Equal(Ingame.DragMode.None, b.Ingame.dragMode);
        Assert.False(b.Ingame.selectedArea.ActiveSelf);
        Assert.False(b.Ingame.areaCount!.ActiveSelf);

        switch (liftOrder)
        {
            case "both together":
                b.Input.TouchUp(0);
                b.Input.TouchUp(1);
                b.Step();
                break;
            case "second finger first":
                b.Input.TouchUp(1);
                b.Step();
                // The finger that is left moves back along the old stroke; this must neither fill
                // tiles nor start a new selection that the release would apply.
                b.Glide(to, from, 2);
                b.Input.TouchUp(0);
                b.Step();
                break;
            default:
                b.Input.TouchUp(0);
                b.Step();
                b.Input.TouchUp(1);
                b.Step();
                break;
        }

        Assert.Equal("", b.Changes(before));
        Assert.Equal(1f, b.Scale);
    }

    /// <summary>
    /// Spreads the second finger in steps of 30 pixels a frame, first to 120, then to 1200, and
    /// then back to the starting distance. Scale, anchor and frame are checked at each stage.
    /// </summary>
    [Fact]
    public void A_pinch_zooms_about_the_first_finger_and_stays_between_the_frame_and_the_largest_scale()
    {
        var b = Open(2001, Pointer.Touch);
        var anchor = b.Tile(6, 8);
        var other = b.Tile(9, 8);
        // The anchor's world position before the zoom. TileWorld later gives the place of the same
        // tile on the zoomed board, so equality means that the tile has not slid from under the
        // finger.
        var anchorWorld = b.TileWorld(6, 8);
        b.Input.TouchDown(0, anchor);
        b.Input.TouchDown(1, other);
        b.Step();

        // A small spread: the board point under the first finger stays under it.
        for (int i = 1; i <= 4; i++)
        {
            b.Input.TouchMove(1, other + new Vector2(30 * i, 0));
            b.Step();
        }
        Assert.InRange(b.Scale, 1.1f, 1.4f);
        Assert.Equal(anchorWorld, b.TileWorld(6, 8), new Vector2Comparer(Eps));

        // Far apart: the largest scale, and no further.
        for (int i = 5; i <= 40; i++)
        {
            b.Input.TouchMove(1, other + new Vector2(30 * i, 0));
            b.Step();
        }
        Assert.Equal(1.5f, b.Scale);
        AssertCoversFrame(b);

        // Pinched back together: the board is its frame again.
        for (int i = 39; i >= 0; i--)
        {
            b.Input.TouchMove(1, other + new Vector2(30 * i, 0));
            b.Step();
        }
        // Scale 1 is the lower limit, where the board's bounds and its frame coincide, so both
        // corners must match again.
        Assert.Equal(1f, b.Scale);
        Assert.Equal(b.Ingame.cornerMin, b.Bounds.Min, new Vector2Comparer(Eps));
        Assert.Equal(b.Ingame.cornerMax, b.Bounds.Max, new Vector2Comparer(Eps));
    }

    /// <summary>
    /// The finger travels 270 pixels in all, more than the 120 that already zoom in the pinch test,
    /// but only 9 in a frame. The threshold therefore applies to the change per frame and not to
    /// the total.
    /// </summary>
    [Fact]
    public void A_slow_pinch_below_the_threshold_never_zooms()
    {
        var b = Open(2001, Pointer.Touch);
        var other = b.Tile(9, 8);
        b.Input.TouchDown(0, b.Tile(6, 8));
        b.Input.TouchDown(1, other);
        b.Step();
        for (int i = 1; i <= 30; i++)
        {
            b.Input.TouchMove(1, other + new Vector2(9 * i, 0));
            b.Step();
        }
        Assert.Equal(1f, b.Scale);
    }

    // ---- Mouse zoom ----

    public static TheoryData<string, bool, float[], float> WheelCases => new()
    {
        { "a notch with the right button", true, [1f], 1.5f },
        { "half a notch", true, [0.5f], 1.25f },
        { "the wheel alone zooms too", false, [1f], 1.5f },
        { "two notches stop at the largest scale", true, [2f], 1.5f },
        { "in and out again", true, [1f, -1f], 1f },
        { "out from the home position stays at 1", true, [-1f], 1f },
    };

    /// <summary>
    /// A notch changes the scale by 0.5 and the result is held between 1 and 1.5: half a notch
    /// gives 1.25, two notches stop at 1.5, and a notch outwards from the start stays at 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(WheelCases))]
    public void The_wheel_zooms_about_the_mouse_with_or_without_the_right_button(string _, bool rightButton, float[] notches, float expected)
    {
        var b = Open(2001, Pointer.Mouse);
        // An off-centre point inside a tile, so a zoom about the board's centre or about a tile's
        // centre would fail the last check.
        var mouseWorld = b.TileWorld(3.2f, 10.7f);
        var mouse = b.WorldToScreen(mouseWorld);
        b.Input.MouseMove(mouse);
        if (rightButton) b.Input.MouseButton(MouseButton.Right, true);
        b.Step();
        // Each notch gets its own frame, so "in and out again" really zooms in before it returns.
        foreach (var n in notches)
        {
            b.Input.Wheel(new Vector2(0, n));
            b.Step();
        }

        Assert.Equal(expected, b.Scale, Eps);
        AssertCoversFrame(b);
        // The board point under the mouse stays under it: tile 3.2, 10.7 in board units.
        Assert.Equal(mouseWorld, b.TileWorld(3.2f, 10.7f), new Vector2Comparer(Eps));
    }

    [Fact]
    public void The_grid_lines_at_opening_are_those_of_the_board_zoomed_in_and_back_out()
    {
        var b = Open(2001, Pointer.Mouse);
        var g = b.Ingame;
        // A local function, not a stored list, so the scales are read afresh after the zoom.
        Vector3[] Scales() => [.. g.horizontalGridLineList.Concat(g.verticalGridLineList).Select(l => l.Transform.LocalScale)];
        var opening = Scales();
        // Every fifth line is thick, across its length: y for a row line, x for a column line.
        var (thin, thick) = g.GridLinePixels();
        Assert.True(thick > thin);
        for (int i = 0; i <= 15; i++)
        {
            float pixels = i % 5 == 0 ? thick : thin;
            Assert.Equal(pixels, b.HundredthsToPixels(g.horizontalGridLineList[i].Transform.LocalScale.Y), 2);
            Assert.Equal(pixels, b.HundredthsToPixels(g.verticalGridLineList[i].Transform.LocalScale.X), 2);
        }

        b.ZoomIn();
        b.WheelZoom(-1, b.WorldToScreen(new Vector2(b.Bounds.Center.X, b.Bounds.Center.Y)));

        Assert.Equal(1f, b.Scale, Eps);
        // Compared without a tolerance: zooming in and out must leave no drift in the line scales.
        Assert.Equal(opening, Scales());
    }

    /// <summary>
    /// The left button is still held when the zoom arrives, so its later release must not apply the
    /// stroke that had begun on tile 4.
    /// </summary>
    [Fact]
    public void A_wheel_zoom_cancels_a_stroke_in_progress()
    {
        var b = Open(2001, Pointer.Mouse);
        int row = b.UntouchedRow(4, 4);
        var before = b.Snapshot();
        b.Input.MouseMove(b.Tile(4, row));
        b.Input.MouseButton(MouseButton.Left, true);
        b.Step(3);
        b.Input.MouseButton(MouseButton.Right, true);
        b.Input.Wheel(new Vector2(0, 1));
        b.Step();
        b.Input.MouseButton(MouseButton.Left, false);
        b.Step();

        Assert.Equal("", b.Changes(before));
    }

    // ---- Edge scroll ----

    public static TheoryData<string, bool> EdgeScrolls => new()
    {
        { "row stroke held left of the frame", true },
        { "column stroke held left of the frame", false },
    };

    /// <summary>
    /// A row stroke held beyond the frame scrolls the board so that it can reach hidden columns. A
    /// column stroke has no use for other columns, so the same pointer position must leave the
    /// board where it is.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgeScrolls))]
    public void A_zoomed_row_stroke_held_beyond_the_frame_pulls_the_board_along(string _, bool rowStroke)
    {
        // Auto-fill off: whichever picture 2001 is, a line the stroke finishes is not crossed on its own.
        var b = Open(2001, Pointer.Mouse, autoFill: false);
        b.ZoomIn();
        var ingame = b.Ingame;
        // The second visible column and the fifth visible row, found from the frame's corner
        // because a zoomed board hides some of its tiles.
        var start = ingame.GetIndexOnBoard(ingame.cornerMin + new Vector2(ingame.delTileSize * 1.5f, ingame.delTileSize * 4.5f));
        var before = b.Snapshot();
        var from = b.Tile(start.X, start.Y);
        b.Down(from);
        b.Step();
        b.Step(HoldFrames);
        Assert.Equal(Ingame.DragMode.FillTile, ingame.dragMode);
        var corner = from;
        if (!rowStroke)
        {
            corner = b.Tile(start.X, start.Y + 2);
            // Two rows up fix the stroke as a column stroke before the pointer leaves the frame
            // sideways.
            b.Glide(from, corner, 2);
            Assert.Equal(Ingame.MouseDirection.Up, ingame.mouseDirection);
        }
        var outside = new Vector2(b.WorldToScreen(ingame.cornerMin).X - 30, corner.Y);
        b.Glide(corner, outside, 2);

        // Read after the pointer has left the frame, so only the 30 held frames are measured: 30 /
        // 60 s at one unit a second gives 0.5.
        float x0 = b.BoardPosition.X;
        b.Step(30);
        float moved = b.BoardPosition.X - x0;
        if (!rowStroke)
        {
            Assert.Equal(0f, moved);
            return;
        }

        Assert.Equal(0.5f, moved, Eps); // one world unit per second
        // Four more seconds bring the board to its limit, where its left edge meets the frame's
        // left edge and the scroll must stop.
        b.Step(240);
        Assert.Equal(ingame.cornerMin.X, b.Bounds.X, Eps);
        b.Up(outside);
        b.Step();
        // The pointer ends left of the board: the stroke runs to column 0.
        Assert.Equal(b.Filled(before, Enumerable.Range(0, start.X + 1).Select(c => (c, start.Y))), b.Changes(before));
    }

    // ---- Pen-cancel button ----

    [Fact]
    public void A_mouse_stroke_released_over_the_pen_cancel_button_fills_nothing()
    {
        // The button is shown only while a mouse stroke runs, so the stroke comes first and the
        // pointer is then taken to the button and released there.
        var b = Open(1001, Pointer.Mouse);
        var penCancel = b.Ingame.penCancel!;
        int row = b.UntouchedRow(2, 2);
        var before = b.Snapshot();
        var from = b.Tile(2, row);
        b.Down(from);
        b.Step(2);
        b.Glide(from, b.Tile(5, row), 3);
        Assert.True(penCancel.ActiveSelf);

        var button = HeadlessGame.CenterOf(penCancel);
        b.Move(button);
        b.Step();
        b.Up(button);
        b.Step();

        Assert.Equal("", b.Changes(before));
        Assert.False(penCancel.ActiveSelf);
        Assert.Equal(Ingame.DragMode.None, b.Ingame.dragMode);

        // The next stroke is applied as usual.
        b.Stroke(from, b.Tile(3, row));
        // The first snapshot is still valid here because the cancelled stroke changed nothing; the
        // new stroke must account for the whole difference.
        Assert.Equal(b.Filled(before, [(2, row), (3, row)]), b.Changes(before));
    }

    /// <summary>
    /// Both pointers make the same stroke, so the pointer's kind alone decides whether the button
    /// appears. After the release it must be hidden in either case.
    /// </summary>
    [Theory]
    [InlineData(Pointer.Mouse, true)]
    [InlineData(Pointer.Touch, false)]
    public void The_pen_cancel_button_shows_during_mouse_strokes_only(Pointer pointer, bool shown)
    {
        var b = Open(1001, pointer);
        var penCancel = b.Ingame.penCancel!;
        int row = b.UntouchedRow(2, 2);
        var from = b.Tile(2, row);
        b.Down(from);
        b.Step(2);
        b.Glide(from, b.Tile(4, row), 2);
        Assert.Equal(shown, penCancel.ActiveSelf);
        b.Up(b.Tile(4, row));
        b.Step();
        Assert.False(penCancel.ActiveSelf);
    }

    // ---- Pad mode ----

    [Fact]
    public void With_the_control_pad_on_a_tap_only_moves_the_cursor_and_a_pinch_does_not_zoom()
    {
        var b = Open(1001, Pointer.Touch);
        // The preference changes after the board is built, so the board has to honour it from the
        // next press without being reopened.
        b.Game.Preferences.SetInt(PreferenceKeys.ControlPad, 1);
        int row = b.UntouchedRow(3, 3);
        var before = b.Snapshot();

        b.Stroke(b.Tile(3, row), b.Tile(6, row));
        Assert.Equal("", b.Changes(before));
        // Start and current index both stay on the pressed tile: the drag on to column 6 moves
        // neither of them.
        Assert.Equal(new BoardIndex(3, row), b.Ingame.initialTouchIndexOnBoard);
        Assert.Equal(new BoardIndex(3, row), b.Ingame.currentTouchIndexOnBoard);
        Assert.True(b.Ingame.selectedArea!.ActiveSelf);

        var other = b.Tile(8, 8);
        b.Input.TouchDown(0, b.Tile(1, 1));
        b.Input.TouchDown(1, other);
        b.Step();
        // Forty pixels a frame is more than the 30 that zoom in the pinch test, so the scale can
        // only stay at 1 because of the pad.
        for (int i = 1; i <= 20; i++)
        {
            b.Input.TouchMove(1, other + new Vector2(40 * i, 0));
            b.Step();
        }
        Assert.Equal(1f, b.Scale);
    }

    // ---- Back key ----

    [Fact]
    public void The_back_key_flips_the_option_panel_once_its_toggle_has_grown_in_and_not_under_the_tutorial()
    {
        var b = Open(1001);
        // The option panel's toggle is scene data of the option panel; a bare toggle stands in for it.
        var toggle = b.Ingame.optionToggle ??= new GameObject("Option Toggle", ui: true).AddComponent<Toggle>();
        // Just short of full size, which must still count as growing in; the key works only once
        // the scale has reached one.
        toggle.Transform.LocalScale = new Vector3(0.98f, 0.98f, 1);
        b.Game.PressKey(Key.Escape);
        Assert.False(toggle.IsOn); // still growing in
        toggle.Transform.LocalScale = Vector3.One;

        b.Game.PressKey(Key.Escape);
        Assert.True(toggle.IsOn);
        b.Game.PressKey(Key.Escape);
        Assert.False(toggle.IsOn);

        // The toggle is off at this point, so a key press that got through under the tutorial
        // would turn it on.
        b.Ingame.tutorial!.SetActive(true);
        b.Game.PressKey(Key.Escape);
        Assert.False(toggle.IsOn);
    }

    /// <summary>
    /// With no toggle to flip, the key must leave the board for the main scene, and the board's
    /// scene must be recorded as the previous one.
    /// </summary>
    [Fact]
    public void Without_an_option_panel_the_back_key_leads_back_as_the_back_button_does()
    {
        var b = Open(1001);
        b.Ingame.optionToggle = null; // a board built without its option panel
        b.Game.PressKey(Key.Escape);
        b.Game.StepUntilScene(SceneNames.Main);
        Assert.Equal(SceneNames.Ingame, GameManager.Instance.PrevSceneName);
    }

    // ---- Board geometry ----

    public static TheoryData<string, float, float, int, int> BoardPoints => new()
    {
        { "lower-left corner", 0f, 0f, 0, 0 },
        { "inside", 0.55f, 0.25f, 5, 2 },
        { "right edge exactly", 1f, 0.55f, 9, 5 },
        { "top edge exactly", 0.55f, 1f, 5, 9 },
        { "top-right corner exactly", 1f, 1f, 9, 9 },
        { "left of the board", -0.01f, 0.55f, BoardIndex.BeforeEdge, 5 },
        { "right of the board", 1.01f, 0.55f, BoardIndex.AfterEdge, 5 },
        { "below the board", 0.55f, -0.01f, 5, BoardIndex.BeforeEdge },
        { "above and right", 1.5f, 1.5f, BoardIndex.AfterEdge, BoardIndex.AfterEdge },
    };

    /// <summary>
    /// The factors are fractions of the board's size. On ten tiles 0.55 falls in tile 5, while
    /// exactly 1 would give index 10 and must be taken back to 9. Beyond an edge each axis gets its
    /// own marker, so one can be off the board while the other still names a tile.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoardPoints))]
    public void A_world_point_maps_to_its_tile_and_the_far_edges_to_the_last_tile(string _, float fx, float fy, int x, int y)
    {
        var b = Open(1001);
        var r = b.Bounds;
        var world = new Vector2(r.X + r.Width * fx, r.Y + r.Height * fy);
        Assert.Equal(new BoardIndex(x, y), b.Ingame.GetIndexOnBoard(world));
    }

    public static TheoryData<string, float, float> Displacements => new()
    {
        { "far right", 5f, 0f },
        { "far left", -5f, 0f },
        { "far up", 0f, 5f },
        { "far down and left", -5f, -5f },
    };

    /// <summary>
    /// Moves the board by hand and calls ClampBoard directly, with no frame in between. A board
    /// pushed right must come back until its left edge lies on the frame's left, and likewise for
    /// the other directions; an axis that was not moved is only checked for gaps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Displacements))]
    public void ClampBoard_pulls_a_zoomed_board_back_over_its_frame(string _, float dx, float dy)
    {
        var b = Open(2001);
        b.ZoomIn();
        var t = b.Ingame.board!.Transform;
        t.Position += new Vector3(dx, dy, 0);
        b.Ingame.ClampBoard();

        AssertCoversFrame(b);
        if (dx > 0) Assert.Equal(b.Ingame.cornerMin.X, b.Bounds.X, Eps);
        if (dx < 0) Assert.Equal(b.Ingame.cornerMax.X, b.Bounds.XMax, Eps);
        if (dy > 0) Assert.Equal(b.Ingame.cornerMin.Y, b.Bounds.Y, Eps);
        if (dy < 0) Assert.Equal(b.Ingame.cornerMax.Y, b.Bounds.YMax, Eps);
    }

    // ---- A whole board ----

    [Theory]
    [InlineData(1001, false)]
    [InlineData(2001, true)]
    public void Mouse_drags_along_the_rows_solve_a_board(int key, bool lifeMode)
    {
        var b = Open(key, Pointer.Mouse, lifeMode);
        var solution = b.Ingame.solution!;
        // The script is planned from the solution and starts on the next frame, because frames
        // already played while the board opened cannot take input.
        var text = InputSolveScript.MouseDrags(solution, InputSolveScript.TileCentres(b.Ingame, b.Game.Screen.Height), b.Game.Frame + 1);
        var script = InputScript.Parse(text);
        b.Game.Play(script);
        // Two frames past the last scripted one let the final release be handled before the result
        // is read.
        b.Game.StepUntil(() => b.Game.Frame > script.LastFrame + 2, script.LastFrame + 10, "script played");

        Assert.False(b.Ingame.bPlayingGame);
        // An untouched life count shows that no drag cost a life, which matters in the case with
        // life mode on.
        Assert.Equal(10, b.Ingame.Life);
        // Only the value 1 counts as filled, so a crossed tile and an untouched one both match an
        // empty tile of the solution.
        for (int x = 0; x < b.Width; x++)
            for (int y = 0; y < b.Height; y++)
                Assert.Equal(solution[x, y], b.Ingame.tileChecker[x, y] == 1);
    }

    // ---- Zoom tutorial ----

    [Fact]
    public void The_zoom_tutorial_follows_a_pinch_a_scroll_and_a_held_stroke()
    {
        // Walks the three steps in order, each by its own gesture: a pinch released gives step 1,
        // a quick drag that scrolls gives step 2, and a held press closes the tutorial.
        var b = Open(2001, Pointer.Touch, zoomTutorialSeen: false);
        var tutorial = b.Ingame.zoomTuto!;
        Assert.True(tutorial.GameObject.ActiveSelf);
        Assert.Equal(0, tutorial.Step);

        var other = b.Tile(9, 8);
        b.Input.TouchDown(0, b.Tile(6, 8));
        b.Input.TouchDown(1, other);
        b.Step();
        for (int i = 1; i <= 6; i++)
        {
            b.Input.TouchMove(1, other + new Vector2(30 * i, 0));
            b.Step();
        }
        b.Input.TouchUp(0);
        b.Input.TouchUp(1);
        b.Step();
        Assert.Equal(1, tutorial.Step);

        // Taken after the pinch, since the zoom has moved the tiles on the screen.
        var centre = b.Tile(7, 7);
        b.Stroke(centre, b.Tile(8, 7), holdFrames: 0, glideFrames: 2);
        Assert.Equal(2, tutorial.Step);
        Assert.True(tutorial.GameObject.ActiveSelf);

        // Start and end are the same point, so only the 15 held frames make this a stroke and not
        // a scroll.
        b.Stroke(centre, centre, holdFrames: HoldFrames, glideFrames: 1);
        Assert.False(tutorial.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_mouse_wheel_zoom_takes_the_zoom_tutorial_past_its_first_step()
    {
        var b = Open(2001, Pointer.Mouse, zoomTutorialSeen: false);
        var tutorial = b.Ingame.zoomTuto!;
        // WheelZoom steps three frames and lets go of the right button, so the tutorial has had
        // time to react and must still be open on its second step.
        b.WheelZoom(1, b.Tile(7, 7));
        Assert.Equal(1, tutorial.Step);
        Assert.True(tutorial.GameObject.ActiveSelf);
    }

    // ---- Helpers ----

    private static Vector2 ScreenToWorld(Vector2 screen)
    {
        // The inverse of InputBoard.WorldToScreen for the board's plane; depth is dropped because
        // tile lookup works in two dimensions.
        var w = Nonogram.Platform.Drawing.Camera.Main!.ScreenToWorldPoint(screen);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>
    /// Each edge of the board must lie on or outside the matching edge of the frame, within Eps. At
    /// scale 1 the two coincide, so this also holds for a board that is not zoomed.
    /// </summary>
    private static void AssertCoversFrame(InputBoard b)
    {
        var r = b.Bounds;
        var min = b.Ingame.cornerMin;
        var max = b.Ingame.cornerMax;
        Assert.True(r.X <= min.X + Eps && r.Y <= min.Y + Eps && r.XMax >= max.X - Eps && r.YMax >= max.Y - Eps,
                    $"board {r.Min}-{r.Max} leaves a gap in its frame {min}-{max}");
    }

    /// <summary>
    /// Compares each component with its own tolerance, so rounding left by zooming does not fail an
    /// equality check.
    /// </summary>
    private sealed class Vector2Comparer(float eps) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= eps && MathF.Abs(a.Y - b.Y) <= eps;
        /// <summary>
        /// Vectors that count as equal need equal hash codes, and a tolerance cannot be turned into
        /// a hash that ensures this, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
