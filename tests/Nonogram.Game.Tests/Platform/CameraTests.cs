/*
 * Checks how an orthographic camera maps screen pixels to world units and back, and which camera
 * counts as the main one. Cameras are ordinary components on new game objects, and they take the
 * screen size from the test runtime built last, without being handed it.
 */
using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.Platform;

public class CameraTests
{
    private readonly TestRuntime rt = new(1080, 1920);

    private static Camera MakeCamera(Vector3 at, float size = Camera.DefaultOrthographicSize, string tag = "MainCamera")
    {
        var go = new GameObject("Main Camera") { Tag = tag };
        go.Transform.LocalPosition = at;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>
    /// Half the screen is 540 / 120 = 4.5 units wide and 8 high, so the bottom-left corner lies at
    /// (2 - 4.5, 1 - 8) = (-2.5, -7).
    /// </summary>
    public static TheoryData<string, Vector2, Vector3> Points => new()
    {
        // 1080 × 1920 screen, orthographic size 8: 120 pixels per unit; camera at (2, 1)
        { "screen centre is the camera's position", new(540, 960), new(2, 1, 0) },
        { "bottom-left corner", new(0, 0), new(2 - 4.5f, 1 - 8, 0) },
        { "top-right corner", new(1080, 1920), new(2 + 4.5f, 1 + 8, 0) },
        { "120 pixels right and up of the centre", new(660, 1080), new(3, 2, 0) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Screen_points_map_to_the_world_and_back(string name, Vector2 screen, Vector3 world)
    {
        _ = name;
        var camera = MakeCamera(new Vector3(2, 1, -10), size: 8f);

        // The expected z is 0 although the camera stands at -10.
        var w = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, w) < 1e-4f, $"{name}: {w}");
        // The tolerance is wider in pixels because 1e-4 units are already 0.012 pixels at this
        // scale.
        Assert.True(Vector2.Distance(screen, camera.WorldToScreenPoint(w)) < 1e-2f);
        Assert.True(Vector2.Distance(screen, Vector2.Transform(new Vector2(w.X, w.Y), camera.WorldToScreenMatrix)) < 1e-2f);
    }

    [Fact]
    public void The_visible_height_is_twice_the_orthographic_size_whatever_the_screen_width()
    {
        // Built after the field's runtime, so the camera below sees 1080 rows: 2 × 5 units / 1080
        // per pixel.
        var wide = new TestRuntime(1920, 1080);
        var camera = MakeCamera(Vector3.Zero, size: 5f);
        Assert.Equal(10f / 1080f, camera.UnitsPerPixel, 6);
        Assert.Equal(5f, camera.ScreenToWorldPoint(new Vector2(960, 1080)).Y, 4);
        Assert.Equal(1920f / 1080f, camera.Aspect, 5);
    }

    [Fact]
    public void The_main_camera_is_the_active_one_tagged_so_or_else_the_first()
    {
        var untagged = MakeCamera(Vector3.Zero, tag: "Untagged");
        Assert.Same(untagged, Camera.Main);
        var main = MakeCamera(Vector3.Zero);
        Assert.Same(main, Camera.Main);
        // An inactive camera loses its claim despite the tag, so the choice falls back to the
        // untagged one.
        main.GameObject.SetActive(false);
        Assert.Same(untagged, Camera.Main);
    }
}
