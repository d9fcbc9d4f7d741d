/*
 * Checks canvases that stand in the game world and are seen through a camera, next to ordinary
 * screen canvases. The nested World class sets up the camera and a view-sized canvas, and offers
 * helpers to add buttons, pan the camera and collect draw commands. Tests pan, click at screen
 * pixels and read the commands, so drawing and hit testing are held to the same projection. The
 * final test covers outlined text on a screen canvas and needs no world.
 */
using System.Numerics;
using Nonogram.Game.Tests.Platform;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.PlatformUi;

public class WorldCanvasTests
{
    /// <summary>A 1000 × 2000 screen, its camera at the origin, and a world canvas the size of the view centred at x = -10.</summary>
    private sealed class World
    {
        public readonly TestRuntime Rt = new(1000, 2000);
        public readonly Camera Camera;
        public readonly Canvas Canvas;
        public readonly List<string> Clicks = [];

        public World(float viewX = -10f)
        {
            var camObj = new GameObject("Main Camera") { Tag = "MainCamera" };
            camObj.Transform.LocalPosition = new Vector3(0, 0, -10);
            Camera = camObj.AddComponent<Camera>();
            var obj = new GameObject("List", ui: true);
            Canvas = obj.AddComponent<Canvas>();
            Canvas.RenderMode = RenderMode.WorldSpace;
            obj.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(500, 1000);
            // Places the canvas where a camera standing at this centre sees exactly the canvas.
            // The default of -10 is off screen until a test pans there.
            obj.AddComponent<ViewSizedCanvas>().ViewCentre = new Vector2(viewX, 0);
        }

        /// <summary>
        /// The position is the button's centre, measured in canvas units from the bottom-left
        /// corner. Clicks are logged by name, so a test can tell which button answered.
        /// </summary>
        public Button Button(string name, Vector2 anchored, Vector2 size)
        {
            var rect = TestRuntime.MakeRect(name, Canvas.Transform, anchored, size);
            rect.GameObject.AddComponent<Image>();
            var b = rect.GameObject.AddComponent<Button>();
            b.OnClick.AddListener(() => Clicks.Add(name));
            return b;
        }

        public void PanTo(float x) => Camera.Transform.LocalPosition = new Vector3(x, 0, -10);

        /// <summary>
        /// Builds a new list on each call, so the result shows the camera's position at that
        /// moment.
        /// </summary>
        public List<DrawCommand> Draw()
        {
            var list = new DrawList();
            list.Build(Rt.Runtime);
            return [.. list.Commands];
        }
    }

    [Fact]
    public void A_view_sized_canvas_covers_the_screen_exactly_when_the_camera_stands_at_its_centre()
    {
        var w = new World();
        // Reference 500 × 1000 on a 1000 × 2000 screen: two pixels per canvas unit, as a screen canvas would be.
        Assert.Equal(new Vector2(500, 1000), w.Canvas.RectTransform.Size);
        w.PanTo(-10f);
        w.Button("Corner", new Vector2(0, 0), new Vector2(10, 10)); // anchored at the canvas's bottom-left
        var quad = w.Draw().Single(c => c.Kind == DrawKind.Quad);
        // The button is 10 units wide and centred on the corner, so it starts 5 units outside it:
        // -5 × 2 = -10 pixels. Its width is 10 × 2 = 20 pixels.
        Assert.Equal(-10f, quad.Origin.X, 2);
        Assert.Equal(-10f, quad.Origin.Y, 2);
        Assert.Equal(20f, quad.AxisX.X, 2);
    }

    [Fact]
    public void World_ui_draws_and_hit_tests_through_the_panning_camera()
    {
        var w = new World();
        w.Button("Card", new Vector2(250, 500), new Vector2(100, 100)); // the canvas's centre
        var centre = new Vector2(500, 1000);

        // At home the list is 10 units to the left, off screen: nothing there to press.
        w.Rt.Click(centre);
        Assert.Empty(w.Clicks);
        // The camera shows 14.6 world units over the screen's 2000 pixels, about 137 pixels per
        // unit.
        float pixelsPerUnit = 2000f / 14.6f;
        // The card's centre is 10 units, about 1370 pixels, left of the screen's centre, and its
        // left edge half its 200 pixel width further.
        Assert.Equal(500f - 10f * pixelsPerUnit - 100f, w.Draw().Single(c => c.Kind == DrawKind.Quad).Origin.X, 1);

        w.PanTo(-10f);
        w.Rt.Click(centre);
        Assert.Equal(["Card"], w.Clicks);
        Assert.Equal(400f, w.Draw().Single(c => c.Kind == DrawKind.Quad).Origin.X, 1);

        // Half-way, the card is half a view to the right of the screen's centre, and answers there.
        w.PanTo(-10f + 14.6f * 0.5f / 4f);
        // The camera stands 14.6 / 8 = 1.825 units right of the canvas's centre, so the card
        // appears 1.825 × 137 = 250 pixels left of the screen's centre, at x = 250.
        w.Rt.Click(centre - new Vector2(250, 0));
        Assert.Equal(["Card", "Card"], w.Clicks);
    }

