using System.Globalization;
using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Game.Engine;
using Nonogram.Game.Tests.Menus;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Board;

/// <summary>
/// Drives a headless board by its tiles and controls and writes down what it did as an input script in
/// screenshot coordinates (origin at the top-left), as <see cref="ScriptRecorder"/> does for the menus.
/// Rows are counted from the top, as a player reads the board.
/// </summary>
internal sealed class BoardScriptRecorder(HeadlessGame game)
{
    public ScriptRecorder Script { get; } = new(game);

    public HeadlessGame Game => game;

    public Ingame Board => game.FindComponent<Ingame>() ?? throw new Xunit.Sdk.XunitException("no board");

    public SolutionGrid Solution => Board.solution!;

    public int Size => Board.BoardSize;

    /// <summary>The screen point (bottom-left origin) at the centre of a tile, where the board is now.</summary>
    public Vector2 Tile(int column, int rowFromTop)
    {
        var b = Board.pixelTileRenderer!.Bounds;
        float d = Board.delTileSize;
        int y = Size - 1 - rowFromTop;
        return Camera.Main!.WorldToScreenPoint(new Vector3(b.X + d * (column + 0.5f), b.Y + d * (y + 0.5f), 0));
    }

    public bool IsSolution(int column, int rowFromTop) => Solution[column, Size - 1 - rowFromTop];

    public int State(int column, int rowFromTop) => Board.tileChecker[column, Size - 1 - rowFromTop];

    /// <summary>The runs of solution tiles in a row, or with <paramref name="blank"/> the runs of the other tiles.</summary>
    public List<(int From, int To)> Runs(int rowFromTop, bool blank = false)
    {
        var runs = new List<(int, int)>();
        for (int x = 0; x < Size; x++)
        {
            if (IsSolution(x, rowFromTop) == blank) continue;
            int end = x;
            while (end + 1 < Size && IsSolution(end + 1, rowFromTop) != blank) end++;
            runs.Add((x, end));
            x = end;
        }
        return runs;
    }

    /// <summary>A mouse drag along a row from one tile to another.</summary>
    public void DragRow(int rowFromTop, int from, int to) =>
        Script.Drag(Tile(from, rowFromTop), Tile(to, rowFromTop), Math.Max(2, Math.Abs(to - from)));

    /// <summary>One drag over every run of solution tiles in a row.</summary>
    public void FillRow(int rowFromTop)
    {
        foreach (var (from, to) in Runs(rowFromTop)) DragRow(rowFromTop, from, to);
    }

    public void ClickTile(int column, int rowFromTop) => Script.Click(Tile(column, rowFromTop));

    public void Click(string objectName) => Script.Click(objectName);

    /// <summary>The screen point of a UI object's centre.</summary>
    public Vector2 At(string objectName) => Script.ScreenOf(game.Get(objectName));

    public void Press(string button, Vector2 at) => Add($"press {button} {Point(at)}");

    public void Move(Vector2 at) => Add($"move {Point(at)}");

    public void Release(string button, Vector2 at) => Add($"release {button} {Point(at)}");

    public void Touch(int finger, string phase, Vector2 at) => Add($"touch {finger} {phase} {Point(at)}");

    public void Wheel(int notches) => Add(string.Create(CultureInfo.InvariantCulture, $"wheel {notches}"));

    public void Key(string name) => Script.Key(name);

    public void KeyDown(string name) => Add($"key {name} down");

    public void KeyUp(string name) => Add($"key {name} up");

    public void Wait(float seconds) => Script.Wait(seconds);

    public void Step(int frames = 1) => game.Step(frames);

    /// <summary>One line at this frame, then the frame it acts in.</summary>
    private void Add(string verbAndArgs)
    {
        Script.Add(verbAndArgs);
        game.Step();
    }

    private string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:0.#} {game.Screen.Height - p.Y:0.#}");
}
