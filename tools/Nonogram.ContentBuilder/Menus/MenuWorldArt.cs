using Nonogram.ContentBuilder.Awards;
using Nonogram.ContentBuilder.Drawing;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Menus;

/// <summary>
/// The world behind the main menu, as pixel art at 10 pixels per world unit: a sky gradient, two rows
/// of hills and a meadow with a path, all repeating seamlessly sideways; props from the emoji
/// artwork reduced to chunky pixels; the award shelf's plank and its medallions; and Pip the fox in
/// parts that the menu's animator moves.
/// </summary>
public static class MenuWorldArt
{
    public const int StripWidth = 240;

    /// <summary>(name, emoji, width, height) of the props drawn from emoji artwork.</summary>
    public static readonly IReadOnlyList<(string Name, string Emoji, int W, int H)> EmojiProps =
    [
        ("House", "house-with-garden", 32, 29),
        ("Tree", "deciduous-tree", 24, 31),
        ("Pine", "evergreen-tree", 20, 33),
        ("Sunflower", "sunflower", 9, 16),
        ("Cloud", "cloud", 26, 15),
        ("Sun", "sun", 17, 17),
        ("Castle", "castle", 46, 43),
        ("Tent", "tent", 28, 21),
        ("Mushroom", "mushroom", 9, 9),
    ];

    private static readonly SKColor SkyTop = new(0x9F, 0xD3, 0xF2);
    private static readonly SKColor SkyLow = new(0xEA, 0xF5, 0xF4);
    private static readonly SKColor FarHill = new(0xA9, 0xD8, 0xA0);
    private static readonly SKColor FarHillLight = new(0xBC, 0xE2, 0xB2);
    private static readonly SKColor NearHill = new(0x7E, 0xC6, 0x78);
    private static readonly SKColor NearHillDark = new(0x6C, 0xB5, 0x68);
    private static readonly SKColor Grass = new(0x8E, 0xD0, 0x7E);
    private static readonly SKColor GrassDark = new(0x74, 0xBB, 0x66);
    private static readonly SKColor Path = new(0xEE, 0xDF, 0xBC);
    private static readonly SKColor PathEdge = new(0xDB, 0xC7, 0x9B);
    private static readonly SKColor Wood = new(0xB0, 0x7A, 0x4A);
    private static readonly SKColor WoodDark = new(0x86, 0x58, 0x34);
    private static readonly SKColor FoxOrange = new(0xF0, 0x8C, 0x35);
    private static readonly SKColor FoxShade = new(0xD6, 0x72, 0x24);
    private static readonly SKColor Cream = new(0xFC, 0xEA, 0xD2);
    private static readonly SKColor Paw = new(0x5B, 0x3B, 0x2C);

    /// <summary>A sky from blue above to pale at the horizon: one column, stretched across the world.</summary>
    public static SKBitmap Sky()
    {
        var bitmap = Paint.NewBitmap(4, 146, SKAlphaType.Unpremul);
        for (int y = 0; y < 146; y++)
        {
            // Rows from the top; the gradient reaches its palest at the hills (about 40 % up).
            float t = Math.Clamp(y / 95f, 0f, 1f);
            var c = Mix(SkyTop, SkyLow, t);
            MenuPaint.Pixels(bitmap, 0, y, 4, 1, c);
        }
        return bitmap;
    }

    /// <summary>A row of hills repeating every <see cref="StripWidth"/> pixels, lighter tops on the far row.</summary>
    public static SKBitmap Hills(bool near)
    {
        int h = near ? 40 : 56;
        var bitmap = Paint.NewBitmap(StripWidth, h, SKAlphaType.Unpremul);
        for (int x = 0; x < StripWidth; x++)
        {
            double a = 2 * Math.PI * x / StripWidth;
            double top = near
                ? 16 + 7 * Math.Sin(3 * a + 1.3) + 4 * Math.Sin(5 * a)
                : 14 + 10 * Math.Sin(2 * a) + 5 * Math.Sin(7 * a + 0.7);
            int surface = Math.Max(0, (int)Math.Round(top));
            for (int y = surface; y < h; y++)
            {
                var c = near ? (y - surface < 2 ? NearHill : ((x / 3 + y / 2) % 7 == 0 ? NearHillDark : NearHill))
                             : (y - surface < 3 ? FarHillLight : FarHill);
                bitmap.SetPixel(x, y, c);
            }
        }
        return bitmap;
    }

