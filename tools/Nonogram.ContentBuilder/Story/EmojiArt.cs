using Nonogram.ContentBuilder.Drawing;
using Nonogram.ContentBuilder.Pictures;
using Nonogram.Platform.Drawing;
using SkiaSharp;
using Svg.Skia;

namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// The emoji artwork the puzzle pictures come from, drawn for the story scenes: reduced to chunky
/// pixels for the world (each art pixel takes the colour that covers most of it, as the puzzle tiles
/// do), or drawn smooth for the few interface pieces.
/// </summary>
public sealed class EmojiArt(EmojiSource emoji) : IDisposable
{
    private const int Supersample = 8;
    // An art pixel the artwork covers less than this share of stays clear, so outlines do not bloat.
    private const float Coverage = 0.45f;

    private readonly EmojiArtwork artwork = new(emoji, probe: 256, coveredAlpha: 32);
    private readonly Dictionary<(string, int, int, bool), PixelCanvas> pixelated = new();

    public bool Has(string icon) => artwork.Has(icon);

    /// <summary>The icon fitted inside <paramref name="maxWidth"/> × <paramref name="maxHeight"/> art pixels, keeping its shape, trimmed to what it covers.</summary>
    public PixelCanvas Pixels(string icon, int maxWidth, int maxHeight, bool flipX = false)
    {
        if (pixelated.TryGetValue((icon, maxWidth, maxHeight, flipX), out var known)) return known;
        var (svg, content) = artwork.Load(icon);
        float scale = Math.Min(maxWidth / content.Width, maxHeight / content.Height);
        int w = Math.Max(1, (int)Math.Round(content.Width * scale)), h = Math.Max(1, (int)Math.Round(content.Height * scale));
        using var bitmap = Draw(svg, content, w * Supersample, h * Supersample, flipX);
        var canvas = Reduce(bitmap, w, h);
        pixelated[(icon, maxWidth, maxHeight, flipX)] = canvas;
        return canvas;
    }

    /// <summary>The icon drawn smooth (anti-aliased) into a square of <paramref name="side"/> pixels, centred.</summary>
    public SKBitmap Smooth(string icon, int side)
    {
        var (svg, content) = artwork.Load(icon);
        float scale = side / Math.Max(content.Width, content.Height);
        int w = (int)Math.Round(content.Width * scale), h = (int)Math.Round(content.Height * scale);
        using var drawn = Draw(svg, content, w, h, false);
        var bitmap = Paint.NewBitmap(side, side);
        using var canvas = new SKCanvas(bitmap);
        using var image = SKImage.FromBitmap(drawn);
        canvas.DrawImage(image, (side - w) / 2f, (side - h) / 2f, new SKSamplingOptions(SKFilterMode.Linear), null);
        return bitmap;
    }

    private static SKBitmap Draw(SKSvg svg, SKRect content, int w, int h, bool flipX)
    {
        var bitmap = Paint.NewBitmap(w, h);
        using var canvas = new SKCanvas(bitmap);
        if (flipX) { canvas.Translate(w, 0); canvas.Scale(-1, 1); }
        canvas.Scale(w / content.Width, h / content.Height);
        canvas.Translate(-content.Left, -content.Top);
        canvas.DrawPicture(svg.Picture);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// Each art pixel takes the commonest colour among its covered samples (colours binned to 4 bits a
    /// channel, the bin's mean used), so flat areas keep their exact colour and edges do not smear.
    /// </summary>
    private static PixelCanvas Reduce(SKBitmap bitmap, int w, int h)
    {
        var canvas = new PixelCanvas(w, h);
        var bins = new Dictionary<int, (int R, int G, int B, int N)>();
        for (int ty = 0; ty < h; ty++)
            for (int tx = 0; tx < w; tx++)
            {
                bins.Clear();
                int covered = 0;
                for (int y = ty * Supersample; y < (ty + 1) * Supersample; y++)
                    for (int x = tx * Supersample; x < (tx + 1) * Supersample; x++)
                    {
                        var c = bitmap.GetPixel(x, y); // unpremultiplied by Skia
                        if (c.Alpha < 128) continue;
                        covered++;
                        int bin = (c.Red >> 4) << 8 | (c.Green >> 4) << 4 | (c.Blue >> 4);
                        bins.TryGetValue(bin, out var b);
                        bins[bin] = (b.R + c.Red, b.G + c.Green, b.B + c.Blue, b.N + 1);
                    }
                if (covered < Coverage * Supersample * Supersample) continue;
                // Ties go to the lower bin number, so the choice never depends on dictionary order.
                var best = bins.OrderByDescending(kv => kv.Value.N).ThenBy(kv => kv.Key).First().Value;
                canvas[tx, ty] = new Color32((byte)(best.R / best.N), (byte)(best.G / best.N), (byte)(best.B / best.N), 255);
            }
        return Trim(canvas);
    }

    private static PixelCanvas Trim(PixelCanvas c)
    {
        int minX = c.Width, minY = c.Height, maxX = -1, maxY = -1;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                if (c[x, y].A == 0) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        return maxX < 0 ? new PixelCanvas(1, 1) : c.Crop(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    public void Dispose() => artwork.Dispose();
}
