/*
 * Plays real boards through BoardHost and compares three views of the same state: the tile codes
 * in tileChecker, the pixels drawn on the tile texture, and the play record kept in the
 * preferences under the puzzle's key. The codes are 0 for empty, 1 for a fill, 2 for a cross and 3
 * for a fail mark. Settings passed to BoardHost prepare preferences or a part-played record; taps,
 * strokes and button calls then change the board. Delayed effects such as reloads and result
 * boards need the game stepped forward before they are checked.
 */
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Board;

/// <summary>The life-mode switch, reset, back, the colour reveal of a solved board and the tool toggles.</summary>
public class OutcomeTests
{
    // The tiles are taken from whatever picture the catalog deals to 1001: blanks the board never
    // crosses by itself, and solution tiles.
    private static (int X, int Y)[] ThreeBlanks(BoardHost host) => BoardHost.OpenBlanks(host.Board.solution!).Take(3).ToArray();

    /// <summary>
    /// Opens 1001 with life mode off, so a wrong fill stays a plain fill (1) and costs nothing
    /// until a test switches the mode on.
    /// </summary>
    private static BoardHost FreeBoard(Action<Nonogram.Platform.Storage.IPreferenceStore>? more = null) =>
        new("1001", settings: p =>
        {
            // Set before the caller's own settings run, so those can add a record or override the
            // mode.
            p.SetInt(PreferenceKeys.LifeMode, 0);
            more?.Invoke(p);
        });

    // ---- Life mode switch ----

    [Fact]
    public void Switching_life_mode_on_turns_wrong_fills_into_fail_marks_that_cost_their_lives()
    {
        var host = FreeBoard();
        var blanks = ThreeBlanks(host);
        // Fills lists solution tiles; this one is the control that must come through the switch
        // unchanged.
        var (fx, fy) = BoardHost.Fills(host.Board.solution!)[0];
        Assert.False(host.Board.heart!.ActiveSelf);
        foreach (var (x, y) in blanks) host.Tap(x, y);
        host.Tap(fx, fy); // a solution tile stays a fill
        foreach (var (x, y) in blanks) Assert.Equal(1, host.Board.tileChecker[x, y]);
        // Three wrong fills are on the board, yet the count stays at ten while life mode is off.
        Assert.Equal(10, host.Board.Life);

        host.Board.LifeToggle(true);

        Assert.Equal(1, host.Game.Preferences.GetInt(PreferenceKeys.LifeMode));
        // The switch charges for the fills already there: 10 lives less 3 wrong fills leaves 7,
        // and the solution tile costs nothing.
        Assert.Equal(7, host.Board.Life);
        Assert.Equal("X 7", host.Board.heartCountText!.Content);
        Assert.True(host.Board.heart.ActiveSelf);
        Assert.True(host.Board.bPlayingGame);
        Assert.Equal(1, host.Board.tileChecker[fx, fy]);
        var pixels = host.Board.pixelTileRenderer!.Sprite!.Texture;
        // A tile covers p by p pixels, so x * p + p / 2 lands in its middle. With p at 8, tile 2
        // would be sampled at pixel 20.
        int p = host.Board.pixelsPerTile;
        foreach (var (x, y) in blanks)
        {
            Assert.Equal(3, host.Board.tileChecker[x, y]);
            BoardHost.AssertMarkIs(host.Board, x, y, host.Board.failTexture2D!);
            Assert.Equal(0, pixels.GetPixel(x * p + p / 2, y * p + p / 2).A); // the fill is taken off
        }
        // The conversion to fail marks must reach the stored record too, or a resumed board would
        // bring the wrong fills back.
        Assert.Equal(PlayRecord.Encode(host.Board.tileChecker), host.Game.Preferences.GetString("1001"));
    }

    /// <summary>
    /// The number is the lives left after the second switch on. Three wrong fills have already
    /// brought 10 down to 7, so a new wrong fill gives 6 and anything else leaves 7.
    /// </summary>
    public static TheoryData<string, string, int> SwitchBackOn => new()
    {
        { "no new wrong fill costs nothing", "none", 7 },
        { "a wrong fill made while off costs its life", "blank", 6 },
        { "a right fill made while off costs nothing", "solution", 7 },
    };

