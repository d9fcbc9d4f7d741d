/*
 * Checks the command list that DrawList makes from a small scene: its order, its quads in screen
 * pixels, its clip rectangles and what it leaves out. A test creates a TestRuntime first and its
 * game objects afterwards; the objects are not handed to the runtime, yet they turn up in the list
 * built from it. World adds a full-screen camera, Square adds sprites and Build returns the
 * commands to assert on. In the World scenes the list opens with a Clear command, so sprites start
 * at index 1.
 */
using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;
using Nonogram.Game.Tests.Platform;

namespace Nonogram.Game.Tests.PlatformDrawing;

public class DrawListTests
{
    /// <summary>
    /// The camera stays at its defaults on a 1000 × 2000 screen, so world (0, 0) lands on pixel
    /// (500, 1000).
    /// </summary>
    private static (TestRuntime Rt, Camera Camera) World()
    {
        var rt = new TestRuntime(1000, 2000);
        var cam = new GameObject("cam").AddComponent<Camera>();
        return (rt, cam);
    }

    /// <summary>
    /// The position is local to the parent: Vector3.Zero under a parent at x = 1 puts the square at
    /// world x = 1. The texture takes the object's name, which lets tests find the square's command
    /// by Texture.Name.
    /// </summary>
    private static SpriteRenderer Square(string name, int order, Vector3 position, Transform? parent = null)
    {
        var texture = new Texture2D(100, 100, name);
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = position;
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Whole(texture); // 1 × 1 world unit
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// A new DrawList per call and a copied result let a test build, change the scene and build
    /// again without mixing the two lists.
    /// </summary>
    private static List<DrawCommand> Build(TestRuntime rt)
    {
        var list = new DrawList();
        list.Build(rt.Runtime);
        return [.. list.Commands];
    }

    /// <summary>
    /// Square b is created before a but has the higher order, so a comes first; b and c tie at 1
    /// and keep their creation order.
    /// </summary>
    [Fact]
    public void World_sprites_draw_by_sorting_order_then_hierarchy_order_after_the_clear()
    {
        var (rt, _) = World();
        Square("b", 1, Vector3.Zero);
        Square("a", 0, Vector3.Zero);
        Square("c", 1, Vector3.Zero);

        var commands = Build(rt);

        Assert.Equal(DrawKind.Clear, commands[0].Kind);
        Assert.Equal(["a", "b", "c"], commands.Skip(1).Select(c => c.Texture!.Name));
    }

    [Fact]
    public void A_sprite_maps_through_the_camera_to_screen_pixels()
    {
        var (rt, _) = World();
        Square("s", 0, new Vector3(1, 0, 0));

        var quad = Build(rt)[1];

        // 2000 px show 14.6 world units; the unit sprite centred at x = 1 spans 0.5..1.5.
        float ppu = 2000f / 14.6f;
        // With ppu about 136.99, the left edge is 500 + 68.49 = 568.49 and the bottom edge 1000 -
        // 68.49 = 931.51. Origin is the lower-left corner, and the axes span the full width and
        // height, not half of them.
        Assert.Equal(500f + 0.5f * ppu, quad.Origin.X, 2);
        Assert.Equal(1000f - 0.5f * ppu, quad.Origin.Y, 2);
        Assert.Equal(ppu, quad.AxisX.X, 2);
        Assert.Equal(ppu, quad.AxisY.Y, 2);
    }

    /// <summary>
    /// The outer mask covers -1..1 on both axes and the inner one, moved by 1, covers x 0..2, so
    /// they overlap in x 0..1, y -1..1. The sprite spans x 0.5..1.5 and sticks out of that overlap.
    /// </summary>
    [Fact]
    public void A_world_mask_clips_its_subtree_only_and_nested_masks_intersect()
    {
        var (rt, cam) = World();
        var maskObj = new GameObject("mask");
        var mask = maskObj.AddComponent<RectMask>();
        mask.Size = new Vector2(2, 2);
        var inner = new GameObject("inner", maskObj.Transform);
        inner.Transform.LocalPosition = new Vector3(1, 0, 0);
        inner.AddComponent<RectMask>().Size = new Vector2(2, 2);
        Square("clipped", 0, Vector3.Zero, inner.Transform);
        Square("free", 0, Vector3.Zero);

        var commands = Build(rt);
        var clipped = commands.Single(c => c.Texture?.Name == "clipped");
        var free = commands.Single(c => c.Texture?.Name == "free");

        Assert.False(free.Clipped);
        Assert.True(clipped.Clipped);
        // Clip rectangles are in screen pixels, so the overlap's corners go through the same
        // camera.
        var expectMin = cam.WorldToScreenPoint(new Vector3(0, -1, 0));
        var expectMax = cam.WorldToScreenPoint(new Vector3(1, 1, 0));
        Assert.Equal(expectMin.X, clipped.Clip.X, 2);
        Assert.Equal(expectMin.Y, clipped.Clip.Y, 2);
        Assert.Equal(expectMax.X, clipped.Clip.XMax, 2);
        Assert.Equal(expectMax.Y, clipped.Clip.YMax, 2);
    }

    /// <summary>
    /// Covers an inactive object, a disabled renderer and an inactive parent. The child stays
    /// active itself and drops out through its parent.
    /// </summary>
    [Fact]
    public void Inactive_objects_and_disabled_renderers_draw_nothing()
    {
        var (rt, _) = World();
        Square("hidden", 0, Vector3.Zero).GameObject.SetActive(false);
        Square("off", 0, Vector3.Zero).Enabled = false;
        var parent = new GameObject("parent");
        Square("child", 0, Vector3.Zero, parent.Transform);
        parent.SetActive(false);

        Assert.Single(Build(rt)); // the clear alone
    }

    /// <summary>
    /// Origin 0 keeps the left or bottom share, origin 1 the right or top one. For horizontal,
    /// origin 1 and amount 0.25, the width is 100 × 0.25 = 25 and x is 100 - 25 = 75.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 25f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 75f, 0f, 25f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 0f, 100f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 50f, 100f, 50f)]
    public void Filled_images_draw_the_filled_share_of_their_rect_and_texture(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var rt = new TestRuntime(720, 1280);
        var canvasObj = new GameObject("canvas", ui: true);
        canvasObj.AddComponent<CanvasScaler>();
        canvasObj.AddComponent<Canvas>();
        var imgObj = new GameObject("img", canvasObj.Transform, ui: true);
        var rect = imgObj.RectTransform!;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(100, 100);
        rect.AnchoredPosition = Vector2.Zero;
        var image = imgObj.AddComponent<Image>();
        image.Sprite = Sprite.Whole(new Texture2D(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        // This scene has no camera and so no clear, which leaves the image as the sole command.
        var quad = Build(rt).Single();

        Assert.Equal(new Vector2(x, y), quad.Origin);
        Assert.Equal(new Vector2(w, 0), quad.AxisX);
        Assert.Equal(new Vector2(0, h), quad.AxisY);
        // Rect and texture are both 100 × 100, so the source has the same numbers as the quad: a
        // partial fill crops the picture instead of squeezing it.
        Assert.Equal(new Rect(x, y, w, h), quad.Source);
    }

    /// <summary>
    /// The world sprite has order 100 and still precedes the canvas of order -1, since canvas
    /// orders rank canvases among themselves. The top canvas is created first, so creation order
    /// alone would fail the test.
    /// </summary>
    [Fact]
    public void Canvases_draw_after_the_world_in_sorting_order_with_children_in_hierarchy_order()
    {
        var (rt, _) = World();
        Square("world", 100, Vector3.Zero);
        Canvas MakeCanvas(string name, int order)
        {
            var obj = new GameObject(name, ui: true);
            var canvas = obj.AddComponent<Canvas>();
            canvas.SortingOrder = order;
            foreach (var child in new[] { name + ".1", name + ".2" })
            {
                var c = new GameObject(child, obj.Transform, ui: true);
                c.AddComponent<Image>().Sprite = Sprite.Whole(new Texture2D(1, 1, child));
            }
            return canvas;
        }
        MakeCanvas("top", 5);
        MakeCanvas("bottom", -1);

        var names = Build(rt).Skip(1).Select(c => c.Texture!.Name).ToArray();
        Assert.Equal(["world", "bottom.1", "bottom.2", "top.1", "top.2"], names);
    }

    /// <summary>
    /// The lens camera sees world x 0.5..1.5, just the tile's span, so the tile is 200 pixels wide
    /// here against about 137 in the full-screen view.
    /// </summary>
    [Fact]
    public void A_viewport_camera_draws_its_view_magnified_into_its_rectangle_after_the_full_screen_camera()
    {
        var (rt, _) = World();
        var lensObj = new GameObject("lens camera");
        lensObj.Transform.LocalPosition = new Vector3(1, 0, 0);
        var lens = lensObj.AddComponent<Camera>();
        lens.Depth = 1;
        lens.OrthographicSize = 0.5f; // one world unit across the 200-pixel viewport
        lens.Viewport = new Rect(100, 300, 200, 200);
        lens.RoundViewport = true;
        lens.BackgroundColor = new Color(0f, 0f, 1f);
        var glass = Square("glass", 5, new Vector3(1, 0, 0), lensObj.Transform);
        // The exclusion holds for the lens camera alone; the full-screen camera still draws the
        // glass, after the tile because 5 sorts after 0.
        lens.Excluded = glass.GameObject;
        Square("tile", 0, new Vector3(1, 0, 0));

        var commands = Build(rt);

        // The full-screen camera: clear, then the tile and the glass by order.
        Assert.Equal(DrawKind.Clear, commands[0].Kind);
        Assert.Equal(["tile", "glass"], commands.Skip(1).Take(2).Select(c => c.Texture!.Name));
        // The viewport camera: a plain quad clears its rectangle, then the tile fills it; the glass it holds is not drawn again.
        var rest = commands.Skip(3).ToList();
        Assert.Equal(2, rest.Count);
        Assert.Null(rest[0].Texture);
        Assert.Equal(new Vector2(100, 300), rest[0].Origin);
        Assert.Equal("tile", rest[1].Texture!.Name);
        Assert.Equal(new Vector2(100, 300), rest[1].Origin);
        Assert.Equal(200f, rest[1].AxisX.X, 3);
        Assert.All(rest, c =>
        {
            Assert.True(c.Clipped && c.Lensed);
            Assert.Equal(new Rect(100, 300, 200, 200), c.Clip);
            Assert.Equal(new Rect(100, 300, 200, 200), c.Lens);
        });
    }

    /// <summary>
    /// The viewport's centre (200, 350) maps to the camera's position (2, 3). OrthographicSize is
    /// half the view's height, so 50 pixels make one unit: (300, 400) lies 100 right and 50 up,
    /// giving (2 + 2, 3 + 1) = (4, 4).
    /// </summary>
    [Fact]
    public void A_viewport_camera_maps_screen_points_about_its_own_rectangle()
    {
        var (rt, _) = World();
        var camera = new GameObject("lens camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(2, 3, 0);
        camera.OrthographicSize = 1f;
        camera.Viewport = new Rect(100, 300, 200, 100);

        Assert.Equal(new Vector3(2, 3, 0), camera.ScreenToWorldPoint(new Vector2(200, 350)));
        Assert.Equal(new Vector3(4, 4, 0), camera.ScreenToWorldPoint(new Vector2(300, 400)));
        Assert.Equal(new Vector2(300, 400), camera.WorldToScreenPoint(new Vector3(4, 4, 0)));
        _ = rt;
    }

    [Fact]
    public void A_text_under_a_board_scaled_to_nothing_is_not_drawn()
    {
        var rt = new TestRuntime();
        var canvas = rt.MakeCanvas();
        var board = TestRuntime.MakeRect("Board", canvas.Transform, new Vector2(500, 500), new Vector2(200, 100));
        var label = TestRuntime.MakeRect("Label", board, new Vector2(100, 50), new Vector2(200, 100)).GameObject.AddComponent<Text>();
        label.Content = "0/25";
        Assert.Single(Build(rt), c => c.Kind == DrawKind.Text);

        // The zero scale sits on the parent while the label's own scale is untouched, so the
        // inherited scale has to count. The build above shows that the label was drawn before this
        // change.
        board.LocalScale = new Vector3(0f, 0f, 1f);
        Assert.DoesNotContain(Build(rt), c => c.Kind == DrawKind.Text);
    }
}