    /// <summary>The meadow: grass with tufts and a sandy path across it, repeating sideways.</summary>
    public static SKBitmap Ground()
    {
        const int h = 40;
        var bitmap = Paint.NewBitmap(StripWidth, h, SKAlphaType.Unpremul);
        for (int x = 0; x < StripWidth; x++)
        {
            double a = 2 * Math.PI * x / StripWidth;
            int pathTop = 16 + (int)Math.Round(1.5 * Math.Sin(2 * a));
            int pathBottom = pathTop + 8;
            for (int y = 2; y < h; y++)
            {
                var c = Grass;
                if (y >= pathTop && y < pathBottom) c = y == pathTop || y == pathBottom - 1 ? PathEdge : Path;
                else if ((x * 7 + y * 13) % 29 == 0) c = GrassDark;
                bitmap.SetPixel(x, y, c);
            }
            // Tufts along the top edge.
            if (x % 9 == 3) { bitmap.SetPixel(x, 1, GrassDark); bitmap.SetPixel(x, 0, GrassDark); }
            else if (x % 9 is 2 or 4) bitmap.SetPixel(x, 1, Grass);
        }
        return bitmap;
    }

    /// <summary>A little patch of tulips and white flowers.</summary>
    public static SKBitmap Flowers(EmojiArt emoji)
    {
        var bitmap = Paint.NewBitmap(24, 10, SKAlphaType.Unpremul);
        using var tulip = emoji.Pixelated("tulip", 6, 9);
        using var blossom = emoji.Pixelated("blossom", 5, 5);
        Paste(bitmap, tulip, 1, 1);
        Paste(bitmap, blossom, 7, 5);
        Paste(bitmap, tulip, 13, 0);
        Paste(bitmap, blossom, 19, 4);
        return bitmap;
    }

    /// <summary>A wooden signpost with two arrow boards, pointing back home and on to the story.</summary>
    public static SKBitmap Signpost()
    {
        var b = Paint.NewBitmap(22, 25, SKAlphaType.Unpremul);
        MenuPaint.Pixels(b, 10, 3, 3, 22, Wood);
        MenuPaint.Pixels(b, 12, 3, 1, 22, WoodDark);
        // The upper board points left, the lower one right.
        MenuPaint.Pixels(b, 2, 4, 15, 5, Wood);
        MenuPaint.Pixels(b, 0, 5, 2, 3, Wood);
        MenuPaint.Pixels(b, 2, 8, 15, 1, WoodDark);
        MenuPaint.Pixels(b, 6, 11, 14, 5, Wood);
        MenuPaint.Pixels(b, 20, 12, 2, 3, Wood);
        MenuPaint.Pixels(b, 6, 15, 14, 1, WoodDark);
        for (int x = 4; x < 16; x += 3) b.SetPixel(x, 6, WoodDark);
        for (int x = 8; x < 19; x += 3) b.SetPixel(x, 13, WoodDark);
        return b;
    }

    /// <summary>The award shelf's plank with its two brackets.</summary>
    public static SKBitmap ShelfBoard()
    {
        var b = Paint.NewBitmap(66, 7, SKAlphaType.Unpremul);
        MenuPaint.Pixels(b, 0, 0, 66, 3, Wood);
        MenuPaint.Pixels(b, 0, 0, 66, 1, new SKColor(0xC8, 0x92, 0x60));
        MenuPaint.Pixels(b, 0, 2, 66, 1, WoodDark);
        foreach (int x in new[] { 7, 56 })
        {
            MenuPaint.Pixels(b, x, 3, 3, 2, WoodDark);
            MenuPaint.Pixels(b, x + 1, 5, 1, 2, WoodDark);
        }
        return b;
    }

    /// <summary>An empty place on the shelf: a faint round dent in the wood where an award will stand.</summary>
    public static SKBitmap ShelfSlot()
    {
        var b = Paint.NewBitmap(5, 5, SKAlphaType.Unpremul);
        var c = new SKColor(0x86, 0x58, 0x34, 70);
        MenuPaint.Pixels(b, 1, 0, 3, 5, c);
        MenuPaint.Pixels(b, 0, 1, 5, 3, c);
        return b;
    }

    /// <summary>A soft round glow, white fading to clear (smooth, not pixel art).</summary>
    public static SKBitmap Glow() => Paint.Draw(128, 128, canvas =>
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64,
            [SKColors.White, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawCircle(64, 64, 64, paint);
    });

