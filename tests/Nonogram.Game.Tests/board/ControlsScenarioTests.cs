/*
 * Plays whole boards without a display and checks what key, mouse and toggle input leaves on the
 * tiles, the cursor, the lens, the stored preferences and the undo history. Cases build a host,
 * queue input on its game, step frames so that the board reads the input, then compare public
 * state. Input takes effect only when frames run, so the order of queueing and stepping is part of
 * each scenario. Board indices count y from the bottom while the text rows of States() run from
 * the top, so y on a 10 × 10 board is text row 9 - y.
 */
using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Platform.Input;
using Nonogram.Platform.Storage;

namespace Nonogram.Game.Tests.Board;

/// <summary>
/// The board's controls driven frame by frame: the pad's key repeat and painting, scroll-mode strokes,
/// the right mouse button, the magnifier, the option panel's settings and undo, on journey picture 1001
/// (10 × 10) in free mode unless a case says otherwise.
/// </summary>
public class ControlsScenarioTests
{
    /// <summary>
    /// Builds a board in free mode and lets its opening animation finish, so that clicks find the
    /// controls where they stay. The caller's settings are written before the board starts, which
    /// is why they are passed as a callback and not set on the returned host.
    /// </summary>
    private static BoardHost Open(Action<IPreferenceStore>? settings = null, string play = "1001")
    {
        var host = new BoardHost(play, settings: p =>
        {
            // Written before the caller's settings run, so a case can still turn life mode on by
            // setting the same key again.
            p.SetInt(PreferenceKeys.LifeMode, 0);
            settings?.Invoke(p);
        });
        host.Game.StepSeconds(1.1f); // the controls' slide and grow-in
        return host;
    }

    /// <summary>
    /// Presses a key for the given number of frames and releases it. The extra frame after the
    /// release lets the board see the key up; without it two Hold calls in a row could look like
    /// one long press and the second would not step at once.
    /// </summary>
    private static void Hold(BoardHost host, Key key, int frames)
    {
        host.Game.Input.Key(key, true);
        host.Game.Step(frames);
        host.Game.Input.Key(key, false);
        host.Game.Step();
    }

    // ---- Pad: key repeat and painting ----

    public static TheoryData<int, int, int> Repeats => new()
    {
        // speed, frames held (1/60 s each, between two repeats), cursor steps
        { 0, 12, 1 }, { 0, 36, 2 }, { 0, 60, 3 },
        { 1, 9, 1 }, { 1, 27, 2 }, { 1, 45, 3 },
        { 2, 6, 1 }, { 2, 18, 2 }, { 2, 42, 4 },
    };

    /// <summary>
    /// The frame counts sit midway between repeats, so a rounding error of a frame does not change
    /// the result. At the normal 0.3 s, or 18 frames, moves fall at frames 0, 18 and 36: 9 frames
    /// held give one, 27 give two and 45 give three. The slow and fast rows fit periods of 24 and
    /// 12 frames in the same way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Repeats))]
    public void A_held_direction_steps_at_once_then_at_the_speed_setting(int speed, int frames, int steps)
    {
        var host = Open(p =>
        {
            p.SetInt(PreferenceKeys.ControlPad, 1);
            p.SetInt(PreferenceKeys.ControlPadSpeed, speed);
        });
        var board = host.Board;
        // Row 9 is the top row, because y counts up from the bottom.
        Assert.Equal(new BoardIndex(0, 9), board.currentTouchIndexOnBoard); // the cursor starts top-left

        Hold(host, Key.Right, frames);
        Assert.Equal(new BoardIndex(steps, 9), board.currentTouchIndexOnBoard);

        // All keys released: the next press steps at once again.
        Hold(host, Key.Right, 1);
        // One more step from a single frame shows that the release reset the repeat delay; a
        // leftover delay would leave the cursor at the old column.
        Assert.Equal(new BoardIndex(steps + 1, 9), board.currentTouchIndexOnBoard);
    }

    /// <summary>
    /// From the top-left (0, 9), Left goes to column 9 of the same row and Up then goes from row 9
    /// to row 0.
    /// </summary>
    [Fact]
    public void The_cursor_wraps_around_the_board_in_normal_mode()
    {
        var host = Open(p => p.SetInt(PreferenceKeys.ControlPad, 1));
        Hold(host, Key.Left, 1);
        Assert.Equal(new BoardIndex(9, 9), host.Board.currentTouchIndexOnBoard);
        Hold(host, Key.Up, 1);
        Assert.Equal(new BoardIndex(9, 0), host.Board.currentTouchIndexOnBoard);
    }

