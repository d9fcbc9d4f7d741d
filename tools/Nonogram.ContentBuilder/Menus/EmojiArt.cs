using Nonogram.ContentBuilder.Pictures;
using SkiaSharp;
using Svg.Skia;

namespace Nonogram.ContentBuilder.Menus;

/// <summary>
/// Emoji artwork for the menus, from the same package as the puzzle pictures: drawn smooth for UI
/// icons, or reduced to chunky pixels for the world behind the menus, each pixel taking the colour
/// that covers most of its block, as a puzzle picture's tiles do (but keeping white white).
/// </summary>
public sealed class EmojiArt(EmojiSource emoji) : IDisposable
{
    private const int Supersample = 8;
    private readonly Dictionary<string, (SKSvg Svg, SKRect Content)> cache = new(StringComparer.Ordinal);

    /// <summary>The icon fitted by its drawn content into a <paramref name="width"/> × <paramref name="height"/> box, centred, smooth.</summary>
    public SKBitmap Smooth(string icon, int width, int height, float margin = 0f)
    {
        var bitmap = MenuPaint.NewBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        Draw(canvas, icon, new SKRect(margin, margin, width - margin, height - margin));
        return bitmap;
    }

    /// <summary>The icon as pixel art <paramref name="width"/> × <paramref name="height"/> pixels, its content fitted to the box and resting on its bottom.</summary>
    public SKBitmap Pixelated(string icon, int width, int height, bool bottom = true)
    {
        int s = Supersample;
        using var big = MenuPaint.NewBitmap(width * s, height * s, SKAlphaType.Unpremul);
        using (var canvas = new SKCanvas(big))
        {
            var (_, content) = Load(icon);
            float scale = Math.Min(width * s / content.Width, height * s / content.Height);
            float w = content.Width * scale, h = content.Height * scale;
            float top = bottom ? height * s - h : (height * s - h) / 2f;
            Draw(canvas, icon, new SKRect((width * s - w) / 2f, top, (width * s + w) / 2f, top + h));
        }
        return MenuPaint.Reduce(big, s);
    }

    private void Draw(SKCanvas canvas, string icon, SKRect box)
    {
        var (svg, content) = Load(icon);
        float scale = Math.Min(box.Width / content.Width, box.Height / content.Height);
        float left = box.Left + (box.Width - content.Width * scale) / 2f;
        float top = box.Top + (box.Height - content.Height * scale) / 2f;
        canvas.Save();
        canvas.Translate(left, top);
        canvas.Scale(scale);
        canvas.Translate(-content.Left, -content.Top);
        canvas.DrawPicture(svg.Picture);
        canvas.Restore();
    }

    private (SKSvg Svg, SKRect Content) Load(string icon)
    {
        if (cache.TryGetValue(icon, out var known)) return known;
        var svg = new SKSvg();
        if (svg.FromSvg(emoji.Svg(icon)) is not { } picture) throw new InvalidOperationException($"emoji {icon} did not render");
        var content = Measure(picture);
        cache[icon] = (svg, content);
        return (svg, content);
    }

    /// <summary>The box of the drawn pixels, in the SVG's own units.</summary>
    private static SKRect Measure(SKPicture picture)
    {
        const int probe = 256;
        var bounds = picture.CullRect;
        float scale = probe / Math.Max(bounds.Width, bounds.Height);
        using var bitmap = MenuPaint.NewBitmap(probe, probe, SKAlphaType.Unpremul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        int minX = probe, minY = probe, maxX = -1, maxY = -1;
        for (int y = 0; y < probe; y++)
        for (int x = 0; x < probe; x++)
        {
            if (bitmap.GetPixel(x, y).Alpha < 40) continue;
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        if (maxX < 0) return bounds;
        return new SKRect(bounds.Left + minX / scale, bounds.Top + minY / scale, bounds.Left + (maxX + 1) / scale, bounds.Top + (maxY + 1) / scale);
    }

    public void Dispose()
    {
        foreach (var (svg, _) in cache.Values) svg.Dispose();
        cache.Clear();
    }
}
