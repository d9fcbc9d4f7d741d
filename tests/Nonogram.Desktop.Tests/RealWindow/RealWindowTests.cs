using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Nonogram.Game.Engine;
using Nonogram.Game.Tests.Hosting;

namespace Nonogram.Desktop.Tests.RealWindow;

/// <summary>
/// The real game in a real window on a virtual X screen, driven by OS-level pointer events as a
/// player's mouse would: no scripted input. Results are read from the preference file (the board's
/// play record) and from screenshots, kept under TestResults/realwindow for people to look at.
/// Run them alone with: dotnet test tests/Nonogram.Desktop.Tests -c Release --filter RealWindow
/// </summary>
public sealed class RealWindowTests(VirtualScreen screen) : IClassFixture<VirtualScreen>
{
    private static readonly string ShotFolder = Repository.PathOf("TestResults/realwindow");

    [SkippableFact]
    public void A_drag_along_a_row_fills_the_whole_run()
    {
        Skip.If(screen.Missing != null, screen.Missing);
        using var game = GameWindow.Open(screen, "1001", 1080, 1920);
        var at = BoardGeometry.Of("1001", 1080, 1920);
        var (row, from, to) = at.Run();
        var run = Enumerable.Range(from, to - from + 1).ToList();

        game.Drag(at.Tile(from, row), at.Tile(to, row));
        var shot = game.Capture("drag.png");

        var tiles = game.WaitForRecord("1001", at.Size, t => run.All(x => t[x, row] == 1));
        Assert.All(run, x => Assert.Equal(1, tiles[x, row]));
        // On screen too: every tile of the run is drawn filled, not the paper white of an empty tile.
        foreach (int x in run) Assert.False(game.IsEmptyTile(shot, at.Tile(x, row)), $"tile {x} of row {row} looks empty");
    }

    [SkippableFact]
    public void A_one_millisecond_click_presses_a_button()
    {
        Skip.If(screen.Missing != null, screen.Missing);
        using var game = GameWindow.Open(screen, "1001", 1080, 1920);
        var at = BoardGeometry.Of("1001", 1080, 1920);
        int row = at.Run().Y;

        game.Click(at.XTool, holdSeconds: 0.001); // far shorter than a frame
        game.Drag(at.Tile(0, row), at.Tile(at.Size - 1, row));
        game.Capture("click.png");

        // The X tool was chosen, so the stroke crossed the row instead of filling it.
        var tiles = game.WaitForRecord("1001", at.Size, t => t[0, row] != 0);
        Assert.All(Enumerable.Range(0, at.Size), x => Assert.Equal(2, tiles[x, row]));
    }

    [SkippableFact]
    public void A_resized_window_is_refitted_at_once_and_its_pointer_maps_through_the_new_fit()
    {
        Skip.If(screen.Missing != null, screen.Missing);
        using var game = GameWindow.Open(screen, "1001", 1080, 1920);
        game.Resize(1600, 900);
        var shot = game.Capture("resized.png");

        // The frame fills the new window: its far corners show the board's paper, not black or old pixels.
        foreach (var (x, y) in new[] { (1590, 890), (1590, 10), (10, 890), (800, 880) })
            Assert.False(game.IsBlack(shot, new Vector2(x, y)), $"window point ({x}, {y}) is black after the resize");

        var at = BoardGeometry.Of("1001", 1600, 900);
        var (row, from, to) = at.Run(skip: 1);
        var run = Enumerable.Range(from, to - from + 1).ToList();
        game.Drag(at.Tile(from, row), at.Tile(to, row));
        var after = game.Capture("resized-drag.png");
        var tiles = game.WaitForRecord("1001", at.Size, t => run.All(x => t[x, row] == 1));
        Assert.All(run, x => Assert.Equal(1, tiles[x, row]));
        Assert.False(game.IsEmptyTile(after, at.Tile(to, row)));
    }

