/*
 * Feeds hand-made lists of draw commands to ContentProbe and checks its two answers, whether a
 * frame shows the scene and whether it shows a picture. The small builders below make the
 * commands, and the Frames table arranges them in drawing order, which decides what a cover hides.
 */
using System.Numerics;
using Nonogram.Desktop.Rendering;
using Nonogram.Platform.Drawing;
using Color = Nonogram.Platform.Drawing.Color;

namespace Nonogram.Desktop.Tests;

/// <summary>Which frames the start-up measure counts: a scene under its opaque cover shows nothing yet.</summary>
public class ContentProbeTests
{
    /// <summary>
    /// The quads are sized from the same W and H that are passed to the probe as the screen, so
    /// Cover fills it exactly.
    /// </summary>
    private const int W = 100, H = 200;
    private static readonly Texture2D Picture = new(4, 4);

    private static DrawCommand Clear() => new() { Kind = DrawKind.Clear, Color = new Color(0.9f, 0.9f, 0.8f, 1f) };

    /// <summary>
    /// The quad is a corner plus two edge vectors, so negative sizes with the opposite corner as
    /// origin cover the same area.
    /// </summary>
    private static DrawCommand Quad(float x, float y, float w, float h, float alpha, Texture2D? texture = null, bool clipped = false) => new()
    {
        Kind = DrawKind.Quad, Texture = texture, Origin = new Vector2(x, y), AxisX = new Vector2(w, 0), AxisY = new Vector2(0, h),
        Color = new Color(0.1f, 0.1f, 0.2f, alpha), Clipped = clipped,
    };

    private static DrawCommand PictureAt(float alpha) => Quad(10, 10, 20, 20, alpha, Picture);
    private static DrawCommand Cover(float alpha) => Quad(0, 0, W, H, alpha);

    /// <summary>
    /// A cover has to be untextured, opaque, unclipped and full-screen, and it hides only what was
    /// drawn before it. Each row that breaks one of these conditions shows the scene: at alpha
    /// 0.97, for example, the picture underneath already counts. A lone background is scene but not
    /// picture, and so is a picture with alpha 0.
    /// </summary>
    public static TheoryData<string, DrawCommand[], bool, bool> Frames => new()
    {
        // name, commands in drawing order, shows the scene, shows a picture
        { "background alone", [Clear()], true, false },
        { "picture", [Clear(), PictureAt(1f)], true, true },
        { "picture under the opaque cover", [Clear(), PictureAt(1f), Cover(1f)], false, false },
        { "cover begun to lift", [Clear(), PictureAt(1f), Cover(0.97f)], true, true },
        { "picture drawn over the cover", [Clear(), Cover(1f), PictureAt(1f)], true, true },
        { "transparent picture", [Clear(), PictureAt(0f)], true, false },
        { "opaque panel smaller than the screen", [Clear(), PictureAt(1f), Quad(0, 0, W, H / 2, 1f)], true, true },
        { "opaque quad clipped by a mask", [Clear(), PictureAt(1f), Quad(0, 0, W, H, 1f, clipped: true)], true, true },
        { "a full-screen picture is content, not a cover", [Clear(), Quad(0, 0, W, H, 1f, Picture)], true, true },
        { "cover drawn upside down still covers", [Clear(), PictureAt(1f), Quad(W, H, -W, -H, 1f)], false, false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void CountsOnlyWhatTheCoverDoesNotHide(string name, DrawCommand[] commands, bool scene, bool picture)
    {
        Assert.True(scene == ContentProbe.ShowsScene(commands, W, H), $"{name}: scene");
        Assert.True(picture == ContentProbe.ShowsPicture(commands, W, H), $"{name}: picture");
    }
}
