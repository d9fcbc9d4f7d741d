namespace Nonogram.Desktop.Rendering;

/// <summary>
/// How the logical screen sits in the window. The logical screen is the window's drawable area, pixel
/// for pixel, in any shape; only a window smaller than the smallest usable screen gets a larger logical
/// screen scaled down into it (letterboxed), so that no layout ever has to work in a sliver.
/// </summary>
public readonly record struct WindowFit(int LogicalWidth, int LogicalHeight, Letterbox Box, float PixelsPerPoint, int DrawableWidth, int DrawableHeight)
{
    /// <summary>The smallest logical screen side: below this the board's clues and controls stop fitting.</summary>
    public const int MinLogicalSide = 360;

    /// <summary>The smallest window the host asks the window system for, in window points.</summary>
    public const int MinWindowWidth = 480, MinWindowHeight = 480;

    /// <summary>Whether the frame is drawn straight into the window, pixel for pixel.</summary>
    public bool IsDirect => Box.X == 0 && Box.Y == 0 && Box.Width == LogicalWidth && Box.Height == LogicalHeight;

    /// <param name="drawableWidth">The window's drawable size in pixels (the back buffer).</param>
    /// <param name="pointsWidth">The window's size in the points its mouse events use (smaller on high-DPI screens).</param>
    public static WindowFit For(int drawableWidth, int drawableHeight, int pointsWidth, int pointsHeight)
    {
        int dw = Math.Max(1, drawableWidth), dh = Math.Max(1, drawableHeight);
        float ppp = pointsWidth > 0 ? (float)dw / pointsWidth : 1f;
        if (!float.IsFinite(ppp) || ppp <= 0) ppp = 1f;
        int lw = dw, lh = dh;
        if (dw < MinLogicalSide || dh < MinLogicalSide)
        {
            double grow = Math.Max((double)MinLogicalSide / dw, (double)MinLogicalSide / dh);
            // A sliver of a window is not stretched without end: the other side stops at a sane bound.
            lw = (int)Math.Clamp(Math.Round(dw * grow), MinLogicalSide, CommandLineLimits.MaxSide);
            lh = (int)Math.Clamp(Math.Round(dh * grow), MinLogicalSide, CommandLineLimits.MaxSide);
        }
        return new WindowFit(lw, lh, Letterbox.Fit(dw, dh, lw, lh), ppp, dw, dh);
    }

    /// <summary>A mouse point in window points as a logical screen point (bottom-left origin).</summary>
    public System.Numerics.Vector2 PointToLogical(float x, float y) => Box.ToLogical(x * PixelsPerPoint, y * PixelsPerPoint);

    /// <summary>A point given as fractions of the window (as touches are) as a logical screen point.</summary>
    public System.Numerics.Vector2 FractionToLogical(float x, float y) => Box.ToLogical(x * DrawableWidth, y * DrawableHeight);

    /// <summary>
    /// The first window's size in pixels when the command line gives none: most of the display's height,
    /// portrait on a portrait display and a landscape 16:10 on a landscape one, wide enough for the
    /// board to take the full height between its columns of controls.
    /// </summary>
    public static (int Width, int Height) DefaultWindowSize(int displayWidth, int displayHeight)
    {
        int dw = Math.Max(MinWindowWidth, displayWidth), dh = Math.Max(MinWindowHeight, displayHeight);
        int h = (int)Math.Round(dh * 0.9);
        int w = dw >= dh ? (int)Math.Round(Math.Min(h * 1.6, dw * 0.95)) : (int)Math.Round(dw * 0.9);
        if (dw < dh) h = Math.Min(h, (int)Math.Round(w * 16.0 / 9.0));
        return (Math.Clamp(w, MinWindowWidth, dw), Math.Clamp(h, MinWindowHeight, dh));
    }
}