    [SkippableFact]
    public void A_window_resized_with_the_pad_on_keeps_the_pad_beside_the_board_and_its_keys_working()
    {
        Skip.If(screen.Missing != null, screen.Missing);
        using var game = GameWindow.Open(screen, "1001", 1080, 1920, """, "ControlPad": 1, "ControlPadPos": 1""");
        game.Resize(1600, 900);
        var at = BoardGeometry.Of("1001", 1600, 900, padSide: 1);
        var shot = game.Capture("pad-resized.png");

        // The pad stands where a board opened on this window puts it, right of the board: its base shows in
        // the corners between its keys, and its keys are there.
        var pad = at.Pad();
        Assert.True(pad.X > at.Tile(at.Size - 1, 0).X, $"the pad {pad} is not beside the board");
        foreach (var corner in new[] { new Vector2(0.18f, 0.18f), new Vector2(0.82f, 0.18f), new Vector2(0.18f, 0.82f), new Vector2(0.82f, 0.82f) })
        {
            var p = new Vector2(pad.X + pad.Width * corner.X, pad.Y + pad.Height * corner.Y);
            Assert.True(game.IsPadBase(shot, p), $"window point {p} does not show the pad's base");
        }

        // Three steps right from the top-left tile with the pad's key, then its check key fills the cursor's tile.
        for (int i = 0; i < 3; i++) game.Click(at.Pad("Right Key").Center, holdSeconds: 0.05);
        game.Click(at.CheckTool, holdSeconds: 0.05);
        game.Capture("pad-resized-filled.png");
        int top = at.Size - 1;
        var tiles = game.WaitForRecord("1001", at.Size, t => t[3, top] != 0);
        Assert.NotEqual(0, tiles[3, top]);
        for (int x = 0; x < at.Size; x++)
            if (x != 3) Assert.True(tiles[x, top] != 1 && tiles[x, top] != 3, $"tile {x} of the top row was filled too");
    }

    /// <summary>One run of the game in its own window and data folder.</summary>
    private sealed class GameWindow : IDisposable
    {
        private readonly VirtualScreen screen;
        private readonly Process process;
        private readonly string dataDir;
        private readonly string window;
        private int originX, originY;

        private GameWindow(VirtualScreen screen, Process process, string dataDir, string window)
        {
            this.screen = screen;
            this.process = process;
            this.dataDir = dataDir;
            this.window = window;
            ReadOrigin();
        }

