using Nonogram.Platform.Core;

namespace Nonogram.Platform.Services;

/// <summary>
/// A screen that follows a window: the host resizes it when the window changes size. The safe area
/// keeps its distance from each edge, as a notch or a bar stays where it is when a window grows.
/// </summary>
public sealed class ResizableScreen : IScreen
{
    private float insetLeft, insetBottom, insetRight, insetTop;

    public ResizableScreen(int width, int height, float dpi = 420f, Rect? safeArea = null)
    {
        Dpi = dpi;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        if (safeArea is { } s)
        {
            insetLeft = Math.Max(0, s.X);
            insetBottom = Math.Max(0, s.Y);
            insetRight = Math.Max(0, Width - s.XMax);
            insetTop = Math.Max(0, Height - s.YMax);
        }
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public float Dpi { get; private set; }

    public Rect SafeArea
    {
        get
        {
            // On a window smaller than its insets the safe area shrinks to a pixel rather than turn inside out.
            float w = Math.Max(1, Width - insetLeft - insetRight), h = Math.Max(1, Height - insetBottom - insetTop);
            return new Rect(Math.Min(insetLeft, Width - 1), Math.Min(insetBottom, Height - 1), w, h);
        }
    }

    /// <summary>Sides below one pixel (a minimised window) are kept at one.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>High-DPI screens report more dots per inch; drag thresholds follow.</summary>
    public void SetDpi(float dpi)
    {
        if (float.IsFinite(dpi) && dpi > 0) Dpi = dpi;
    }
}
