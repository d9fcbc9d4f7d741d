using Nonogram.ContentBuilder.Pictures;
using Nonogram.ContentBuilder.Drawing;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Menus;

/// <summary>
/// Emoji artwork for the menus, from the same package as the puzzle pictures: drawn smooth for UI
/// icons, or reduced to chunky pixels for the world behind the menus, each pixel taking the colour
/// that covers most of its block, as a puzzle picture's tiles do (but keeping white white).
/// </summary>
public sealed class EmojiArt(EmojiSource emoji) : IDisposable
{
    private const int Supersample = 8;
    private readonly EmojiArtwork artwork = new(emoji, probe: 256, coveredAlpha: 40);

    /// <summary>The icon fitted by its drawn content into a <paramref name="width"/> × <paramref name="height"/> box, centred, smooth.</summary>
    public SKBitmap Smooth(string icon, int width, int height, float margin = 0f)
    {
        var bitmap = Paint.NewBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        var box = new SKRect(margin, margin, width - margin, height - margin);
        artwork.DrawFitted(canvas, icon, box.Left, box.Top, box.Width, box.Height);
        return bitmap;
    }

    /// <summary>The icon as pixel art <paramref name="width"/> × <paramref name="height"/> pixels, its content fitted to the box and resting on its bottom.</summary>
    public SKBitmap Pixelated(string icon, int width, int height, bool bottom = true)
    {
        int s = Supersample;
        using var big = Paint.NewBitmap(width * s, height * s, SKAlphaType.Unpremul);
        using (var canvas = new SKCanvas(big))
        {
            var (_, content) = artwork.Load(icon);
            float scale = Math.Min(width * s / content.Width, height * s / content.Height);
            float w = content.Width * scale, h = content.Height * scale;
            float top = bottom ? height * s - h : (height * s - h) / 2f;
            var box = new SKRect((width * s - w) / 2f, top, (width * s + w) / 2f, top + h);
            artwork.DrawFitted(canvas, icon, box.Left, box.Top, box.Width, box.Height);
        }
        return MenuPaint.Reduce(big, s);
    }

    public void Dispose() => artwork.Dispose();
}