    [Theory]
    [MemberData(nameof(SwitchBackOn))]
    public void Switching_life_mode_off_keeps_lives_and_fail_marks_and_on_again_charges_only_new_wrong_fills(
        string name, string fillWhileOff, int lives)
    {
        // The name only labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = name;
        var host = FreeBoard();
        // These are the first three open blanks, so index 3 in the switch below is the next one
        // and cannot already carry a fail mark.
        var blanks = ThreeBlanks(host);
        (int, int)[] fillsWhileOff = fillWhileOff switch
        {
            "blank" => [BoardHost.OpenBlanks(host.Board.solution!)[3]],
            "solution" => [BoardHost.Fills(host.Board.solution!)[0]],
            _ => [],
        };
        foreach (var (x, y) in blanks) host.Tap(x, y);
        host.Board.LifeToggle(true);

        host.Board.LifeToggle(false);
        Assert.Equal(0, host.Game.Preferences.GetInt(PreferenceKeys.LifeMode));
        Assert.False(host.Board.heart!.ActiveSelf);
        Assert.Equal(7, host.Board.Life);
        // Fail marks do not turn back into fills when the mode goes off, which is why they cannot
        // be charged a second time.
        foreach (var (x, y) in blanks) Assert.Equal(3, host.Board.tileChecker[x, y]);

        // With the mode off again, even the wrong fill is stored as 1 and the lives stay at 7
        // until the next switch.
        foreach (var (x, y) in fillsWhileOff) host.Tap(x, y);
        foreach (var (x, y) in fillsWhileOff) Assert.Equal(1, host.Board.tileChecker[x, y]);
        Assert.Equal(7, host.Board.Life);

        host.Board.LifeToggle(true);
        Assert.Equal(lives, host.Board.Life);
        Assert.Equal("X " + lives, host.Board.heartCountText!.Content);
        Assert.True(host.Board.heart.ActiveSelf);
        foreach (var (x, y) in blanks) Assert.Equal(3, host.Board.tileChecker[x, y]);
    }

    /// <summary>
    /// Twelve wrong fills against ten lives would give -2; the count has to stop at zero and the
    /// play has to end.
    /// </summary>
    [Fact]
    public void Switching_life_mode_on_over_more_wrong_fills_than_lives_ends_the_play_at_zero()
    {
        // Twelve blank tiles filled in free mode, the board's first from the top.
        int wrong = 0;
        // The counter is raised inside the record callback, so the check after construction proves
        // that all twelve blanks were really written as fills.
        var host = FreeBoard(p =>
        {
            // The solution is looked up by key because the host, and so its board, is not yet
            // assigned while its constructor runs this callback.
            var solution = BoardHost.SolutionOf(1001);
            var twelve = BoardHost.OpenBlanks(solution).Take(12).ToHashSet();
            // A record stored under the puzzle's key before the board opens makes it resume with
            // these fills in place.
            p.SetString("1001", BoardHost.Record(solution, (x, y, s) =>
            {
                if (!twelve.Contains((x, y))) return 0;
                wrong++;
                return 1;
            }));
        });
        Assert.Equal(12, wrong);

        host.Board.LifeToggle(true);

        Assert.Equal(0, host.Board.Life);
        Assert.Equal("X 0", host.Board.heartCountText!.Content);
        Assert.False(host.Board.bPlayingGame);
        // The lost play leaves no record behind, so the puzzle cannot be resumed at zero lives.
        Assert.False(host.Game.Preferences.HasKey("1001"));
        // The play ends at once, but the fail board is only looked for after a little over a
        // second.
        host.Game.StepSeconds(1.05f);
        Assert.True(host.Board.failBoard!.ActiveSelf);
        Assert.False(host.Board.successBoard!.ActiveSelf);
    }

    // ---- Reset ----

    public static TheoryData<string, bool, bool> Resets => new()
    {
        { "a played free board", false, true },
        { "a life-mode board with fail marks", true, true },
        { "a board without a record", true, false },
    };