    /// <summary>An award as it stands on the shelf: its ring, glass and lead lines in one medallion.</summary>
    public static SKBitmap Medallion(string imageName)
    {
        using var layers = AwardArt.Draw(imageName);
        return Paint.Draw(128, 128, canvas =>
        {
            var to = new SKRect(0, 0, 128, 128);
            using var paint = new SKPaint { IsAntialias = true };
            foreach (var layer in new[] { layers.Color2, layers.Color1, layers.Line })
            {
                using var image = SKImage.FromBitmap(layer);
                canvas.DrawImage(image, to, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
            }
        });
    }

    // Pip the fox, in parts (rows from the top). The head is the fox emoji; the rest is drawn here.

    public static SKBitmap PipHead(EmojiArt emoji) => emoji.Pixelated("fox", 15, 13);

    /// <summary>The head with its eyes shut: the dark eye pixels in the upper half become fur, with a lid line under them.</summary>
    public static SKBitmap PipBlink(SKBitmap head)
    {
        var blink = head.Copy();
        int limit = head.Height * 2 / 3;
        for (int y = 0; y < limit; y++)
        for (int x = 0; x < head.Width; x++)
        {
            var c = head.GetPixel(x, y);
            if (c.Alpha < 128 || c.Red + c.Green + c.Blue > 200) continue;
            bool eyeBottom = y + 1 >= limit || head.GetPixel(x, y + 1).Red + head.GetPixel(x, y + 1).Green + head.GetPixel(x, y + 1).Blue > 200;
            blink.SetPixel(x, y, eyeBottom ? c : FurAbove(head, x, y));
        }
        return blink;
    }

    private static SKColor FurAbove(SKBitmap head, int x, int y)
    {
        for (int j = y - 1; j >= 0; j--)
        {
            var c = head.GetPixel(x, j);
            if (c.Alpha >= 128 && c.Red + c.Green + c.Blue > 200) return c;
        }
        return FoxOrange;
    }

    public static SKBitmap PipBody()
    {
        var b = Paint.NewBitmap(12, 11, SKAlphaType.Unpremul);
        int[] half = [2, 3, 4, 4, 5, 5, 5, 5, 5, 4, 4];
        for (int y = 0; y < half.Length; y++)
        {
            MenuPaint.Pixels(b, 6 - half[y], y, half[y] * 2, 1, FoxOrange);
            b.SetPixel(6 + half[y] - 1, y, FoxShade);
        }
        // A cream belly.
        for (int y = 3; y < 10; y++) MenuPaint.Pixels(b, y < 5 ? 4 : 3, y, y < 5 ? 3 : 4, 1, Cream);
        return b;
    }

    public static SKBitmap PipTail()
    {
        var b = Paint.NewBitmap(10, 9, SKAlphaType.Unpremul);
        // A fluffy tail curling up from its base at the bottom-left, its tip cream.
        (int X, int Y, int W)[] rows = [(6, 0, 3), (5, 1, 5), (4, 2, 6), (3, 3, 6), (2, 4, 6), (1, 5, 6), (0, 6, 6), (0, 7, 5), (0, 8, 3)];
        foreach (var (x, y, w) in rows) MenuPaint.Pixels(b, x, y, w, 1, FoxOrange);
        foreach (var (x, y, w) in rows.Take(3)) MenuPaint.Pixels(b, x, y, Math.Min(w, 3), 1, Cream);
        foreach (var (x, y, w) in rows.Skip(3)) b.SetPixel(Math.Min(9, x + w - 1), y, FoxShade);
        return b;
    }

    public static SKBitmap PipLeg()
    {
        var b = Paint.NewBitmap(3, 4, SKAlphaType.Unpremul);
        MenuPaint.Pixels(b, 0, 0, 3, 3, FoxShade);
        MenuPaint.Pixels(b, 0, 3, 3, 1, Paw);
        return b;
    }

    public static SKBitmap PipShadow()
    {
        var b = Paint.NewBitmap(14, 3, SKAlphaType.Unpremul);
        var shade = new SKColor(0x3B, 0x3A, 0x4A, 60);
        MenuPaint.Pixels(b, 3, 0, 8, 3, shade);
        MenuPaint.Pixels(b, 1, 1, 12, 1, shade);
        return b;
    }

    private static void Paste(SKBitmap into, SKBitmap piece, int left, int top)
    {
        for (int y = 0; y < piece.Height; y++)
        for (int x = 0; x < piece.Width; x++)
        {
            var c = piece.GetPixel(x, y);
            if (c.Alpha >= 128 && left + x < into.Width && top + y < into.Height) into.SetPixel(left + x, top + y, c);
        }
    }

    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t));
}
