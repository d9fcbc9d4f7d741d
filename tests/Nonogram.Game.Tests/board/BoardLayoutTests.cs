using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Board;

/// <summary>The board on windows of every shape: the board, each clue and each control where it can be seen and reached.</summary>
public class BoardLayoutTests
{
    public static TheoryData<string, int, int, string> Shapes()
    {
        var data = new TheoryData<string, int, int, string>();
        (string, int, int)[] windows = [("landscape monitor", 1920, 1080), ("portrait phone", 1080, 1920), ("tablet", 1536, 2048), ("laptop", 1280, 800)];
        foreach (var (name, w, h) in windows)
        foreach (var play in new[] { "1001", "2001", "3001" })
            data.Add(name, w, h, play);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_board_its_clues_and_its_controls_fit_the_window(string name, int width, int height, string play)
    {
        _ = name;
        var host = new BoardHost(play, width: width, height: height);
        AssertLaidOut(host, new Rect(0, 0, width, height));
    }

    [Fact]
    public void A_notch_keeps_the_controls_and_the_board_inside_the_safe_area()
    {
        // A landscape screen with a notch on the left and a gesture bar below, given from the bottom-left.
        var safe = new Rect(90, 40, 1920 - 90 - 40, 1080 - 40 - 30);
        var host = new BoardHost("3001", width: 1920, height: 1080, safeArea: safe);
        AssertLaidOut(host, safe);
    }

    public static TheoryData<int, int, int, int> Resizes => new()
    {
        { 1080, 1920, 1920, 1080 },
        { 1920, 1080, 1280, 800 },
        { 1280, 800, 1536, 2048 },
    };

    [Theory]
    [MemberData(nameof(Resizes))]
    public void A_resized_window_lays_a_zoomed_board_out_again_unzoomed_and_keeps_its_marks(int w0, int h0, int w1, int h1)
    {
        var host = new BoardHost("2001", width: w0, height: h0);
        host.Stroke((0, 14), (4, 14));
        var marks = (int[,])host.Board.tileChecker.Clone();
        // Zoom in with the right button and the wheel, as a player would.
        var centre = Camera.Main!.WorldToScreenPoint(new Vector3(host.Board.pixelTileRenderer!.Bounds.Center, 0));
        host.Game.Input.MouseMove(centre);
        host.Game.Input.MouseButton(MouseButton.Right, true);
        host.Game.Step();
        host.Game.Input.Wheel(new Vector2(0, 1));
        host.Game.Step();
        host.Game.Input.MouseButton(MouseButton.Right, false);
        host.Game.Step();
        Assert.NotEqual(1f, host.Board.board!.Transform.LocalScale.X);

        host.Game.Screen.Resize(w1, h1);
        host.Game.Step();

        Assert.Equal(1f, host.Board.board!.Transform.LocalScale.X);
        Assert.Equal(marks, host.Board.tileChecker);
        AssertLaidOut(host, new Rect(0, 0, w1, h1));
        // A tap still lands on the tile under it on the new layout.
        var (x, y) = FirstUntouched(host.Board.tileChecker);
        host.Tap(x, y);
        Assert.NotEqual(0, host.Board.tileChecker[x, y]);
    }

    private static void AssertLaidOut(BoardHost host, Rect safe)
    {
        host.Game.StepSeconds(1.5f); // the controls slide in when the board opens or changes shape
        var board = host.Board;
        var camera = Camera.Main!;
        var boardRect = ScreenRect(camera, board.pixelTileRenderer!.Bounds);
        AssertInside(safe, boardRect, "the board");

        var rowMask = ScreenRect(camera, Clip(board.horizontalTagMask!));
        var colMask = ScreenRect(camera, Clip(board.verticalTagMask!));
        for (int i = 0; i < board.horizontalTagTextList.Count; i++)
            AssertInside(rowMask, TextRect(camera, board.horizontalTagTextList[i]), $"row clue {i}");
        for (int i = 0; i < board.verticalTagTextList.Count; i++)
            AssertInside(colMask, TextRect(camera, board.verticalTagTextList[i]), $"column clue {i}");

        // The masks reach on below the frame for a zoomed board; the strips proper stand beside and above it.
        var rowStrip = Rect.FromMinMax(new Vector2(rowMask.X, boardRect.Y), new Vector2(rowMask.XMax, boardRect.YMax));
        var colStrip = Rect.FromMinMax(new Vector2(boardRect.X, colMask.Y), new Vector2(boardRect.XMax, colMask.YMax));
        var block = Union(boardRect, Union(rowStrip, colStrip));
        AssertInside(safe, rowStrip, "the row clue strip");
        AssertInside(safe, colStrip, "the column clue strip");
        foreach (var control in new[] { board.backButton!.GameObject, board.resetButton!.GameObject, board.checkToggle!.GameObject, board.xToggle!.GameObject })
        {
            var r = UiRect(control.RectTransform!);
            AssertInside(safe, r, control.Name);
            Assert.False(Overlaps(r, block), $"{control.Name} {r} overlaps the board or its clues {block}");
        }
        var heart = UiRect(board.heartImage!.RectTransform);
        Assert.False(Overlaps(heart, boardRect), $"the heart {heart} overlaps the board {boardRect}");
    }

    private static (int X, int Y) FirstUntouched(int[,] tiles)
    {
        for (int y = tiles.GetLength(1) - 1; y >= 0; y--)
        for (int x = tiles.GetLength(0) - 1; x >= 0; x--)
            if (tiles[x, y] == 0) return (x, y);
        throw new Xunit.Sdk.XunitException("no untouched tile");
    }

    private static Rect Clip(GameObject mask)
    {
        var (min, max) = mask.GetComponent<RectMask>()!.WorldCorners();
        return Rect.FromMinMax(min, max);
    }

    private static Rect ScreenRect(Camera camera, Rect world)
    {
        var a = camera.WorldToScreenPoint(new Vector3(world.X, world.Y, 0));
        var b = camera.WorldToScreenPoint(new Vector3(world.XMax, world.YMax, 0));
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static Rect TextRect(Camera camera, Text text)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        text.RectTransform.GetWorldCorners(c);
        return ScreenRect(camera, Rect.FromMinMax(Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2])));
    }

    private static Rect UiRect(RectTransform rect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetWorldCorners(c);
        return Rect.FromMinMax(Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax - 1 && b.X < a.XMax - 1 && a.Y < b.YMax - 1 && b.Y < a.YMax - 1;

    private static void AssertInside(Rect outer, Rect inner, string what)
    {
        const float slack = 1.5f;
        Assert.True(inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack,
                    $"{what} {inner} is not inside {outer}");
    }
}
