
namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// A canvas laid over a piece of the world: world units in, art pixels out. The story world is drawn
/// at <see cref="PixelsPerUnit"/> art pixels per world unit; y grows upward in the world and downward
/// on the canvas. Scenes are composed on it with whole world positions, so the manifest can say
/// exactly where each thing stands.
/// </summary>
public sealed class StageCanvas
{
    public const int PixelsPerUnit = 10;

    public StageCanvas(float left, float bottom, float width, float height)
    {
        Left = left;
        Bottom = bottom;
        Canvas = new PixelCanvas((int)Math.Round(width * PixelsPerUnit), (int)Math.Round(height * PixelsPerUnit));
    }

    public PixelCanvas Canvas { get; }
    public float Left { get; }
    public float Bottom { get; }
    public float Width => Canvas.Width / (float)PixelsPerUnit;
    public float Height => Canvas.Height / (float)PixelsPerUnit;
    public float Top => Bottom + Height;
    public float Right => Left + Width;
    public float CentreX => Left + Width / 2;
    public float CentreY => Bottom + Height / 2;

    /// <summary>The canvas column of world x.</summary>
    public int Column(float x) => (int)Math.Floor((x - Left) * PixelsPerUnit);

    /// <summary>The canvas row of world y (rows from the top).</summary>
    public int Row(float y) => (int)Math.Floor((Top - y) * PixelsPerUnit);

    public static int Pixels(float units) => Math.Max(1, (int)Math.Round(units * PixelsPerUnit));

    /// <summary>Art standing with its bottom centre at world (x, y).</summary>
    public void Stand(PixelCanvas art, float x, float y, bool flipX = false) =>
        Canvas.StampStanding(art, Column(x), Row(y) - 1, flipX);

    /// <summary>Art centred on world (x, y).</summary>
    public void Centre(PixelCanvas art, float x, float y, bool flipX = false) =>
        Canvas.Stamp(art, Column(x) - art.Width / 2, Row(y) - art.Height / 2, flipX);
}