    [Fact]
    public void Holding_the_check_key_while_moving_paints_each_tile_and_one_undo_takes_the_line_back()
    {
        var host = Open(p => p.SetInt(PreferenceKeys.ControlPad, 1));
        var input = host.Game.Input;
        // The check key goes down a frame before the direction key, so the starting tile is
        // painted before the cursor leaves it.
        input.Key(Key.Space, true);
        host.Game.Step();
        input.Key(Key.Right, true);
        host.Game.Step(27 + 18); // at once, then twice more at the normal 0.3 s
        input.Key(Key.Right, false);
        input.Key(Key.Space, false);
        host.Game.Step();

        // Three moves in 45 frames plus the starting tile make four painted tiles.
        Assert.Equal("####......", host.States()[0]);
        // The four tiles form one history entry because the check key stayed down throughout; one
        // Ctrl+Z must therefore clear them all.
        Assert.Equal(1, host.Board.History.UndoCount);
        host.Game.PressKeys(Key.Control, Key.Z);
        Assert.Equal("..........", host.States()[0]);
    }

    /// <summary>
    /// Both keys go down before the same frame, so neither has a head start, and the check tool
    /// must win on the tile the cursor moves to.
    /// </summary>
    [Fact]
    public void Holding_both_tool_keys_paints_with_the_check_tool()
    {
        var host = Open(p => p.SetInt(PreferenceKeys.ControlPad, 1));
        var input = host.Game.Input;
        input.Key(Key.Space, true);
        input.Key(Key.X, true);
        host.Game.Step();
        Hold(host, Key.Down, 1);
        input.Key(Key.Space, false);
        input.Key(Key.X, false);
        host.Game.Step();

        // Text row 1, column 0 is board tile (0, 8), one step below the start.
        Assert.Equal('#', host.States()[1][0]);
    }

    /// <summary>
    /// Two strokes are made: a single tile applied with the check key, then a three-tile line
    /// applied with the cross key over it.
    /// </summary>
    [Fact]
    public void In_scroll_mode_the_keys_stretch_one_line_and_the_check_key_applies_it()
    {
        var host = Open(p => p.SetInt(PreferenceKeys.ControlPad, 1));
        var board = host.Board;
        board.scrollPadToggle!.IsOn = true;
        host.Game.Input.Key(Key.Space, true); // held in scroll mode: no painting
        host.Game.Step();
        host.Game.Input.Key(Key.Space, false);
        host.Game.Step();
        // Switched on again for the second stroke, since applying a stroke leaves scroll mode, as
        // the last assertion checks for the cross key.
        board.scrollPadToggle.IsOn = true;
        Assert.Equal("#.........", host.States()[0]);

        // 27 frames cover the moves at frames 0 and 18, so the cursor goes from column 0 to column
        // 2.
        Hold(host, Key.Right, 27); // two steps
        Hold(host, Key.Down, 1); // refused: the stroke runs along the row
        Assert.Equal(Ingame.MouseDirection.Right, board.mouseDirection);
        Assert.Equal(new BoardIndex(2, 9), board.currentTouchIndexOnBoard);
        Assert.Equal("#.........", host.States()[0]); // nothing changes until a tool key

        host.Game.PressKey(Key.X);
        // The stroke spans columns 0 to 2, but column 0 keeps its earlier check; only the two
        // empty tiles take the cross.
        Assert.Equal("#xx.......", host.States()[0]);
        Assert.False(board.bScrollMode);
    }

    /// <summary>
    /// The same two keys wrap in normal mode. Here both push outward from the corner, so any
    /// wrapping would move the cursor away from (0, 9).
    /// </summary>
    [Fact]
    public void In_scroll_mode_the_cursor_stops_at_the_edge()
    {
        var host = Open(p => p.SetInt(PreferenceKeys.ControlPad, 1));
        host.Board.scrollPadToggle!.IsOn = true;
        Hold(host, Key.Left, 1);
        Hold(host, Key.Up, 1);
        Assert.Equal(new BoardIndex(0, 9), host.Board.currentTouchIndexOnBoard);
    }

