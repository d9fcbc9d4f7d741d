using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;
using Nonogram.Platform.Services;
using Nonogram.Platform.Storage;

namespace Nonogram.Desktop.Tests.RealWindow;

/// <summary>
/// Where a board's tiles and tool toggles are on a window of a given size, worked out by building the
/// same board headless: the real window is then driven at those points. Window points have their
/// origin at the top-left, as xdotool's do.
/// </summary>
public sealed class BoardGeometry
{
    private readonly Vector2[,] tiles;

    private BoardGeometry(Vector2[,] tiles, Vector2 xTool, Vector2 checkTool, Dictionary<string, Rect> pad, SolutionGrid solution)
    {
        this.tiles = tiles;
        XTool = xTool;
        CheckTool = checkTool;
        this.pad = pad;
        Solution = solution;
    }

    private readonly Dictionary<string, Rect> pad;

    public Vector2 XTool { get; }
    public Vector2 CheckTool { get; }

    /// <summary>The control pad's rectangle ("Control Pad") or one of its keys ("Right Key" ...), in window points; with the pad on only.</summary>
    public Rect Pad(string name = "Control Pad") => pad[name];
    public SolutionGrid Solution { get; }
    public int Size => tiles.GetLength(0);

    /// <summary>The window point at the centre of tile (x, y), y counted from the bottom row as the board counts.</summary>
    public Vector2 Tile(int x, int y) => tiles[x, y];

    /// <summary>
    /// The longest runs of solution tiles of the puzzle, one a row (y from the bottom), longest first and
    /// the lower row among equals; <paramref name="skip"/> passes over that many. One stroke fills a run
    /// whole, whichever picture the catalog deals to the key.
    /// </summary>
    public (int Y, int From, int To) Run(int skip = 0)
    {
        var runs = new List<(int Y, int From, int To)>();
        for (int y = 0; y < Size; y++)
        {
            (int Y, int From, int To)? best = null;
            for (int x = 0; x < Size; x++)
            {
                if (!Solution[x, y] || (x > 0 && Solution[x - 1, y])) continue;
                int end = x;
                while (end + 1 < Size && Solution[end + 1, y]) end++;
                if (best is null || end - x > best.Value.To - best.Value.From) best = (y, x, end);
            }
            if (best is { } b) runs.Add(b);
        }
        return runs.OrderByDescending(r => r.To - r.From).ThenBy(r => r.Y).Skip(skip).First();
    }

    /// <param name="padSide">With the control pad on: 0 on the left, 1 on the right; null with the pad off.</param>
    public static BoardGeometry Of(string play, int width, int height, int? padSide = null)
    {
        var board = OpenBoard(play, width, height, padSide, out var runtime);
        var camera = Camera.Main!;
        var b = board.pixelTileRenderer!.Bounds;
        float d = board.delTileSize;
        var tiles = new Vector2[board.BoardSize, board.BoardSize];
        for (int x = 0; x < board.BoardSize; x++)
        for (int y = 0; y < board.BoardSize; y++)
            tiles[x, y] = ToWindow(camera.WorldToScreenPoint(new Vector3(b.X + d * (x + 0.5f), b.Y + d * (y + 0.5f), 0)), height);
        var pad = new Dictionary<string, Rect>();
        if (padSide != null)
            foreach (var name in new[] { "Control Pad", "Left Key", "Right Key", "Up Key", "Down Key" })
                pad[name] = WindowRect(runtime.Objects.Find(name)!.RectTransform!, height);
        return new BoardGeometry(tiles, WindowRect(board.xToggle!.RectTransform, height).Center,
                                 WindowRect(board.checkToggle!.RectTransform, height).Center, pad, board.solution!);
    }

    /// <summary>The same board built headless on a screen of that size, its opening run and its controls slid in.</summary>
    internal static Ingame OpenBoard(string play, int width, int height, int? padSide, out Runtime runtime)
    {
        UserDatabase.Reset();
        GameManager.ResetInstance();
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.Tutorial, 0);
        prefs.SetInt(PreferenceKeys.ZoomTuto, 0);
        if (padSide is { } side)
        {
            prefs.SetInt(PreferenceKeys.ControlPad, 1);
            prefs.SetInt(PreferenceKeys.ControlPadPos, side);
        }
        runtime = new Runtime(new PlatformServices(new FixedScreen(width, height), new HeadlessApplication(), prefs,
                                                   new MemoryDataFolder(), new SilentAudioBackend(), DirectoryAssetSource.FindDefault()));
        GameBoot.RegisterScenes(runtime);
        var launch = GameBoot.PreparePlay(play);
        if (!launch.Ok) throw new InvalidOperationException(launch.Error);
        GameBoot.Start(runtime, launch.Scene);
        // Long enough for the opening and for the controls to slide in.
        for (int i = 0; i < 120; i++) runtime.Tick(1f / 60f, InputState.Empty);
        return runtime.Objects.FindObjectOfType<Ingame>() ?? throw new InvalidOperationException("no board");
    }

    private static Vector2 ToWindow(Vector2 screen, int height) => new(screen.X, height - screen.Y);

    private static Rect WindowRect(RectTransform rect, int height)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetWorldCorners(c);
        var a = ToWindow(Vector2.Min(c[0], c[2]), height);
        var b = ToWindow(Vector2.Max(c[0], c[2]), height);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
