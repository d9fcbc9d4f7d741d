using System.Numerics;
using System.Text;
using Nonogram.Game.Board;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;

namespace Nonogram.Game.Tests.Board;

/// <summary>
/// A journey board opened in the headless host, with screen geometry for its tiles and a pointer that
/// is either the mouse or one finger. Free mode unless asked otherwise, so any untouched tile fills;
/// the one-time tutorial overlay is marked as seen so that it does not catch the first press.
/// </summary>
public sealed class InputBoard
{
    public enum Pointer
    {
        Mouse,
        Touch,
    }

    private InputBoard(HeadlessGame game, Ingame ingame, Pointer pointer)
    {
        Game = game;
        Ingame = ingame;
        Kind = pointer;
    }

    public HeadlessGame Game { get; }
    public Ingame Ingame { get; }
    public Pointer Kind { get; }
    public InputCollector Input => Game.Input;

    public int Width => Ingame.tileChecker.GetLength(0);
    public int Height => Ingame.tileChecker.GetLength(1);
    public float Scale => Ingame.board!.Transform.LocalScale.X;
    public Vector2 BoardPosition => new(Ingame.board!.Transform.Position.X, Ingame.board.Transform.Position.Y);
    public Rect Bounds => Ingame.pixelTileRenderer!.Bounds;

