using SkiaSharp;
using static Nonogram.ContentBuilder.Drawing.Paint;

namespace Nonogram.ContentBuilder.Menus;

/// <summary>The menus' palette (docs/art-direction.md) and the drawing helpers only the menu art uses.</summary>
public static class MenuPaint
{
    public static readonly SKColor Paper = new(0xF6, 0xF1, 0xE7);
    public static readonly SKColor Card = SKColors.White;
    public static readonly SKColor Tag = new(0xEC, 0xE5, 0xD5);
    public static readonly SKColor Ink = new(0x3B, 0x3A, 0x4A);
    public static readonly SKColor InkSoft = new(0x7A, 0x78, 0x88);
    public static readonly SKColor Accent = new(0x5B, 0x8D, 0xEF);
    public static readonly SKColor AccentDark = new(0x3F, 0x6F, 0xD1);
    public static readonly SKColor Sun = new(0xFF, 0xDD, 0x93);
    public static readonly SKColor Warm = new(0xF2, 0xA6, 0x5A);
    public static readonly SKColor Berry = new(0xD6, 0x40, 0x58);
    public static readonly SKColor[] Sets = [new(0x5D, 0xBB, 0x63), new(0x5B, 0x8D, 0xEF), new(0xEF, 0x7D, 0x57)];

    /// <summary>A soft shadow of a shape: ink at 12 %, blurred, dropped below.</summary>
    public static SKPaint Shadow(float blur) => new()
    {
        Color = Ink.WithAlpha(40), IsAntialias = true, Style = SKPaintStyle.Fill,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
    };

    /// <summary>Shrinks a supersampled straight-alpha picture by <paramref name="s"/>: each pixel takes its block's most covering colour, or stays clear.</summary>
    public static SKBitmap Reduce(SKBitmap big, int s, float coverage = 0.45f)
    {
        int w = big.Width / s, h = big.Height / s;
        var small = NewBitmap(w, h, SKAlphaType.Unpremul);
        var counts = new Dictionary<uint, int>();
        for (int ty = 0; ty < h; ty++)
        for (int tx = 0; tx < w; tx++)
        {
            counts.Clear();
            int opaque = 0;
            for (int y = ty * s; y < (ty + 1) * s; y++)
            for (int x = tx * s; x < (tx + 1) * s; x++)
            {
                var c = big.GetPixel(x, y);
                if (c.Alpha < 128) continue;
                opaque++;
                // Near colours (anti-aliased edges) count as one, so the flat fills win.
                uint key = (uint)((c.Red & 0xF0) << 16 | (c.Green & 0xF0) << 8 | (c.Blue & 0xF0));
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            if (opaque < coverage * s * s) continue;
            uint best = counts.MaxBy(p => p.Value).Key;
            // The block's own average within the winning bucket keeps the artwork's true colour.
            long r = 0, g = 0, b = 0; int n = 0;
            for (int y = ty * s; y < (ty + 1) * s; y++)
            for (int x = tx * s; x < (tx + 1) * s; x++)
            {
                var c = big.GetPixel(x, y);
                if (c.Alpha < 128) continue;
                uint key = (uint)((c.Red & 0xF0) << 16 | (c.Green & 0xF0) << 8 | (c.Blue & 0xF0));
                if (key != best) continue;
                r += c.Red; g += c.Green; b += c.Blue; n++;
            }
            small.SetPixel(tx, ty, new SKColor((byte)(r / n), (byte)(g / n), (byte)(b / n), 255));
        }
        return small;
    }

    /// <summary>Pixel art drawn with plain rectangles on a transparent bitmap (rows from the top).</summary>
    public static void Pixels(SKBitmap bitmap, int x, int y, int w, int h, SKColor c)
    {
        for (int j = Math.Max(0, y); j < Math.Min(bitmap.Height, y + h); j++)
            for (int i = Math.Max(0, x); i < Math.Min(bitmap.Width, x + w); i++)
                bitmap.SetPixel(i, j, c);
    }

    /// <summary>A text in the game's bold face, centred on (<paramref name="cx"/>, <paramref name="cy"/>).</summary>
    public static void Text(SKCanvas canvas, string text, float cx, float cy, float size, SKColor colour, SKTypeface face)
    {
        using var font = new SKFont(face, size);
        using var paint = Fill(colour);
        float width = font.MeasureText(text);
        var metrics = font.Metrics;
        canvas.DrawText(text, cx - width / 2f, cy - (metrics.Ascent + metrics.Descent) / 2f, SKTextAlign.Left, font, paint);
    }
}
