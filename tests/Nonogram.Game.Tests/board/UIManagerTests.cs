/*
 * Checks how UIManager fits a canvas to the screen: which axis the scaler matches, and how edge
 * controls move inside the safe area. Build makes a one-canvas scene with a control on each edge,
 * loads it at a given screen size and cut-out, and hands back the manager and the four controls.
 * The tests read the layout straight after the load, without stepping the game.
 */
using System.Numerics;
using Nonogram.Game.Board;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Board;

public class UIManagerTests
{
    /// <summary>
    /// Adds nothing to UIManager, so what the tests see is the base class's own behaviour.
    /// </summary>
    private sealed class Screen : UIManager { }

    [Theory]
    [InlineData(1080, 1920, 0f)] // long phone: by width
    [InlineData(1080, 1512, 1f)] // exactly 1.4: by height
    [InlineData(1536, 2048, 1f)] // tablet
    [InlineData(1920, 1080, 1f)] // long landscape: by height
    [InlineData(1400, 1000, 1f)] // square-ish landscape: by height, so a portrait design keeps its height
    [InlineData(1000, 1000, 1f)] // square counts as landscape
    public void Canvas_matches_by_the_screen_shape(int width, int height, float expected)
    {
        // 0 matches the width and 1 the height. Only a portrait screen taller than 1.4 times its
        // width gets 0: 1920 / 1080 is about 1.78, while 1512 / 1080 is exactly 1.4 and already
        // goes by height.
        var (screen, _) = Build(width, height, null);
        Assert.Equal(expected, screen.uiCanvasScaler!.MatchWidthOrHeight);
    }

    [Fact]
    public void Without_cut_outs_the_edge_lists_stay_on_the_screen_edges()
    {
        var (screen, rects) = Build(1080, 1920, null);

        Assert.Equal(0f, rects.Left.AnchorMin.X);
        Assert.Equal(1f, rects.Right.AnchorMax.X);
        Assert.Equal(0f, rects.Bottom.AnchorMin.Y);
        Assert.Equal(1f, rects.Top.AnchorMax.Y);
        Assert.Equal(Vector2.Zero, screen.safeAnchorMin);
        Assert.Equal(Vector2.One, screen.safeAnchorMax);
    }

    [Fact]
    public void A_notch_moves_top_controls_down_to_the_safe_edge_keeping_their_offset()
    {
        // 1080 × 1920 with 120 px cut off at the top and 60 px at the bottom, 40 px on each side.
        var safe = new Rect(40, 60, 1000, 1740);
        // The safe rectangle is measured from the bottom left: y runs from 60 to 60 + 1740 = 1800,
        // which leaves 1920 - 1800 = 120 at the top.
        var (screen, rects) = Build(1080, 1920, safe);

        Assert.Equal(new Vector2(40f / 1080, 60f / 1920), screen.safeAnchorMin);
        Assert.Equal(new Vector2(1040f / 1080, 1800f / 1920), screen.safeAnchorMax);

        // Both vertical anchors move from 1 to 1800 / 1920 = 0.9375, so the control is shifted and
        // not stretched; the horizontal 0.5 stays.
        Assert.Equal(new Vector2(0.5f, 1800f / 1920), rects.Top.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 1800f / 1920), rects.Top.AnchorMax);
        Assert.Equal(new Vector2(0, -80), rects.Top.AnchoredPosition);

        // The control's top edge sits 80 canvas units below the safe edge, which is 120 px below the screen's.
        var canvas = rects.Top.Parent as RectTransform;
        float canvasTop = canvas!.Rect.YMax;
        // The cut-out is in screen pixels and the canvas in its own units, hence the division by
        // the scale factor.
        float safeTop = canvasTop - 120f / screen.uiCanvasScaler!.GetComponent<Canvas>()!.ScaleFactor;
        // LocalPosition.Y is the control's top edge here only because Build puts the pivot at the
        // top (0.5, 1).
        Assert.Equal(safeTop - 80f, rects.Top.LocalPosition.Y, 3);

        Assert.Equal(40f / 1080, rects.Left.AnchorMin.X, 5);
        Assert.Equal(1040f / 1080, rects.Right.AnchorMax.X, 5);
        Assert.Equal(60f / 1920, rects.Bottom.AnchorMin.Y, 5);
        // The other axis keeps its own anchors.
        Assert.Equal(0.25f, rects.Left.AnchorMin.Y);
        Assert.Equal(0.75f, rects.Left.AnchorMax.Y);
    }

    private sealed record Rects(RectTransform Left, RectTransform Top, RectTransform Right, RectTransform Bottom);

    /// <summary>
    /// The scene callback fills screen and rects while LoadSceneNow runs, so both are set by the
    /// return. The callback assigns the scaler and the edge lists after adding the Screen
    /// component, so the layout must be applied after that and before LoadSceneNow returns.
    /// </summary>
    private static (Screen, Rects) Build(int width, int height, Rect? safe)
    {
        var game = new HeadlessGame(width, height, safe);
        Screen? screen = null;
        Rects? rects = null;
        game.Runtime.Scenes.Register("ui", _ =>
        {
            var canvasObj = new GameObject("Canvas", ui: true);
            var scaler = canvasObj.AddComponent<CanvasScaler>();
            canvasObj.AddComponent<Canvas>();
            RectTransform Make(string name, Vector2 min, Vector2 max, Vector2 pos)
            {
                var r = new GameObject(name, canvasObj.Transform, ui: true).RectTransform!;
                r.SetAnchors(min, max);
                r.SizeDelta = new Vector2(100, 60);
                r.Pivot = new Vector2(0.5f, 1f);
                r.AnchoredPosition = pos;
                return r;
            }
            rects = new Rects(
                Make("Left", new Vector2(0, 0.25f), new Vector2(0, 0.75f), new Vector2(70, 0)),
                Make("Top", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -80)),
                Make("Right", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-70, 0)),
                Make("Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 90)));
            screen = canvasObj.AddComponent<Screen>();
            screen.uiCanvasScaler = scaler;
            screen.leftUserInterfaseList.Add(rects.Left);
            screen.topUserInterfaseList.Add(rects.Top);
            screen.rightUserInterfaseList.Add(rects.Right);
            screen.bottomUserInterfaseList.Add(rects.Bottom);
        });
        game.Runtime.Scenes.LoadSceneNow("ui");
        return (screen!, rects!);
    }
}
