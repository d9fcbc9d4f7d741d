using System.Numerics;

namespace Nonogram.Desktop.Rendering;

/// <summary>
/// Places a logical frame inside a window: as large as fits, aspect kept, centred, with bars on the
/// two spare sides. Window coordinates have their origin at the top-left; logical ones
/// at the bottom-left, like the platform's screen.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int LogicalWidth, int LogicalHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        // A minimised window reports zero or less; keep one pixel so every division stays finite.
        int ww = Math.Max(1, windowWidth), wh = Math.Max(1, windowHeight);
        int lw = Math.Max(1, logicalWidth), lh = Math.Max(1, logicalHeight);
        double scale = Math.Min((double)ww / lw, (double)wh / lh);
        int w = Math.Clamp((int)Math.Round(lw * scale), 1, ww);
        int h = Math.Clamp((int)Math.Round(lh * scale), 1, wh);
        return new Letterbox((ww - w) / 2, (wh - h) / 2, w, h, lw, lh);
    }

    /// <summary>A window point as a logical screen point (which may lie outside the screen, in a bar).</summary>
    public Vector2 ToLogical(float windowX, float windowY)
    {
        float x = (windowX - X) * LogicalWidth / Width;
        float yFromTop = (windowY - Y) * LogicalHeight / Height;
        return new Vector2(x, LogicalHeight - yFromTop);
    }
}