    /// <summary>
    /// Covers a record with and without lost lives, and a reset with no record to delete, which
    /// must end in the same empty board.
    /// </summary>
    [Theory]
    [MemberData(nameof(Resets))]
    public void Reset_forgets_the_play_record_and_reopens_the_same_puzzle_empty_with_ten_lives(string name, bool lifeMode, bool played)
    {
        _ = name;
        var host = new BoardHost("1001", settings: p => p.SetInt(PreferenceKeys.LifeMode, lifeMode ? 1 : 0));
        if (played)
        {
            var (row, from, to) = BoardHost.LongestRun(host.Board.solution!);
            // Blanks in the stroke's row are left out, so the two taps and the stroke never touch
            // the same tile.
            var blanks = BoardHost.OpenBlanks(host.Board.solution!).Where(t => t.Y != row).Take(2).ToList();
            host.Tap(blanks[0].X, blanks[0].Y);
            host.Tap(blanks[1].X, blanks[1].Y);
            host.Stroke((from, row), (to, row));
            Assert.True(host.Game.Preferences.HasKey("1001"));
            // Only the two blanks are wrong, since the stroke covers solution tiles alone: 10 - 2
            // = 8 in life mode, 10 in free mode.
            Assert.Equal(lifeMode ? 8 : 10, host.Board.Life);
        }
        // Keep the old board and its solution, because host.Board gives a different object once
        // the scene has reloaded.
        var old = host.Board;
        var solution = old.solution!;

        old.ResetButton();
        // The record goes during the button call itself, before any frame is stepped.
        Assert.False(host.Game.Preferences.HasKey("1001"));

        // A different board object is not enough: its row clue texts must also exist before the
        // new board is read.
        host.Game.StepUntil(() => host.Ingame is { } b && b != old && b.horizontalTagTextList.Count > 0, 240, "board reloaded");
        host.Game.Step(2);
        Assert.Equal(SceneNames.Ingame, host.Game.Scene);
        Assert.Equal(1001, GameManager.Instance.ImageKey);
        Assert.Equal(Cells(solution), Cells(host.Board.solution!));
        // States gives one string per row, and a dot is an empty tile.
        Assert.All(host.States(), r => Assert.Equal("..........", r));
        Assert.Equal(10, host.Board.Life);
        Assert.Equal("X 10", host.Board.heartCountText!.Content);
        Assert.True(host.Board.bPlayingGame);
        Assert.False(host.Game.Preferences.HasKey("1001"));
    }

    // ---- Back ----

    public static TheoryData<string, string, bool[]?, string, bool> Backs => new()
    {
        { "a single journey picture", "1001", null, SceneNames.Main, true },
        { "a journey picture with every section open", "1020:0", [false, false], SceneNames.Main, false },
        { "a journey picture partly cleared", "1020:1", [true, false], SceneNames.Main, false },
        { "a journey picture with every section cleared", "1020:1", [true, true], SceneNames.Main, true },
        // Only the journey list reopens a section map; a chapter keeps the flag as it is.
        { "a story section from its chapter", "10002:12", null, "Chapter1_2", true },
    };

    /// <summary>
    /// Each case gives the puzzle to open, the cleared flags of its sections, the scene to return
    /// to and the value expected in IsNormalBigClear. The flag survives unless some section of a
    /// journey picture is still open.
    /// </summary>
    [Theory]
    [MemberData(nameof(Backs))]
    public void Back_keeps_the_play_record_and_returns_to_the_scene_the_board_came_from(
        string name, string play, bool[]? sections, string previous, bool normalBigClear)
    {
        _ = name;
        var host = new BoardHost(play, settings: _ =>
        {
            // Null leaves the stored section flags as they are, for cases that do not depend on
            // them.
            if (sections is null) return;
            // The part before the colon is the picture's key, so "1020:1" gives 1020.
            int key = int.Parse(play.Split(':')[0], System.Globalization.CultureInfo.InvariantCulture);
            var division = UserDatabase.userData.mapData[key].completeDivision;
            // The case must list as many flags as the picture has sections; otherwise the loop
            // would leave some unset or run past the end.
            Assert.Equal(sections.Length, division.Count);
            for (int i = 0; i < sections.Length; i++) division[i] = sections[i];
        });
        var gm = GameManager.Instance;
        Assert.Equal(previous, gm.PrevSceneName);
        // Start from true, so a false afterwards can only come from going back.
        gm.IsNormalBigClear = true;
        // A first stroke along the top row writes the record.
        host.Stroke((0, host.Size - 1), (1, host.Size - 1));
        // Ask the board for its key, as a section's record need not be stored under the text used
        // to open it.
        string key = host.Board.PlayRecordKey();
        string record = host.Game.Preferences.GetString(key);
        Assert.False(string.IsNullOrEmpty(record));

        host.Board.BackButton();

        // The previous scene is already the board's own right after the call, while the change of
        // scene still has to be stepped through.
        Assert.Equal(SceneNames.Ingame, gm.PrevSceneName);
        Assert.Equal(normalBigClear, gm.IsNormalBigClear);
        host.Game.StepUntilScene(previous);
        Assert.Equal(record, host.Game.Preferences.GetString(key));
    }

    // ---- Success ----