    /// <summary>
    /// D and S act as right and down. The first D is spent on showing the cursor, so after D, D, S
    /// it stands at (1, 8) and not at (2, 8).
    /// </summary>
    [Fact]
    public void Without_the_pad_the_first_key_shows_the_cursor_and_the_next_moves_it()
    {
        var host = Open();
        Assert.False(host.Board.selectedArea!.ActiveSelf);
        Hold(host, Key.D, 1);
        Assert.True(host.Board.KeyboardCursorShown);
        Assert.Equal(new BoardIndex(0, 9), host.Board.currentTouchIndexOnBoard);
        Hold(host, Key.D, 1);
        Hold(host, Key.S, 1);
        Assert.Equal(new BoardIndex(1, 8), host.Board.currentTouchIndexOnBoard);
        host.Game.PressKey(Key.Z);
        // Tile (1, 8) is text row 9 - 8 = 1, column 1, and Z has checked it.
        Assert.Equal(".#........", host.States()[1]);
    }

    // ---- Mouse buttons ----

    public static TheoryData<bool, bool, char> RightButtonCases => new()
    {
        // check tool selected, life mode, what a right-button stroke over three tiles leaves
        { true, false, 'x' },
        { false, false, '#' },
        { false, true, '#' },
    };

    [Theory]
    [MemberData(nameof(RightButtonCases))]
    public void The_right_button_draws_with_the_tool_that_is_not_selected(bool checkTool, bool lifeMode, char mark)
    {
        var host = Open(p => p.SetInt(PreferenceKeys.LifeMode, lifeMode ? 1 : 0));
        // A new board has the check tool selected, so only the other cases need to switch.
        if (!checkTool) host.Board.xToggle!.IsOn = true;
        var solution = BoardHost.SolutionOf(1001);
        // The first three tiles must belong to the solution, or the check stroke in the life mode
        // case would fail on a blank one. First throws if the picture has no such row.
        int row = Enumerable.Range(0, 10).First(y => solution[0, y] && solution[1, y] && solution[2, y]);

        RightStroke(host, (0, row), (2, row));

        // The solution is indexed from the bottom and the text rows from the top, hence 9 - row.
        var line = host.States()[9 - row];
        Assert.Equal(new string(mark, 3), line[..3]);
        Assert.Equal(checkTool, host.Board.bFillCheck); // the selection is unchanged
    }

    /// <summary>
    /// The cross tool is selected, so the right button checks tiles, and checking a blank tile is a
    /// mistake in life mode.
    /// </summary>
    [Fact]
    public void A_right_button_stroke_in_life_mode_fails_on_a_blank_tile_and_costs_one_life()
    {
        var host = Open(p => p.SetInt(PreferenceKeys.LifeMode, 1));
        host.Board.xToggle!.IsOn = true;
        var solution = BoardHost.SolutionOf(1001);
        int row = Enumerable.Range(0, 10).First(y => Enumerable.Range(0, 10).Any(x => !solution[x, y]));
        // The leftmost blank is the first one a stroke from column 0 meets, so that is where the
        // failure mark must stand.
        int blank = Enumerable.Range(0, 10).First(x => !solution[x, row]);

        RightStroke(host, (0, row), (9, row));

        Assert.Equal('!', host.States()[9 - row][blank]);
        // One life of ten is gone however many blanks the row holds, so the rest of the stroke
        // must not cost more.
        Assert.Equal(9, host.Board.Life);
    }

    /// <summary>
    /// The button is held still for three frames before the wheel turns. After the zoom the pointer
    /// crosses three tiles with the button still down, a move that would otherwise draw.
    /// </summary>
    [Fact]
    public void The_right_button_with_the_wheel_zooms_and_draws_nothing()
    {
        var host = Open(play: "2001");
        var before = host.States();
        var input = host.Game.Input;
        input.MouseMove(host.TileCentre(3, 3));
        input.MouseButton(MouseButton.Right, true);
        host.Game.Step(3);
        input.Wheel(new Vector2(0, 1));
        host.Game.Step();
        // The tile centre is read again after the wheel, because zooming moves the tiles on the
        // screen.
        input.MouseMove(host.TileCentre(6, 3));
        host.Game.Step(3);
        input.MouseButton(MouseButton.Right, false);
        host.Game.Step(2);

        Assert.Equal(1.5f, host.Board.board!.Transform.LocalScale.X, 3);
        Assert.Equal(before, host.States());
    }