    [Fact]
    public void Screen_canvases_stay_on_top_of_world_canvases_for_pointers_and_drawing()
    {
        var w = new World(viewX: 0f);
        w.Button("World", new Vector2(250, 500), new Vector2(100, 100));
        // The sorting order is lower than usual on purpose: it must not push a screen canvas below
        // a world canvas.
        var overlay = w.Rt.MakeCanvas("Overlay", sortingOrder: -5);
        var cover = TestRuntime.MakeRect("Cover", overlay.Transform, new Vector2(500, 1000), new Vector2(300, 300));
        cover.GameObject.AddComponent<Image>();
        cover.GameObject.AddComponent<Button>().OnClick.AddListener(() => w.Clicks.Add("Cover"));

        w.Rt.Click(new Vector2(500, 1000));
        Assert.Equal(["Cover"], w.Clicks);
        var quads = w.Draw().Where(c => c.Kind == DrawKind.Quad).ToList();
        // Width tells the quads apart: the cover is 300 pixels wide, while the world button's 100
        // units make 200.
        Assert.Equal(300f, quads[^1].AxisX.X, 1); // the screen canvas's cover is drawn last
    }

    [Fact]
    public void A_mask_on_a_world_canvas_clips_in_screen_pixels()
    {
        var w = new World(viewX: 0f);
        var window = TestRuntime.MakeRect("Window", w.Canvas.Transform, new Vector2(250, 500), new Vector2(100, 100));
        window.GameObject.AddComponent<RectMask>();
        var inside = TestRuntime.MakeRect("Inside", window, new Vector2(0, 0), new Vector2(400, 400));
        inside.GameObject.AddComponent<Image>();
        // The window has a mask but no image, so the one quad belongs to the child inside it.
        var quad = w.Draw().Single(c => c.Kind == DrawKind.Quad);
        Assert.True(quad.Clipped);
        // The window's 100 units are 200 pixels, centred on (500, 1000), so the clip starts at
        // (400, 900). Rounding removes the small errors of going through world space.
        Assert.Equal(new Rect(400, 900, 200, 200), new Rect(MathF.Round(quad.Clip.X), MathF.Round(quad.Clip.Y), MathF.Round(quad.Clip.Width), MathF.Round(quad.Clip.Height)));
    }

    [Fact]
    public void An_outlined_text_draws_its_outline_first_in_one_colour_scaled_with_its_canvas()
    {
        var rt = new TestRuntime(1000, 2000);
        var canvas = rt.MakeCanvas();
        canvas.GameObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(500, 1000);
        // The scaler is added after the canvas and no frame is stepped, so the scale of 2 has to
        // be brought in here before anything is drawn.
        canvas.Refresh();
        var rect = TestRuntime.MakeRect("Label", canvas.Transform, new Vector2(250, 500), new Vector2(200, 50));
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = "<color=#FF0000>CHAPTER</color>";
        text.Color = Color.White.WithAlpha(0.5f);
        rect.GameObject.AddComponent<Outline>().EffectColor = new Color(0, 0.5f, 0.375f, 1f);
        rect.GameObject.GetComponent<Outline>()!.Thickness = 3f;
        var list = new DrawList();
        list.Build(rt.Runtime);
        var texts = list.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        // Eight shifted copies form the outline, and the text itself comes last to lie on top of
        // them.
        Assert.Equal(9, texts.Count);
        // The copies ignore the colour tag, or the outline would turn red. Their alpha is the
        // outline's times the text's, 1 × 0.5.
        Assert.All(texts.Take(8), c => Assert.True(c.Monochrome && c.Color == new Color(0, 0.5f, 0.375f, 0.5f)));
        Assert.False(texts[8].Monochrome);
        var main = texts[8].Origin;
        Assert.Contains(texts.Take(8), c => Vector2.Distance(c.Origin, main + new Vector2(6, 0)) < 1e-3f); // 3 canvas units = 6 pixels
    }
}