    /// <summary>A board with every solution tile but one filled and every blank crossed; the tap on the last one solves it.</summary>
    private static (BoardHost Host, SolutionGrid Solution) OneTileShort(int key, int mapColor)
    {
        // The record is built from this solution before the board exists, and the same grid is
        // handed back for the colour checks.
        var solution = BoardHost.SolutionOf(key);
        (int X, int Y) last = (-1, -1);
        var host = new BoardHost(key.ToString(System.Globalization.CultureInfo.InvariantCulture), settings: p =>
        {
            p.SetInt(PreferenceKeys.MapColor, mapColor);
            p.SetString(key.ToString(System.Globalization.CultureInfo.InvariantCulture), BoardHost.Record(solution, (x, y, s) =>
            {
                if (!s) return 2;
                // A negative X means no tile has been left out yet. The first solution tile the
                // callback meets is remembered and stays empty; later ones are filled.
                if (last.X < 0) { last = (x, y); return 0; }
                return 1;
            }));
        });
        Assert.True(host.Board.bPlayingGame);
        // The callback has run by now, so last holds the missing tile and this tap completes the
        // picture.
        host.Tap(last.X, last.Y);
        Assert.False(host.Board.bPlayingGame);
        return (host, solution);
    }

    /// <summary>How many solution tiles of a row show their picture colour (a filled tile's centre pixel is its colour).</summary>
    private static int ColouredTiles(BoardHost host, SolutionGrid solution, int y)
    {
        var layer = host.Board.pixelTileRenderer!.Sprite!.Texture;
        // The reference picture has one pixel per tile, so it is read at (x, y) directly, while
        // the layer is read at the tile's centre.
        var reference = host.Board.pixelTileTexture2D!;
        int p = host.Board.pixelsPerTile, n = 0;
        for (int x = 0; x < solution.Size; x++)
            if (solution[x, y] && layer.GetPixel(x * p + p / 2, y * p + p / 2) == reference.GetPixel(x, y)) n++;
        return n;
    }

    /// <summary>
    /// Gives the count ColouredTiles reaches when a row is fully revealed; a row without solution
    /// tiles gives 0 in both.
    /// </summary>
    private static int SolutionTiles(SolutionGrid solution, int y)
    {
        int n = 0;
        for (int x = 0; x < solution.Size; x++) n += solution[x, y] ? 1 : 0;
        return n;
    }

    [Theory]
    [InlineData(1001)]
    [InlineData(2001)]
    public void A_solved_monochrome_board_turns_colour_one_row_per_frame_from_the_top_then_shows_the_success_board(int key)
    {
        var (host, solution) = OneTileShort(key, mapColor: 0);
        int size = solution.Size;
        // Row 0 is at the bottom. Rows without solution tiles are skipped from the top, because
        // they never show a colour and the wait below would not end on them.
        int top = size - 1;
        while (SolutionTiles(solution, top) == 0) top--;
        // The solving tap alone must not colour anything; the reveal starts later.
        for (int y = 0; y < size; y++) Assert.Equal(0, ColouredTiles(host, solution, y));

        host.Game.StepUntil(() => ColouredTiles(host, solution, top) > 0, 120, "the top row's colour");
        // Starts on the frame where the top row has its colour and expects one more row per step.
        // With top at 9, the first pass expects only row 9, the next rows 9 and 8. A blank row
        // still takes its frame.
        for (int row = top; row >= 0; row--)
        {
            for (int y = 0; y < size; y++)
            {
                int expected = y >= row ? SolutionTiles(solution, y) : 0;
                Assert.True(expected == ColouredTiles(host, solution, y), $"row {row} revealed: row {y} shows {ColouredTiles(host, solution, y)} coloured tiles, not {expected}");
            }
            Assert.False(host.Board.successBoard!.ActiveSelf);
            host.Game.Step();
        }
        // The last pass steps once more after row 0, so the success board is due on the frame
        // after the final row.
        Assert.True(host.Board.successBoard!.ActiveSelf);
    }

    [Fact]
    public void A_solved_colour_board_shows_the_success_board_at_once_a_second_after_the_solve()
    {
        var (host, solution) = OneTileShort(1001, mapColor: 1);
        // Drawn in colour, the tiles have their picture colours from the start, so there is no
        // reveal to wait for.
        for (int y = 0; y < solution.Size; y++) Assert.Equal(SolutionTiles(solution, y), ColouredTiles(host, solution, y));
        host.Game.StepSeconds(0.9f);
        Assert.False(host.Board.successBoard!.ActiveSelf);
        // Brings the total to 1.05 seconds, just past the one-second delay that 0.9 fell short of.
        host.Game.StepSeconds(0.15f);
        Assert.True(host.Board.successBoard.ActiveSelf);
        Assert.False(host.Board.failBoard!.ActiveSelf);
    }

