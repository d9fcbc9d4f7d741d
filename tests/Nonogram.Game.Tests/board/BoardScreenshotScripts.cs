/*
 * Plays a fixed list of scripted board sessions on a headless game and checks that the input each
 * one records equals the script committed under its name. The test looks a scenario up by name,
 * resets the user data, stores the settings, opens the puzzle and hands a recorder to the
 * scenario's delegate. The recorder drives the running game and collects the input script as it
 * goes, so the steps can ask the live board for runs, tile states and control positions before
 * they choose the next action. A header built from the scenario and the final frame count is then
 * put in front of the recorded text. User data, game settings and the video service are reached
 * through static members, so the order of reset, settings and launch matters.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Tests.Hosting;

namespace Nonogram.Game.Tests.Board;

/// <summary>
/// The board's screenshots (docs/screenshots) are real runs: each scenario here opens a puzzle on a
/// screen of its size and plays it by tiles and controls, reading the puzzle's own solution, so a
/// redrawn picture or a moved control changes the script rather than breaking it. What a scenario did
/// is written as an input script whose first lines give the puzzle, the screen, the frames, the settings
/// and the hint stock; docs/screenshots/make.sh replays each through the real game and keeps the last
/// frame. The committed scripts must match; refresh them with NONOGRAM_WRITE_SCRIPTS=1.
/// </summary>
public class BoardScreenshotScripts
{
    /// <summary>
    /// Name is both the test's argument and the committed file's name. Play is the key given to
    /// GameBoot.PreparePlay. A null Hints leaves the stock as the reset made it, while 0 really
    /// sets an empty stock. Play, Width, Height, Settings, Hints and About all end up in the
    /// script's header, so even rewording About changes the text that is compared.
    /// </summary>
    internal sealed record Scenario(string Name, string Play, int Width, int Height, (string Key, int Value)[] Settings, int? Hints,
                                    string About, Action<BoardScriptRecorder> Run);

    private static readonly (string, int)[] None = [];
    private static readonly (string, int)[] FreeMode = [(PreferenceKeys.LifeMode, 0)];

    /// <summary>
    /// Side 0 puts the pad on the left and 1 on the right. With free set, life mode is switched off
    /// as well, so the painting scenarios can mark any tile without losing lives.
    /// </summary>
    private static (string, int)[] Pad(int side, bool free = false) =>
        free ? [(PreferenceKeys.ControlPad, 1), (PreferenceKeys.ControlPadPos, side), (PreferenceKeys.LifeMode, 0)]
             : [(PreferenceKeys.ControlPad, 1), (PreferenceKeys.ControlPadPos, side)];

    private static readonly (string, int)[] Magnifier = [(PreferenceKeys.Magnifying, 1), (PreferenceKeys.LifeMode, 0)];

    /// <summary>
    /// Static initialisers run in textual order, so this list must stay below None, FreeMode and
    /// Magnifier; above them it would capture null arrays and the loop over Settings would throw.
    /// Names must be unique, because the test finds its scenario with Single. Rows passed to the
    /// recorder count from the top, row 0 being the top one.
    /// </summary>
    internal static IReadOnlyList<Scenario> Scenarios { get; } =
    [
        new("board10-in-progress", "1001", 1080, 1920, None, null, "the four top rows filled by mouse drags, then blank runs of two lower rows crossed with the X tool", r =>
        {
            r.Wait(0.7f);
            for (int row = 0; row < 4; row++) r.FillRow(row);
            r.Click("X Toggle");
            foreach (int row in new[] { 6, 8 }) CrossLongestBlank(r, row);
            // The closing wait of a scenario picks the moment that the last frame shows. Changing
            // it also changes the frame count in the header, so the committed script has to be
            // refreshed.
            r.Wait(0.6f);
        }),
        new("board15-zoomed", "2001", 1080, 1920, None, null, "zoomed by the wheel with the right button held, scrolled to the top-left corner, a held stroke along the longest visible run and a tap on a tile of another row; guide numbers along the frame", ZoomedStroke),
        new("board20-greyed-clues", "3001", 1080, 1920, None, null, "the lower twelve rows and the two top rows filled run by run: finished clues turn grey, auto-fill crosses finished lines", r =>
        {
            r.Wait(0.7f);
            // On this 20-row board the loop runs from row 19 up to row 8, which makes twelve rows;
            // rows 0 and 1 follow separately.
            for (int row = r.Size - 1; row >= r.Size - 12; row--) r.FillRow(row);
            r.FillRow(0);
            r.FillRow(1);
            r.Wait(0.8f);
        }),
        new("board20-landscape", "3001", 921, 691, None, null, "a small 4:3 window: the board at full height between its columns of controls; the two bottom rows filled, then the X tool and the top row's first blank run crossed", r =>
        {
            r.Wait(0.7f);
            r.FillRow(r.Size - 1);
            r.FillRow(r.Size - 2);
            r.Click("X Toggle");
            CrossLongestBlank(r, 0);
            r.Wait(0.6f);
        }),
        new("board10-wide", "1001", 1920, 1080, None, null, "a 1920x1080 window: the fullest row filled by a drag, one blank tile below it crossed with the right button", r =>
        {
            r.Wait(0.7f);
            // The range stops one row short of the bottom, so that row + 1 below exists: with ten
            // rows it tries 0 to 8. Runs include both ends, hence the + 1 in each length, and on a
            // tie the upper row wins.
            int row = Enumerable.Range(0, r.Size - 1).MaxBy(y => r.Runs(y).Sum(run => run.To - run.From + 1));
            r.FillRow(row);
            // A row without blank tiles gives From -1, and the test below then skips the right
            // click. The state test also leaves the tile alone if it already carries a mark.
            var blank = r.Runs(row + 1, blank: true).DefaultIfEmpty((From: -1, To: -1)).First();
            if (blank.From >= 0 && r.State(blank.From, row + 1) == 0)
            {
                var at = r.Tile(blank.From, row + 1);
                r.Press("right", at);
                r.Step();
                r.Release("right", at);
            }
            r.Wait(0.6f);
        }),
        new("pad-left-scroll", "1001", 1080, 1920, Pad(0), null, "the pad on the left in scroll mode: its right key held stretches a stroke from the cursor along the top row", r => PadScroll(r)),
        new("pad-right-scroll", "1001", 1080, 1920, Pad(1), null, "the pad on the right in scroll mode: its right key held stretches a stroke from the cursor along the top row", r => PadScroll(r)),
        new("pad-left-painting", "1001", 1080, 1920, Pad(0, free: true), null, "the pad on the left, touched with two fingers: the right key held with the check key paints along the top row, then the down key moves the cursor", r =>
        {
            r.Wait(1.5f);
            // The numbers 1 and 2 identify two fingers that are down at the same time. Finger 1
            // holds the direction key alone for 40 steps before finger 2 adds the check key, so
            // the cursor has a stretch without painting first. Finger 1 is used again for the down
            // key only after it was lifted.
            r.Touch(1, "down", r.At("Right Key"));
            r.Step(40);
            r.Touch(2, "down", r.At("Check Toggle"));
            r.Step(55);
            r.Touch(1, "up", r.At("Right Key"));
            r.Touch(2, "up", r.At("Check Toggle"));
            r.Step(14);
            r.Touch(1, "down", r.At("Down Key"));
            r.Step(22);
            r.Touch(1, "up", r.At("Down Key"));
            r.Wait(0.3f);
        }),
        new("pad-right-painting", "1001", 1080, 1920, Pad(1, free: true), null, "the pad on the right: the left key moves the cursor round to the last column, then the X key held with the down key crosses down it", r =>
        {
            r.Wait(1.5f);
            r.Touch(1, "down", r.At("Left Key"));
            r.Step(25);
            r.Touch(1, "up", r.At("Left Key"));
            r.Step(14);
            // The X key goes down before the direction key, so it is already held when the cursor
            // starts down the column.
            r.Touch(2, "down", r.At("X Toggle"));
            r.Touch(1, "down", r.At("Down Key"));
            r.Step(58);
            r.Touch(1, "up", r.At("Down Key"));
            r.Touch(2, "up", r.At("X Toggle"));
            r.Wait(0.4f);
        }),
        new("pad-right-landscape", "3001", 1280, 800, Pad(1, free: true), null, "a 1280x800 window with the pad on the right: the keyboard moves the cursor and paints a run with Space held, as the pad's check key would", r =>
        {
            r.Wait(1f);
            r.Key("Down");
            r.Key("Down");
            // Space stays down across all three presses of Right and is released only after the
            // last wait, so the presses form one held painting move.
            r.KeyDown("Space");
            for (int i = 0; i < 3; i++)
            {
                r.Key("Right");
                r.Wait(0.25f);
            }
            r.KeyUp("Space");
            r.Wait(0.3f);
        }),
        new("magnifier20-stroke", "3001", 1080, 1920, Magnifier, null, "the magnifier over a 20x20 board: a stroke in progress, drawn by dragging the glass along a row; its counter stands outside the glass", GlassStroke),
        new("magnifier-landscape", "3001", 921, 691, Magnifier, null, "the magnifier in a 921x691 window: a stroke in progress, drawn by dragging the glass along a row", GlassStroke),
        new("keyboard-cursor", "1001", 1080, 1920, FreeMode, null, "keyboard play: the arrows move the cursor, Space held paints down a column, X held crosses along a row", r =>
        {
            r.Wait(1.3f);
            r.Key("Right");
            r.Wait(0.1f);
            r.KeyDown("Right");
            r.Wait(0.8f);
            r.KeyUp("Right");
            r.Wait(0.1f);
            r.Key("Space");
            r.Wait(0.1f);
            r.KeyDown("Down");
            r.KeyDown("Space");
            r.Wait(0.9f);
            r.KeyUp("Down");
            r.KeyUp("Space");
            r.Wait(0.1f);
            r.KeyDown("X");
            r.KeyDown("Right");
            r.Wait(0.6f);
            r.KeyUp("Right");
            r.KeyUp("X");
            r.Wait(0.3f);
        }),
        new("option-panel", "1001", 1080, 1920, None, null, "Escape opens the option panel with every setting of the board", r =>
        {
            r.Wait(1.6f);
            r.Key("Escape");
            r.Wait(0.6f);
        }),
        new("help-overlay", "1001", 1080, 1920, None, null, "F1 lists every control of the board", r =>
        {
            r.Wait(1.5f);
            r.Key("F1");
            r.Wait(0.4f);
        }),
        new("reset-question", "1001", 1080, 1920, None, null, "the R key asks before starting the puzzle again", r =>
        {
            r.Wait(1.5f);
            r.Key("R");
            r.Wait(0.6f);
        }),
        new("hint-fill15", "2001", 1080, 1920, None, null, "the hint button: the icon flies to the hinted row, whose clue number is highlighted, then the finger slides along the run", r =>
        {
            r.Wait(0.7f);
            r.Click("Hint Button");
            r.Wait(1.8f);
        }),
        new("hint-cross10", "1001", 1080, 1920, FreeMode, null, "free mode: one blank tile filled by mistake, every row's runs filled, then a hint: a cross hint over tiles that must stay empty", r =>
        {
            r.Wait(0.7f);
            // Searches from the bottom row upwards for a row with a blank run; First throws if the
            // picture has none. The wrong tile is filled before the solution runs, so that filling
            // the last run does not leave a finished picture and the hint still has a mistake to
            // deal with.
            int row = Enumerable.Range(0, r.Size).Reverse().First(y => r.Runs(y, blank: true).Count > 0);
            r.ClickTile(r.Runs(row, blank: true)[0].From, row);
            for (int y = 0; y < r.Size; y++) r.FillRow(y);
            r.Wait(0.4f);
            r.Click("Hint Button");
            r.Wait(2f);
        }),
        new("hint-shortage", "1001", 1080, 1920, None, 0, "no hints left: the hint button opens the hint-shortage popup; its video button is ready a second later", r =>
        {
            r.Wait(0.7f);
            r.Click("Hint Button");
            r.Wait(1.8f);
        }),
        new("video-overlay", "1001", 1080, 1920, None, 0, "no hints left: the shortage popup, then its video button: the stand-in video counts down", r =>
        {
            r.Wait(0.7f);
            r.Click("Hint Button");
            // Has to outlast the second that the popup's video button takes to become ready, or
            // the click on it would come too early.
            r.Wait(1.6f);
            r.Click("Ad Button");
            // The run ends while the video is still counting down, which is why the test resets
            // the video service after the run.
            r.Wait(2.5f);
        }),
        new("success-typing", "1001", 1080, 1920, None, null, "solved by one drag per run: the success board types the picture's name in letter by letter", r =>
        {
            r.Wait(0.7f);
            for (int row = 0; row < r.Size; row++) r.FillRow(row);
            r.Wait(2.1f);
        }),
        new("failure-board", "1001", 1080, 1920, [(PreferenceKeys.LifeMode, 1)], null, "life mode: ten blank tiles tapped; the tenth ends the play and the failure board opens", r =>
        {
            r.Wait(0.7f);
            int taps = 0;
            // Both loop conditions check the tap count, so the search stops at the tenth tap even
            // in the middle of a row. Solution tiles are passed over, and so are tiles that
            // already have a state, such as blanks crossed by auto-fill, because only a tap on an
            // open blank is meant to cost a life.
            for (int row = 0; row < r.Size && taps < 10; row++)
            for (int x = 0; x < r.Size && taps < 10; x++)
            {
                if (r.IsSolution(x, row) || r.State(x, row) != 0) continue;
                r.ClickTile(x, row);
                r.Step(6);
                taps++;
            }
            r.Wait(1.6f);
        }),
    ];

    /// <summary>The X tool across the longest run of untouched blank tiles in a row.</summary>
    private static void CrossLongestBlank(BoardScriptRecorder r, int row)
    {
        // A run counts as open when both of its end tiles have state 0.
        var open = r.Runs(row, blank: true).Where(run => r.State(run.From, row) == 0 && r.State(run.To, row) == 0).ToList();
        // MaxBy throws on an empty list of tuples, so a row with no open run is left as it is and
        // adds nothing to the script.
        if (open.Count == 0) return;
        var (from, to) = open.MaxBy(run => run.To - run.From);
        r.DragRow(row, from, to);
    }

    private static void PadScroll(BoardScriptRecorder r)
    {
        r.Wait(1.5f);
        r.Click("Scroll Pad Toggle");
        r.Wait(0.15f);
        // The key's position is read after the switch to scroll mode, and the same point serves
        // for press and release.
        var key = r.At("Right Key");
        r.Press("left", key);
        r.Step(64);
        r.Release("left", key);
        r.Wait(0.4f);
    }

    private static void ZoomedStroke(BoardScriptRecorder r)
    {
        r.Wait(0.8f);
        var board = r.Board;
        var camera = Nonogram.Platform.Drawing.Camera.Main!;
        // The board's centre is converted from world to screen coordinates, since the recorder's
        // pointer calls take screen points. The wheel is turned while the right button is down,
        // because that combination zooms the board.
        var centre = camera.WorldToScreenPoint(new Vector3(board.pixelTileRenderer!.Bounds.Center, 0));
        r.Move(centre);
        r.Press("right", centre);
        r.Wheel(1);
        r.Step(3);
        r.Wheel(1);
        r.Step(3);
        r.Release("right", centre);
        r.Step(8);
        // A quick drag scrolls the zoomed board down and right, to its top-left corner.
        r.Script.Drag(centre, centre + new Vector2(300, -300), 6);
        r.Step(6);

        // Tiles wholly in the frame, clear of the right margin that scrolls a stroke on.
        bool Shown(int x, int row)
        {
            // Tile gives a screen point for the tile's centre; half a tile is added on each side
            // in world units to test the whole square. The answer depends on the camera's present
            // zoom and scroll, so it holds only after the drag above has settled.
            var p = camera.ScreenToWorldPoint(r.Tile(x, row));
            float half = board.delTileSize / 2f;
            return p.X - half >= board.cornerMin.X && p.X + half <= board.touchMoveCornerMax.X &&
                   p.Y - half >= board.cornerMin.Y && p.Y + half <= board.cornerMax.Y;
        }
        // The starting value has a To - From of -1, so even a single visible tile, with a
        // difference of 0, replaces it. The stroke below needs at least one visible solution tile,
        // since Row starts at -1.
        var best = (Row: -1, From: 0, To: -1);
        for (int row = 0; row < r.Size; row++)
            foreach (var (from, to) in r.Runs(row))
            {
                // Trims the run from both ends to its visible part: a run 5 to 12 with columns 0
                // to 9 shown becomes 5 to 9, a difference of 4. A wholly hidden run ends with a
                // one above b, gives -1 and is never chosen.
                int a = from, b = to;
                while (a <= b && !Shown(a, row)) a++;
                while (b >= a && !Shown(b, row)) b--;
                if (b - a > best.To - best.From) best = (row, a, b);
            }
        var start = r.Tile(best.From, best.Row);
        r.Press("left", start);
        r.Step(18); // held long enough on a zoomed board to stroke rather than scroll
        // Four moves at a quarter, half, three quarters and the whole distance, so the last one
        // lands on the end tile where the button is released.
        for (int i = 1; i <= 4; i++) r.Move(Vector2.Lerp(start, r.Tile(best.To, best.Row), i / 4f));
        r.Release("left", r.Tile(best.To, best.Row));
        r.Step(8);

        // Taps the first visible, still untouched solution tile outside the stroked row, then
        // leaves the method; if there is none, the scenario ends after the stroke.
        for (int row = 0; row < r.Size; row++)
        for (int x = 0; x < r.Size; x++)
            if (row != best.Row && Shown(x, row) && r.IsSolution(x, row) && r.State(x, row) == 0)
            {
                r.ClickTile(x, row);
                r.Wait(0.4f);
                return;
            }
    }

    private static void GlassStroke(BoardScriptRecorder r)
    {
        r.Wait(1.5f);
        var glass = r.Board.magnifyCamera!.Transform.Position;
        var camera = Nonogram.Platform.Drawing.Camera.Main!;
        var at = camera.WorldToScreenPoint(new Vector3(glass.X, glass.Y, 0)) + new Vector2(4, -4);
        // World tile size divided by world units per pixel gives the tile's width in screen
        // pixels: 0.5 units at 0.01 units per pixel would be 50 pixels.
        float tile = r.Board.delTileSize / camera.UnitsPerPixel;
        r.Press("left", at);
        // Eight moves of half a tile drag the glass four tiles to the right. The button is not
        // released afterwards, so the last frame still shows the stroke in progress.
        for (int i = 1; i <= 8; i++) r.Move(at + new Vector2(tile * i / 2f, 0));
        r.Step(2);
    }

    /// <summary>
    /// Passes only names to the theory; the scenario with its delegate is looked up again inside
    /// the test.
    /// </summary>
    public static TheoryData<string> Names => [.. Scenarios.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void The_committed_screenshot_script_still_does_what_its_scenario_does(string name)
    {
        var scenario = Scenarios.Single(s => s.Name == name);
        UserDatabase.Reset();
        var game = new HeadlessGame(scenario.Width, scenario.Height);
        // As make.sh starts the game: the tutorials seen, then the scenario's own settings.
        game.Preferences.SetInt(PreferenceKeys.Tutorial, 0);
        game.Preferences.SetInt(PreferenceKeys.ZoomTuto, 0);
        foreach (var (key, value) in scenario.Settings) game.Preferences.SetInt(key, value);
        GameManager.Instance.WriteDefaultSettings(); // where the file has none, as at every start
        // The pattern matches every non-null value, 0 included, so the empty-stock scenarios do
        // take effect. It follows the reset, which would otherwise discard the number.
        if (scenario.Hints is { } hints) UserDatabase.userData.hint = hints;
        var launch = GameBoot.PreparePlay(scenario.Play);
        Assert.True(launch.Ok, launch.Error);
        game.Start(launch.Scene);
        // The recorder and the scenarios read the board's solution, so nothing may run before it
        // exists.
        game.StepUntil(() => game.FindComponent<Nonogram.Game.Board.Ingame>()?.solution != null, 30, "board built");

        var recorder = new BoardScriptRecorder(game);
        try
        {
            scenario.Run(recorder);
        }
        finally
        {
            // A stand-in video left playing belongs to a service that outlives this game; later tests start without it.
            Nonogram.Game.Ads.AdManager.ResetInstance();
        }
        // The frame number is read after the run, so the header covers the scenario's closing wait
        // too.
        string script = Header(scenario, game.Frame) + recorder.Script.Script;

        CommittedFile.AssertHolds($"docs/screenshots/{name}.input", script, "its scenario");
    }

    /// <summary>The lines make.sh reads: "# board play KEY screen WxH frames N", then any "# settings" and "# hints" lines.</summary>
    private static string Header(Scenario s, int frames)
    {
        // Invariant formatting and explicit \n line ends keep the text the same on every system,
        // as it is compared with a committed file.
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"# board play {s.Play} screen {s.Width}x{s.Height} frames {frames}\n");
        // Pairs are written in array order, for example "# settings " followed by two entries
        // parted by a comma, so reordering a settings array changes the script. With no settings
        // the line is left out.
        if (s.Settings.Length > 0)
            text.Append("# settings ").Append(string.Join(", ", s.Settings.Select(p => string.Create(CultureInfo.InvariantCulture, $"\"{p.Key}\": {p.Value}")))).Append('\n');
        if (s.Hints is { } hints) text.Append(CultureInfo.InvariantCulture, $"# hints {hints}\n");
        // About must stay on one line, because only its start gets the comment sign.
        text.Append("# ").Append(s.About).Append('\n');
        text.Append("# Written by BoardScreenshotScripts (NONOGRAM_WRITE_SCRIPTS=1), drawn by docs/screenshots/make.sh.\n");
        return text.ToString();
    }
}
