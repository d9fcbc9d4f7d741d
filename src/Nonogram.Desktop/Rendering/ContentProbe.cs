using Nonogram.Platform.Drawing;

namespace Nonogram.Desktop.Rendering;

/// <summary>
/// What a frame shows, for start-up measurements. Every scene opens under a full-screen cover that
/// fades out over half a second; a frame whose top full-screen layer is still an opaque plain cover
/// shows nothing of the scene, while a frame in which the cover has begun to lift does.
/// </summary>
public static class ContentProbe
{
    /// <summary>
    /// Whether the frame shows the scene's content: nothing opaque and plain covers the whole screen over
    /// the scene's pictures. A frame of the scene's background alone counts (the returning intro shows
    /// only its paper for the half second before its splash fades in); the caller rules out the start
    /// scene, which only hands over.
    /// </summary>
    public static bool ShowsScene(IReadOnlyList<DrawCommand> list, int width, int height) => Scan(list, width, height, out _);

    /// <summary>Whether a picture, a text or a radial fill is visible: drawn, not transparent, and not under an opaque cover.</summary>
    public static bool ShowsPicture(IReadOnlyList<DrawCommand> list, int width, int height) => Scan(list, width, height, out bool picture) && picture;

    private static bool Scan(IReadOnlyList<DrawCommand> list, int width, int height, out bool picture)
    {
        bool covered = false;
        picture = false;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Kind == DrawKind.Clear || c.Color.A <= 0f) continue;
            if (c.Kind == DrawKind.Quad && c.Texture is null)
            {
                if (c.Color.A >= 1f && !c.Clipped && CoversScreen(c, width, height))
                {
                    covered = true;
                    picture = false;
                }
                continue;
            }
            covered = false;
            picture = true;
        }
        return !covered;
    }

    /// <summary>Whether an upright quad reaches every edge of the screen.</summary>
    private static bool CoversScreen(in DrawCommand c, int width, int height)
    {
        if (c.AxisX.Y != 0f || c.AxisY.X != 0f) return false;
        float x0 = Math.Min(c.Origin.X, c.Origin.X + c.AxisX.X), x1 = Math.Max(c.Origin.X, c.Origin.X + c.AxisX.X);
        float y0 = Math.Min(c.Origin.Y, c.Origin.Y + c.AxisY.Y), y1 = Math.Max(c.Origin.Y, c.Origin.Y + c.AxisY.Y);
        return x0 <= 0.5f && y0 <= 0.5f && x1 >= width - 0.5f && y1 >= height - 0.5f;
    }
}