    /// <summary>Opens journey picture <paramref name="key"/> (1001 is 10 × 10, 2001 is 15 × 15, 3001 is 20 × 20).</summary>
    public static InputBoard Open(int key, Pointer pointer = Pointer.Mouse, bool lifeMode = false, bool zoomTutorialSeen = true, bool autoFill = true)
    {
        var game = new HeadlessGame();
        UserDatabase.Reset();
        var prefs = game.Preferences;
        prefs.SetInt(PreferenceKeys.LifeMode, lifeMode ? 1 : 0);
        if (!autoFill) prefs.SetInt(PreferenceKeys.AutoFill, 0);
        prefs.SetInt(PreferenceKeys.Tutorial, 0);
        if (zoomTutorialSeen) prefs.SetInt(PreferenceKeys.ZoomTuto, 0);

        // The session as the menus leave it, the way the command line opens a board.
        var launch = GameBoot.PreparePlay(key.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(launch.Ok, launch.Error);
        game.Start(launch.Scene);

        Ingame? ingame = null;
        game.StepUntil(() => (ingame = game.FindComponent<Ingame>()) is { } i && i.tileChecker.Length > 0, 120, "board built");
        // Let the opening fade and the controls' grow-in finish, so nothing on the UI is still moving.
        game.StepSeconds(1.5f);
        return new InputBoard(game, ingame!, pointer);
    }

    public InputBoard With(Pointer pointer) => new(Game, Ingame, pointer);

    // ---- Geometry ----

    public Vector2 WorldToScreen(Vector2 world) => Camera.Main!.WorldToScreenPoint(new Vector3(world, 0));

    /// <summary>A line template's scale (hundredths of a world unit) as screen pixels.</summary>
    public float HundredthsToPixels(float hundredths) => hundredths / 100f / Camera.Main!.UnitsPerPixel;

    public Vector2 TileWorld(float column, float row)
    {
        var b = Bounds;
        float d = Ingame.delTileSize;
        return new Vector2(b.X + d * (column + 0.5f), b.Y + d * (row + 0.5f));
    }

    /// <summary>Screen point (bottom-left origin) of a tile's centre; fractional and off-board tiles are allowed.</summary>
    public Vector2 Tile(float column, float row) => WorldToScreen(TileWorld(column, row));

    /// <summary>A row whose tiles from <paramref name="from"/> to <paramref name="to"/> are all untouched.</summary>
    public int UntouchedRow(int from, int to)
    {
        for (int r = Height / 2, n = 0; n < Height; n++, r = (r + 1) % Height)
        {
            bool ok = true;
            for (int c = Math.Min(from, to); c <= Math.Max(from, to); c++) ok &= Ingame.tileChecker[c, r] == 0;
            if (ok) return r;
        }
        throw new Xunit.Sdk.XunitException("no untouched stretch on this board");
    }

    /// <summary>A column whose tiles from <paramref name="from"/> to <paramref name="to"/> are all untouched.</summary>
    public int UntouchedColumn(int from, int to)
    {
        for (int c = Width / 2, n = 0; n < Width; n++, c = (c + 1) % Width)
        {
            bool ok = true;
            for (int r = Math.Min(from, to); r <= Math.Max(from, to); r++) ok &= Ingame.tileChecker[c, r] == 0;
            if (ok) return c;
        }
        throw new Xunit.Sdk.XunitException("no untouched stretch on this board");
    }

    public int[,] Snapshot() => (int[,])Ingame.tileChecker.Clone();

    /// <summary>The tiles that differ from <paramref name="before"/>, as "(x, y) a→b" lines in x-major order.</summary>
    public string Changes(int[,] before)
    {
        var sb = new StringBuilder();
        for (int x = 0; x < Width; x++)
            for (int y = 0; y < Height; y++)
                if (before[x, y] != Ingame.tileChecker[x, y])
                    sb.Append($"({x}, {y}) {before[x, y]}→{Ingame.tileChecker[x, y]}\n");
        return sb.ToString();
    }

    /// <summary>The changes a fill of the given untouched tiles would make, in the form of <see cref="Changes"/>.</summary>
    public string Filled(int[,] before, IEnumerable<(int X, int Y)> tiles)
    {
        var set = tiles.Where(t => before[t.X, t.Y] == 0).ToHashSet();
        var sb = new StringBuilder();
        for (int x = 0; x < Width; x++)
            for (int y = 0; y < Height; y++)
                if (set.Contains((x, y))) sb.Append($"({x}, {y}) 0→1\n");
        return sb.ToString();
    }

    // ---- Pointer ----

    public void Down(Vector2 screen)
    {
        if (Kind == Pointer.Touch) Input.TouchDown(0, screen);
        else
        {
            Input.MouseMove(screen);
            Input.MouseButton(MouseButton.Left, true);
        }
    }

    public void Move(Vector2 screen)
    {
        if (Kind == Pointer.Touch) Input.TouchMove(0, screen);
        else Input.MouseMove(screen);
    }

    public void Up(Vector2 screen)
    {
        if (Kind == Pointer.Touch) Input.TouchUp(0, screen);
        else
        {
            Input.MouseMove(screen);
            Input.MouseButton(MouseButton.Left, false);
        }
    }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Moves the pointer to <paramref name="to"/> in <paramref name="frames"/> even steps, one per frame.</summary>
    public void Glide(Vector2 from, Vector2 to, int frames)
    {
        for (int i = 1; i <= frames; i++)
        {
            Move(Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }
    }

    /// <summary>Down on one frame, <paramref name="holdFrames"/> still frames, a glide, then up.</summary>
    public void Stroke(Vector2 from, Vector2 to, int holdFrames = 1, int glideFrames = 4)
    {
        Down(from);
        Step();
        Step(holdFrames);
        Glide(from, to, glideFrames);
        Up(to);
        Step();
    }

    /// <summary>Zooms with the right button held and the wheel over <paramref name="screen"/>.</summary>
    public void WheelZoom(float notches, Vector2 screen)
    {
        Input.MouseMove(screen);
        Input.MouseButton(MouseButton.Right, true);
        Step();
        Input.Wheel(new Vector2(0, notches));
        Step();
        Input.MouseButton(MouseButton.Right, false);
        Step();
    }

    /// <summary>Zooms to the largest scale about the board's centre.</summary>
    public void ZoomIn() => WheelZoom(1, WorldToScreen(new Vector2(Bounds.Center.X, Bounds.Center.Y)));
}
