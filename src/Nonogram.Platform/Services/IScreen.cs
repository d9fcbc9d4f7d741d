using Nonogram.Platform.Core;

namespace Nonogram.Platform.Services;

/// <summary>The logical screen the game draws on, in pixels, with the origin at the bottom-left corner.</summary>
public interface IScreen
{
    int Width { get; }
    int Height { get; }
    float Dpi { get; }

    /// <summary>The part of the screen clear of notches and rounded corners, in pixels from the bottom-left.</summary>
    Rect SafeArea { get; }
}

public sealed class FixedScreen(int width, int height, float dpi = 420f, Rect? safeArea = null) : IScreen
{
    public int Width { get; } = Math.Max(1, width);
    public int Height { get; } = Math.Max(1, height);
    public float Dpi { get; } = dpi;
    public Rect SafeArea { get; } = safeArea ?? new Rect(0, 0, Math.Max(1, width), Math.Max(1, height));
}