        /// <param name="settings">More preference members, each after a comma, such as <c>, "ControlPad": 1</c>.</param>
        public static GameWindow Open(VirtualScreen screen, string play, int width, int height, string settings = "")
        {
            string dir = Path.Combine(Path.GetTempPath(), "nonogram-window-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            // A player who has seen the board's tutorials already.
            File.WriteAllText(Path.Combine(dir, "preferences.json"), "{ \"Tutorial\": 0, \"ZoomTuto\": 0" + settings + " }");
            var info = GameProcess.StartInfo(GameProcess.Game, ["--play", play, "--screen", $"{width}x{height}", "--data-dir", dir]);
            info.Environment["DISPLAY"] = screen.Display;
            info.Environment["SDL_VIDEODRIVER"] = "x11";
            info.Environment["ALSOFT_DRIVERS"] = "null";
            var process = Process.Start(info)!;
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            string id = screen.Run("xdotool", "search", "--sync", "--onlyvisible", "--name", "^Nonogram$").Split('\n')[0].Trim();
            var game = new GameWindow(screen, process, dir, id);
            game.WaitForBoardOpening();
            Thread.Sleep(1200); // the scene's cover fades out and the controls slide in
            return game;
        }

        /// <summary>Waits until the board's opening has run: it stores "Intro" 3, on a slow machine seconds after the window shows.</summary>
        private void WaitForBoardOpening()
        {
            for (int i = 0; i < 200; i++)
            {
                try
                {
                    using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "preferences.json")));
                    if (doc.RootElement.TryGetProperty("Intro", out var intro) && intro.ValueKind == JsonValueKind.Number && intro.GetInt32() == 3) return;
                }
                catch (Exception e) when (e is IOException or JsonException) { } // being replaced just now
                Thread.Sleep(100);
            }
        }

        private void ReadOrigin()
        {
            foreach (var line in screen.Run("xdotool", "getwindowgeometry", "--shell", window).Split('\n'))
            {
                if (line.StartsWith("X=", StringComparison.Ordinal)) originX = int.Parse(line[2..], CultureInfo.InvariantCulture);
                if (line.StartsWith("Y=", StringComparison.Ordinal)) originY = int.Parse(line[2..], CultureInfo.InvariantCulture);
            }
        }

        private string[] At(Vector2 p) =>
            [((int)MathF.Round(p.X) + originX).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(p.Y) + originY).ToString(CultureInfo.InvariantCulture)];

        /// <summary>Press, glide in small steps with the button held, release: as a hand moves a mouse.</summary>
        public void Drag(Vector2 from, Vector2 to)
        {
            screen.Run("xdotool", ["mousemove", .. At(from), "mousedown", "1"]);
            const int steps = 24;
            var moves = new List<string>();
            for (int i = 1; i <= steps; i++)
                moves.AddRange(["mousemove", .. At(Vector2.Lerp(from, to, i / (float)steps)), "sleep", "0.015"]);
            screen.Run("xdotool", [.. moves, "mouseup", "1"]);
            Thread.Sleep(400);
        }

        public void Click(Vector2 at, double holdSeconds)
        {
            screen.Run("xdotool", ["mousemove", .. At(at), "sleep", "0.1", "mousedown", "1", "sleep", holdSeconds.ToString(CultureInfo.InvariantCulture), "mouseup", "1"]);
            Thread.Sleep(300);
        }

        public void Resize(int width, int height)
        {
            screen.Run("xdotool", "windowsize", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(800);
            ReadOrigin();
        }

        public Screenshot Capture(string name) => screen.Capture(Path.Combine(ShotFolder, name));

        private (byte R, byte G, byte B) Pixel(Screenshot shot, Vector2 windowPoint) =>
            shot[(int)windowPoint.X + originX, (int)windowPoint.Y + originY];

        public bool IsBlack(Screenshot shot, Vector2 windowPoint)
        {
            var (r, g, b) = Pixel(shot, windowPoint);
            return r + g + b < 30;
        }

        /// <summary>Whether a point shows the control pad's base (#E4DCCB), not the paper around it.</summary>
        public bool IsPadBase(Screenshot shot, Vector2 windowPoint)
        {
            var (r, g, b) = Pixel(shot, windowPoint);
            return Math.Abs(r - 228) + Math.Abs(g - 220) + Math.Abs(b - 203) < 24;
        }

        /// <summary>Whether a tile's centre still shows the empty board (near white).</summary>
        public bool IsEmptyTile(Screenshot shot, Vector2 windowPoint)
        {
            var (r, g, b) = Pixel(shot, windowPoint);
            return r > 235 && g > 235 && b > 225;
        }

        /// <summary>The board's play record from the preference file, once <paramref name="done"/> holds (or after a few seconds).</summary>
        public int[,] WaitForRecord(string key, int size, Func<int[,], bool> done)
        {
            int[,] tiles = new int[size, size];
            for (int i = 0; i < 30; i++)
            {
                if (TryRead(key, size, out var read))
                {
                    tiles = read;
                    if (done(read)) break;
                }
                Thread.Sleep(100);
            }
            return tiles;
        }

        private bool TryRead(string key, int size, out int[,] tiles)
        {
            tiles = new int[size, size];
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "preferences.json")));
                return doc.RootElement.TryGetProperty(key, out var value) && PlayRecord.TryDecode(value.GetString(), size, out tiles);
            }
            catch (Exception e) when (e is IOException or JsonException or InvalidOperationException)
            {
                return false;
            }
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
            process.Dispose();
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { } // a file still held open by the ending process: left for the temp folder's cleaner
        }
    }
}