    [Fact]
    public void The_middle_button_drags_the_zoomed_board()
    {
        var host = Open(play: "2001");
        // Starts from a known scale, so that the wheel notch zooms in from full size and the board
        // has room to be dragged.
        host.Board.board!.Transform.LocalScale = Vector3.One;
        var input = host.Game.Input;
        input.MouseMove(host.TileCentre(7, 7));
        input.Wheel(new Vector2(0, 1));
        host.Game.Step();
        // Taken after the zoom, so that only the drag can account for the difference in position.
        var from = host.Board.board.Transform.Position;
        var a = host.TileCentre(7, 7);
        input.MouseMove(a);
        input.MouseButton(MouseButton.Middle, true);
        host.Game.Step();
        input.MouseMove(a + new Vector2(60, 0));
        host.Game.Step();
        input.MouseButton(MouseButton.Middle, false);
        host.Game.Step();

        Assert.True(host.Board.board.Transform.Position.X > from.X);
        // A freshly opened board gives the untouched tiles to compare with, which shows that the
        // drag drew nothing.
        Assert.Equal(new BoardHost("2001").States(), host.States());
    }

    /// <summary>
    /// Presses the right button on one tile, moves to the other in four equal steps and releases.
    /// Between columns 0 and 2 a step is half a tile; between 0 and 9 it is 2.25 tiles, so the
    /// pointer does not stop on each tile of a long stroke.
    /// </summary>
    private static void RightStroke(BoardHost host, (int X, int Y) from, (int X, int Y) to)
    {
        var input = host.Game.Input;
        var a = host.TileCentre(from.X, from.Y);
        var b = host.TileCentre(to.X, to.Y);
        input.MouseMove(a);
        input.MouseButton(MouseButton.Right, true);
        host.Game.Step();
        for (int i = 1; i <= 4; i++)
        {
            input.MouseMove(Vector2.Lerp(a, b, i / 4f));
            host.Game.Step();
        }
        input.MouseButton(MouseButton.Right, false);
        host.Game.Step(2);
    }

    // ---- Magnifier ----

    [Fact]
    public void Dragging_the_glass_draws_a_stroke_and_the_lens_settles_on_the_tile_under_it()
    {
        var host = Open(p => p.SetInt(PreferenceKeys.Magnifying, 1), play: "3001");
        var board = host.Board;
        // The glass's starting tile is read from the board, so the case does not depend on where
        // the lens first appears.
        var glass = GlassTile(board);
        var input = host.Game.Input;
        input.MouseMove(host.TileCentre(glass.X, glass.Y));
        input.MouseButton(MouseButton.Left, true);
        host.Game.Step();
        for (int i = 1; i <= 3; i++)
        {
            // The small offset keeps the pointer off the exact centre, so the final check proves
            // that the lens snaps to the tile and does not just follow the pointer.
            input.MouseMove(host.TileCentre(glass.X + i, glass.Y) + new Vector2(3, 2));
            host.Game.Step();
        }
        input.MouseButton(MouseButton.Left, false);
        host.Game.Step();

        // Picture 3001 has 20 rows, so y is text row 19 - y. The four checks are the starting tile
        // and the three moved to.
        Assert.Equal("####", host.States()[19 - glass.Y].Substring(glass.X, 4));
        Assert.Equal(new BoardIndex(glass.X + 3, glass.Y), GlassTile(board));
        Assert.Equal(TileCentreWorld(board, glass.X + 3, glass.Y), LensAt(board));
    }

    /// <summary>
    /// Holding for five frames without moving must neither fill the tile under the glass nor leave
    /// a stroke behind on release.
    /// </summary>
    [Fact]
    public void A_still_press_on_the_glass_applies_nothing()
    {
        var host = Open(p => p.SetInt(PreferenceKeys.Magnifying, 1), play: "3001");
        var glass = GlassTile(host.Board);
        var before = host.States();
        var p = host.TileCentre(glass.X, glass.Y);
        host.Game.Input.MouseMove(p);
        host.Game.Input.MouseButton(MouseButton.Left, true);
        host.Game.Step(5);
        host.Game.Input.MouseButton(MouseButton.Left, false);
        host.Game.Step();
        Assert.Equal(before, host.States());
    }

