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

    private BoardGeometry(Vector2[,] tiles, Vector2 xTool, SolutionGrid solution)
    {
        this.tiles = tiles;
        XTool = xTool;
        Solution = solution;
    }

    public Vector2 XTool { get; }
    public SolutionGrid Solution { get; }
    public int Size => tiles.GetLength(0);

    /// <summary>The window point at the centre of tile (x, y), y counted from the bottom row as the board counts.</summary>
    public Vector2 Tile(int x, int y) => tiles[x, y];

    /// <summary>A row (from the bottom) whose tiles are all solution tiles, so one stroke fills it whole.</summary>
    public int FullRow(int skip = 0)
    {
        for (int y = 0; y < Size; y++)
        {
            bool full = true;
            for (int x = 0; x < Size && full; x++) full = Solution[x, y];
            if (full && skip-- == 0) return y;
        }
        throw new InvalidOperationException("the puzzle has no full row");
    }

    public static BoardGeometry Of(string play, int width, int height)
    {
        UserDatabase.Reset();
        GameManager.ResetInstance();
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PreferenceKeys.Tutorial, 0);
        prefs.SetInt(PreferenceKeys.ZoomTuto, 0);
        var runtime = new Runtime(new PlatformServices(new FixedScreen(width, height), new HeadlessApplication(), prefs,
                                                       new MemoryDataFolder(), new SilentAudioBackend(), DirectoryAssetSource.FindDefault()));
        GameBoot.RegisterScenes(runtime);
        var launch = GameBoot.PreparePlay(play);
        if (!launch.Ok) throw new InvalidOperationException(launch.Error);
        GameBoot.Start(runtime, launch.Scene);
        // Long enough for the opening and for the controls to slide in.
        for (int i = 0; i < 120; i++) runtime.Tick(1f / 60f, InputState.Empty);
        var board = runtime.Objects.FindObjectOfType<Ingame>() ?? throw new InvalidOperationException("no board");

        var camera = Camera.Main!;
        var b = board.pixelTileRenderer!.Bounds;
        float d = board.delTileSize;
        var tiles = new Vector2[board.BoardSize, board.BoardSize];
        for (int x = 0; x < board.BoardSize; x++)
        for (int y = 0; y < board.BoardSize; y++)
            tiles[x, y] = ToWindow(camera.WorldToScreenPoint(new Vector3(b.X + d * (x + 0.5f), b.Y + d * (y + 0.5f), 0)), height);
        var xRect = board.xToggle!.RectTransform;
        var xTool = ToWindow(xRect.TransformPoint(xRect.Rect.Center), height);
        return new BoardGeometry(tiles, xTool, board.solution!);
    }

    private static Vector2 ToWindow(Vector2 screen, int height) => new(screen.X, height - screen.Y);
}