    [Fact]
    public void Switching_the_colour_display_off_and_on_keeps_a_wrong_fill_monochrome()
    {
        var host = FreeBoard();
        host.Game.StepSeconds(1f); // the controls' grow-in
        var (bx, by) = BoardHost.OpenBlanks(host.Board.solution!)[0];
        var (fx, fy) = BoardHost.Fills(host.Board.solution!)[0];
        host.Tap(bx, by);
        host.Tap(fx, fy);
        // The texture is fetched once and read after both switches, so the checks count on the
        // board repainting this same object.
        var layer = host.Board.pixelTileRenderer!.Sprite!.Texture;
        int p = host.Board.pixelsPerTile;
        Color32 Centre(int x, int y) => layer.GetPixel(x * p + p / 2, y * p + p / 2);
        // Converted to the type GetPixel returns, so the two can be compared exactly.
        var mono = host.Board.monoChromeTileColor.ToColor32();
        // Drawn in colour, a wrong fill takes the fake picture's colour and looks like any other.
        Assert.Equal(host.Board.fakePixelTileTexture2D!.GetPixel(bx, by), Centre(bx, by));

        host.Board.mapColorToggle!.IsOn = false;
        Assert.Equal(0, host.Game.Preferences.GetInt(PreferenceKeys.MapColor));
        Assert.Equal(mono, Centre(bx, by));
        Assert.Equal(mono, Centre(fx, fy));

        host.Board.mapColorToggle.IsOn = true;
        Assert.Equal(1, host.Game.Preferences.GetInt(PreferenceKeys.MapColor));
        // The section's own pixel is blank there and matches no palette colour: the tile keeps its monochrome picture.
        Assert.Equal(mono, Centre(bx, by));
        Assert.Equal(host.Board.pixelTileTexture2D!.GetPixel(fx, fy), Centre(fx, fy));
    }

    // ---- Tools ----

    public static TheoryData<string[], string> ToolClicks => new()
    {
        { [], "##########" },
        { ["X Toggle"], "xxxxxxxxxx" },
        { ["X Toggle", "X Toggle"], "xxxxxxxxxx" },
        { ["X Toggle", "Check Toggle"], "##########" },
        { ["Check Toggle"], "##########" },
    };

    /// <summary>
    /// The toggles act as a pair: choosing one releases the other, and clicking the one already on
    /// leaves it on, as the double X case shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(ToolClicks))]
    public void The_check_tool_is_on_at_start_and_the_tool_toggles_choose_between_fill_and_cross(string[] clicks, string row)
    {
        var host = FreeBoard();
        host.Game.StepSeconds(1f); // the controls' grow-in
        Assert.True(host.Board.checkToggle!.IsOn);
        Assert.False(host.Board.xToggle!.IsOn);
        Assert.True(host.Board.bFillCheck);

        foreach (string name in clicks) host.Game.Click(name);
        // The expected row is uniform, so its first character tells which tool should be selected.
        bool cross = row[0] == 'x';
        Assert.Equal(cross, host.Board.xToggle.IsOn);
        Assert.Equal(!cross, host.Board.checkToggle.IsOn);

        // Any row the board does not cross by itself: one that holds solution tiles.
        int y = BoardHost.LongestRun(host.Board.solution!).Y;
        host.Stroke((0, y), (9, y));
        // States lists rows from the top while y counts from the bottom, so on this ten-row board
        // y = 6 is found at index 3. In free mode the blanks in the row take the fill as well.
        Assert.Equal(row, host.States()[9 - y]);
        Assert.Equal(PlayRecord.Encode(host.Board.tileChecker), host.Game.Preferences.GetString("1001"));
    }

    /// <summary>
    /// Flattens a grid column by column so two boards' solutions compare tile by tile. At size 10,
    /// tile (2, 3) goes to index 23.
    /// </summary>
    private static bool[] Cells(SolutionGrid grid)
    {
        var cells = new bool[grid.Size * grid.Size];
        for (int x = 0; x < grid.Size; x++)
            for (int y = 0; y < grid.Size; y++) cells[x * grid.Size + y] = grid[x, y];
        return cells;
    }
}