    [Fact]
    public void Dragging_the_handle_moves_the_lens_and_fills_nothing()
    {
        var host = Open(p => p.SetInt(PreferenceKeys.Magnifying, 1), play: "3001");
        var board = host.Board;
        var before = host.States();
        var camera = Nonogram.Platform.Drawing.Camera.Main!;
        // The handle's bounds are in world units while mouse input takes screen points, so the
        // main camera converts them.
        var handle = camera.WorldToScreenPoint(new Vector3(board.magnifyHandle!.Bounds.Center, 0));
        var startTile = GlassTile(board);
        var input = host.Game.Input;
        input.MouseMove(handle);
        input.MouseButton(MouseButton.Left, true);
        host.Game.Step();
        input.MouseMove(handle + new Vector2(-150, 0));
        host.Game.Step(2);
        input.MouseButton(MouseButton.Left, false);
        host.Game.Step();

        Assert.Equal(before, host.States());
        var now = GlassTile(board);
        // Only the direction is checked, since how many tiles 150 pixels cover depends on the
        // board's scale. The next check still requires the lens to rest exactly on a tile centre.
        Assert.True(now.X < startTile.X, $"{startTile} → {now}");
        Assert.Equal(TileCentreWorld(board, now.X, now.Y), LensAt(board));
    }

    [Fact]
    public void A_tap_on_a_tile_jumps_the_lens_there_and_a_tap_off_the_board_does_nothing()
    {
        var host = Open(p => p.SetInt(PreferenceKeys.Magnifying, 1), play: "3001");
        var board = host.Board;
        host.Game.Click(host.TileCentre(2, 17));
        Assert.Equal(new BoardIndex(2, 17), GlassTile(board));
        Assert.Equal(TileCentreWorld(board, 2, 17), LensAt(board));

        host.Game.Click(new Vector2(540, 60)); // below the board, on no control
        Assert.Equal(new BoardIndex(2, 17), GlassTile(board));
        // Neither tap may fill a tile: with the magnifier on, a tap away from the glass only moves
        // the lens.
        Assert.All(host.States(), row => Assert.DoesNotContain('#', row));
    }

    /// <summary>
    /// Checks the stored preference as well as the toggle in both directions, since a stale
    /// preference would bring both modes on together at the next start.
    /// </summary>
    [Fact]
    public void The_magnifier_and_the_pad_switch_each_other_off()
    {
        var host = Open(p => p.SetInt(PreferenceKeys.ControlPad, 1));
        var board = host.Board;
        board.magnifyToggle!.IsOn = true;
        Assert.Equal(0, host.Game.Preferences.GetInt(PreferenceKeys.ControlPad));
        Assert.False(board.controlPadToggle!.IsOn);
        board.controlPadToggle.IsOn = true;
        Assert.Equal(0, host.Game.Preferences.GetInt(PreferenceKeys.Magnifying));
        Assert.False(board.magnifyToggle.IsOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_selected_tool_shows_its_mark_also_after_the_pad_was_on(bool padOnAndOff)
    {
        var host = Open();
        var board = host.Board;
        if (padOnAndOff)
        {
            // Each change is followed by 1.1 s, so the controls have finished moving before the
            // marks are read. The pad hides both marks, and switching it off has to bring back the
            // selected one.
            board.controlPadToggle!.IsOn = true;
            host.Game.StepSeconds(1.1f);
            board.controlPadToggle.IsOn = false;
            host.Game.StepSeconds(1.1f);
        }
        Assert.Equal(1f, board.checkToggle!.Graphic!.Color.A, 3);
        Assert.Equal(0f, board.xToggle!.Graphic!.Color.A, 3);
        board.xToggle.IsOn = true;
        host.Game.Step();
        Assert.Equal(0f, board.checkToggle.Graphic.Color.A, 3);
        Assert.Equal(1f, board.xToggle.Graphic.Color.A, 3);
    }

    /// <summary>
    /// Reaches the pad by two routes, a preference read at start and a toggle flipped on a running
    /// board, and expects the same look from both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tool_keys_of_the_pad_look_alike_however_the_pad_came_on(bool onAtStart)
    {
        var host = Open(p => p.SetInt(PreferenceKeys.ControlPad, onAtStart ? 1 : 0));
        var board = host.Board;
        if (!onAtStart) board.controlPadToggle!.IsOn = true;
        host.Game.StepSeconds(1.1f);
        // As keys neither shows the selected tool's mark: only a press lights them.
        Assert.Equal(0f, board.checkToggle!.Graphic!.Color.A, 3);
        Assert.Equal(0f, board.xToggle!.Graphic!.Color.A, 3);
    }

    /// <summary>
    /// Turns the magnifying camera's world position into a board index, so it tells which tile the
    /// lens is over but not whether it is centred there; LensAt compared with TileCentreWorld
    /// covers that.
    /// </summary>
    private static BoardIndex GlassTile(Ingame board) =>
        board.GetIndexOnBoard(new Vector2(board.magnifyCamera!.Transform.Position.X, board.magnifyCamera.Transform.Position.Y));

    private static Vector2 LensAt(Ingame board) => new(board.magnifyCamera!.Transform.Position.X, board.magnifyCamera.Transform.Position.Y);

    /// <summary>
    /// Works from the lower-left corner of the tile renderer's bounds, half a tile in on both axes:
    /// column 2 has its centre 2.5 tile sizes to the right of the edge.
    /// </summary>
    private static Vector2 TileCentreWorld(Ingame board, int x, int y)
    {
        var b = board.pixelTileRenderer!.Bounds;
        return new Vector2(b.X + board.delTileSize * (x + 0.5f), b.Y + board.delTileSize * (y + 0.5f));
    }

    // ---- Option panel ----

    public static TheoryData<string, string, int> OptionToggles => new()
    {
        // toggle, preference key, value after the change (every default flipped)
        { "bgmToggle", PreferenceKeys.Bgm, 0 },
        { "sfxToggle", PreferenceKeys.Sfx, 0 },
        { "autoCheckToggle", PreferenceKeys.AutoCheck, 0 },
        { "autoFillToggle", PreferenceKeys.AutoFill, 0 },
        { "mapColorToggle", PreferenceKeys.MapColor, 0 },
        { "lifeToggle", PreferenceKeys.LifeMode, 1 },
        { "controlPadToggle", PreferenceKeys.ControlPad, 1 },
        { "magnifyToggle", PreferenceKeys.Magnifying, 1 },
        { "controlPadFastSpeedToggle", PreferenceKeys.ControlPadSpeed, 2 },
        { "controlPadRightPosToggle", PreferenceKeys.ControlPadPos, 1 },
    };

    [Theory]
    [MemberData(nameof(OptionToggles))]
    public void Each_option_is_stored_at_once_and_shown_on_the_next_board(string field, string key, int value)
    {
        // Both boards share this store. The second is built without settings, so what it shows can
        // only come from what the first one saved.
        var store = new MemoryPreferenceStore();
        // Free mode is stored first so that the click on the life toggle changes it to 1.
        var host = new BoardHost("1001", store, settings: p => p.SetInt(PreferenceKeys.LifeMode, 0));
        host.Game.StepSeconds(1.1f);
        host.Game.Click("Option Toggle");
        Assert.True(host.Board.options!.ActiveSelf);
        // The toggle is found by field name through reflection, which finds public fields only.
        // Renaming one of these fields in Ingame still compiles but makes its case fail here.
        var toggle = (Nonogram.Platform.UI.Toggle)typeof(Ingame).GetField(field)!.GetValue(host.Board)!;

        host.Game.Click(HeadlessGame.CenterOf(toggle.GameObject));

        Assert.Equal(value, store.GetInt(key));
        var next = new BoardHost("1001", store);
        var again = (Nonogram.Platform.UI.Toggle)typeof(Ingame).GetField(field)!.GetValue(next.Board)!;
        // A choice (speed, side) shows the one chosen; a switch shows its new state.
        bool choice = toggle.Group != null;
        // Speed 2 is a choice, so its toggle must be on although the value is not 1; a plain
        // switch such as the music one stored 0 and must be off.
        Assert.Equal(choice || value == 1, again.IsOn);
    }

    /// <summary>
    /// If the label and the switch both handled the click, the value would flip twice and end where
    /// it began, which the stored value would show.
    /// </summary>
    [Theory]
    [InlineData("bgmToggle", PreferenceKeys.Bgm, 0)]
    [InlineData("autoCheckToggle", PreferenceKeys.AutoCheck, 0)]
    [InlineData("magnifyToggle", PreferenceKeys.Magnifying, 1)]
    public void A_click_on_a_switch_rows_label_flips_the_switch_once(string field, string key, int value)
    {
        var host = new BoardHost("1001", settings: p => p.SetInt(PreferenceKeys.LifeMode, 0));
        host.Game.StepSeconds(1.1f);
        host.Game.Click("Option Toggle");
        host.Game.StepSeconds(0.3f);
        var toggle = (Nonogram.Platform.UI.Toggle)typeof(Ingame).GetField(field)!.GetValue(host.Board)!;
        // The label is a sibling of the toggle under the row object, so it is looked up from the
        // toggle's parent.
        var label = toggle.Transform.Parent!.Find("Label")!.GameObject;

        host.Game.Click(HeadlessGame.CenterOf(label));

        Assert.Equal(value, host.Game.Preferences.GetInt(key));
        Assert.Equal(value == 1, toggle.IsOn);
    }

    [Fact]
    public void The_back_key_opens_the_panel_and_its_background_closes_it()
    {
        var host = Open();
        host.Game.PressKey(Key.Escape);
        Assert.True(host.Board.optionToggle!.IsOn);
        host.Game.StepSeconds(0.3f);
        // Screen points have their origin at the bottom-left, so this lies near the top-left
        // corner.
        host.Game.Click(new Vector2(40, 1880)); // the dimmed background, outside the card
        host.Game.StepSeconds(0.3f);
        Assert.False(host.Board.optionToggle.IsOn);
        Assert.False(host.Board.options!.ActiveSelf);
    }

    // ---- Undo and redo on the board ----

    [Fact]
    public void Undo_and_redo_restore_the_tiles_the_clue_colours_and_the_play_record()
    {
        var host = Open();
        var board = host.Board;
        var solution = BoardHost.SolutionOf(1001);
        // A row made up entirely of solution tiles lets one unbroken stroke complete it, which is
        // what changes its clue.
        int row = Enumerable.Range(0, 10).First(y => Enumerable.Range(0, 10).Count(x => solution[x, y]) == 10);
        // The clue's text content differs once its row is complete, so comparing strings is enough
        // to see the colour change and its return.
        string textBefore = board.horizontalTagTextList[row].Content;

        host.Stroke((0, row), (9, row));
        string textAfter = board.horizontalTagTextList[row].Content;
        Assert.NotEqual(textBefore, textAfter);
        string recordAfter = host.Game.Preferences.GetString(board.PlayRecordKey());
        // The saved record must equal an encoding of the live tiles after the stroke and again
        // after the undo, so leaving the game at either point would keep the right state.
        Assert.Equal(PlayRecord.Encode(board.tileChecker), recordAfter);

        host.Game.Click("Undo Button");
        Assert.Equal("..........", host.States()[9 - row]);
        Assert.Equal(textBefore, board.horizontalTagTextList[row].Content);
        Assert.Equal(PlayRecord.Encode(board.tileChecker), host.Game.Preferences.GetString(board.PlayRecordKey()));

        host.Game.PressKeys(Key.Control, Key.Y);
        Assert.Equal("##########", host.States()[9 - row]);
        Assert.Equal(textAfter, board.horizontalTagTextList[row].Content);
        Assert.Equal(recordAfter, host.Game.Preferences.GetString(board.PlayRecordKey()));
    }

    [Fact]
    public void A_solved_board_cannot_be_undone()
    {
        var host = Open();
        var board = host.Board;
        var solution = BoardHost.SolutionOf(1001);
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 10; x++)
                if (solution[x, y]) host.Tap(x, y);
        // Checking the last solution tile ends play; no crosses are needed on the blank tiles.
        Assert.False(board.bPlayingGame);
        var solved = host.States();

        host.Game.PressKeys(Key.Control, Key.Z);
        // Undo is also called directly, so the refusal has to hold in the method itself and not
        // only in the key handling or the disabled button.
        host.Board.Undo();

        Assert.Equal(solved, host.States());
        Assert.False(board.undoButton!.Interactable);
    }
}
