using Nonogram.Platform.Drawing;
using static Nonogram.ContentBuilder.Story.StoryPalette;

namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// The props the story scenes are built from: emoji artwork reduced to pixels at a size given in
/// world units, and the few things no emoji draws (fences, signposts, strings of flags, towers).
/// </summary>
public sealed class StoryKit(EmojiArt art)
{
    public EmojiArt Art { get; } = art;

    /// <summary>An emoji about <paramref name="height"/> world units high (no wider than <paramref name="maxWidth"/>).</summary>
    public PixelCanvas Emoji(string icon, float height, float maxWidth = 100f, bool flipX = false) =>
        Art.Pixels(icon, StageCanvas.Pixels(maxWidth), StageCanvas.Pixels(height), flipX);

    /// <summary>A wooden fence of <paramref name="posts"/> posts, 1.2 units high.</summary>
    public static PixelCanvas Fence(int posts)
    {
        int w = posts * 5 + 1, h = 12;
        var c = new PixelCanvas(w, h);
        for (int p = 0; p <= posts; p++)
        {
            int x = p * 5;
            c.FillRect(x, 1, 2, h - 1, Wood);
            c.Set(x, 0, Wood);
            c.Set(x + 1, h - 1, WoodDark);
        }
        c.FillRect(0, 3, w, 2, Wood);
        c.FillRect(0, 8, w, 2, Wood);
        c.FillRect(0, 4, w, 1, WoodDark);
        c.FillRect(0, 9, w, 1, WoodDark);
        return c;
    }

    /// <summary>A signpost with one board pointing left or right and a small icon painted on it.</summary>
    public PixelCanvas Signpost(string icon, bool pointsLeft)
    {
        var c = new PixelCanvas(22, 26);
        c.FillRect(10, 6, 2, 20, Wood);
        c.FillRect(11, 6, 1, 20, WoodDark);
        var board = Tint(Wood, 0.35f);
        int left = pointsLeft ? 4 : 2;
        c.FillRect(left, 2, 16, 8, board);
        c.FillRect(left, 9, 16, 1, WoodDark);
        // The pointed end: a triangle four pixels deep on the side it points to.
        for (int dy = 0; dy < 8; dy++)
        {
            int reach = 4 - (int)Math.Ceiling(Math.Abs(dy - 3.5f));
            for (int r = 1; r <= reach; r++) c.Set(pointsLeft ? left - r : left + 15 + r, 2 + dy, dy == 7 ? WoodDark : board);
        }
        var mark = Art.Pixels(icon, 8, 6);
        c.Stamp(mark, left + 8 - mark.Width / 2, 6 - mark.Height / 2);
        return c;
    }

    /// <summary>A string of little triangular flags between two posts, sagging in the middle.</summary>
    public static PixelCanvas Bunting(int width, int sag, IReadOnlyList<Color32> colours)
    {
        var c = new PixelCanvas(width, sag + 6);
        int flag = 0;
        for (int x = 0; x < width; x++)
        {
            float t = x / (float)(width - 1);
            int y = (int)Math.Round(sag * 4 * t * (1 - t));
            c.Set(x, y, Ink);
            if (x % 5 == 1 && x + 3 < width)
            {
                var col = colours[flag++ % colours.Count];
                for (int dy = 1; dy <= 4; dy++)
                    for (int dx = 0; dx < 4 - dy + 1; dx++)
                        c.Set(x + dx + (dy - 1) / 2, y + dy, col);
            }
        }
        return c;
    }

    /// <summary>A lamp post of the village street.</summary>
    public static PixelCanvas LampPost()
    {
        var c = new PixelCanvas(7, 30);
        c.FillRect(3, 6, 1, 24, Ink);
        c.FillRect(2, 28, 3, 2, Ink);
        c.FillRect(1, 1, 5, 5, Ink);
        c.FillRect(2, 2, 3, 3, Sun);
        c.Set(3, 0, Ink);
        return c;
    }

    /// <summary>A lighthouse: a white tower with red bands, a lamp room and a light.</summary>
    public static PixelCanvas Lighthouse()
    {
        var c = new PixelCanvas(16, 52);
        for (int y = 12; y < 52; y++)
        {
            int half = 3 + (y - 12) * 3 / 40;
            bool band = (y - 12) / 7 % 2 == 1;
            for (int dx = -half; dx <= half; dx++)
                c.Set(8 + dx, y, band ? Berry : dx > half / 2 ? Tag : Card);
        }
        c.FillRect(4, 10, 9, 2, Ink);
        c.FillRect(5, 4, 7, 6, Ink);
        c.FillRect(6, 5, 5, 4, Sun);
        c.FillRect(6, 1, 5, 3, Berry);
        c.Set(8, 0, Ink);
        c.FillRect(7, 40, 3, 6, WoodDark);
        return c;
    }

    /// <summary>An observatory: a grey dome with its slit open, on a small round tower.</summary>
    public static PixelCanvas Observatory()
    {
        var c = new PixelCanvas(34, 30);
        c.FillRect(4, 14, 26, 16, Tag);
        c.FillRect(4, 14, 26, 1, InkSoft);
        c.FillRect(24, 15, 6, 15, Shade(Tag, 0.15f));
        c.FillEllipse(16.5f, 14f, 14f, 12f, Hex("C9CCD6"));
        c.FillRect(0, 14, 34, 16, Color32.Clear);
        c.FillRect(4, 14, 26, 16, Tag);
        c.FillRect(24, 14, 6, 16, Shade(Tag, 0.15f));
        c.FillRect(15, 3, 4, 11, Hex("2C3563"));
        c.FillRect(14, 22, 6, 8, WoodDark);
        c.FillRect(8, 18, 3, 3, Sun);
        c.FillRect(23, 18, 3, 3, Sun);
        return c;
    }

    /// <summary>An iceberg: a white block with a blue shaded side and a light top rim.</summary>
    public static PixelCanvas Iceberg(int width, int height, int seed)
    {
        var c = new PixelCanvas(width, height);
        var random = new ArtRandom(seed);
        int peak = width / 3 + random.Next(Math.Max(1, width / 3));
        for (int x = 0; x < width; x++)
        {
            float t = x < peak ? x / (float)peak : (width - 1 - x) / (float)Math.Max(1, width - 1 - peak);
            int top = (int)Math.Round((1 - MathF.Pow(t, 0.6f)) * (height - 2));
            for (int y = top; y < height; y++) c[x, y] = x > peak ? SnowShade : Snow;
            c[x, top] = Card;
        }
        return c;
    }

    /// <summary>The sketchbook, closed (its cover) or open (two pages), <paramref name="width"/> pixels wide.</summary>
    public static PixelCanvas Sketchbook(int width, bool open)
    {
        int height = open ? width * 5 / 8 : width * 5 / 4;
        var c = new PixelCanvas(width, height);
        if (open)
        {
            c.FillRect(0, 1, width, height - 1, Figures.BookCover);
            c.FillRect(1, 0, width / 2 - 1, height - 2, Figures.BookPage);
            c.FillRect(width / 2 + 1, 0, width - width / 2 - 2, height - 2, Figures.BookPage);
            c.FillRect(width / 2, 0, 1, height - 1, Shade(Figures.BookPage, 0.2f));
        }
        else
        {
            c.FillRect(0, 0, width, height, Figures.BookCover);
            c.FillRect(width - 2, 1, 2, height - 2, Figures.BookPage);
            c.FillRect(2, height / 3, width - 6, height / 5, Sun);
        }
        return c;
    }
    /// <summary>The art as seen at night: every colour pulled toward the night sky.</summary>
    public static PixelCanvas AtNight(PixelCanvas art, float amount = 0.45f) =>
        art.Recoloured(c => Lerp(c, Hex("1F2446"), amount) with { A = c.A });

    /// <summary>The art with snow lying on it: the top pixel of every column, and the next where the column is wide.</summary>
    public static PixelCanvas Snowed(PixelCanvas art)
    {
        var result = art.Clone();
        for (int x = 0; x < art.Width; x++)
        {
            int lain = 0;
            for (int y = 0; y < art.Height && lain < 2; y++)
            {
                if (art[x, y].A == 0) { if (lain > 0) break; continue; }
                result[x, y] = lain == 0 ? Card : Snow;
                lain++;
            }
        }
        return result;
    }

    /// <summary>Only the top share of the art, as something half under water shows.</summary>
    public static PixelCanvas TopPart(PixelCanvas art, float share) =>
        art.Crop(0, 0, art.Width, Math.Max(1, (int)Math.Round(art.Height * share)));

    /// <summary>
    /// A round glow of light, for lamps and fires at night: an inner disc of soft light, and around it
    /// light scattered in an ordered dither that thins toward the rim, as pixel art shades.
    /// </summary>
    public static PixelCanvas Glow(int radius, Color32 colour)
    {
        int[,] bayer = { { 0, 8, 2, 10 }, { 12, 4, 14, 6 }, { 3, 11, 1, 9 }, { 15, 7, 13, 5 } };
        var c = new PixelCanvas(radius * 2 + 1, radius * 2 + 1);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                float d = MathF.Sqrt((x - radius) * (x - radius) + (y - radius) * (y - radius)) / radius;
                if (d > 1) continue;
                if (d < 0.35f) { c[x, y] = WithAlpha(colour, 70); continue; }
                float strength = (1 - d) / 0.65f;
                if (bayer[y & 3, x & 3] < strength * 12) c[x, y] = WithAlpha(colour, 60);
            }
        return c;
    }

    /// <summary>A small tent: a triangle of canvas with a darker opening, pegged to the ground.</summary>
    public static PixelCanvas Tent(Color32 canvas, Color32 shade)
    {
        const int w = 34, h = 22;
        var c = new PixelCanvas(w, h);
        for (int y = 0; y < h; y++)
        {
            int half = 1 + y * (w / 2 - 1) / (h - 1);
            for (int dx = -half; dx <= half; dx++)
                c.Set(w / 2 + dx, y, dx > 0 ? shade : canvas);
        }
        // The opening, flaps tied back.
        for (int y = 8; y < h; y++)
        {
            int half = (y - 8) * 5 / (h - 9);
            for (int dx = -half; dx <= half; dx++) c.Set(w / 2 + dx, y, Hex("3A3A52"));
        }
        c.Line(w / 2, 0, w / 2, h - 1, Shade(canvas, 0.25f));
        c.Set(w / 2, 0, WoodDark);
        c.Set(0, h - 1, WoodDark);
        c.Set(w - 1, h - 1, WoodDark);
        return c;
    }

    /// <summary>Roof colours for a village street.</summary>
    public static readonly Color32[] Roofs = [Berry, Hex("5B8DEF"), Hex("5DBB63"), Hex("8C5A3C"), Sunset];

    /// <summary>The art with its red roof pixels turned to another hue, so a row of houses is not one house repeated.</summary>
    public static PixelCanvas Reroofed(PixelCanvas art, Color32 roof)
    {
        return art.Recoloured(c =>
        {
            bool red = c.R > 180 && c.G < 110 && c.B < 110;
            if (!red) return c;
            float light = (c.R + c.G + c.B) / (3f * 255);
            return Lerp(roof, Card, Math.Max(0, light - 0.4f)) with { A = c.A };
        });
    }

    /// <summary>A carousel: a striped round canopy on a pole, its horses hung under it.</summary>
    public PixelCanvas Carousel()
    {
        var c = new PixelCanvas(56, 52);
        Color32[] stripes = [Berry, Card];
        for (int y = 0; y < 14; y++)
        {
            int half = 4 + y * 24 / 14;
            for (int dx = -half; dx <= half; dx++)
                c.Set(28 + dx, 2 + y, stripes[((dx + 60) / 5) % 2]);
        }
        c.FillRect(2, 16, 53, 3, Sun);
        for (int x = 3; x < 55; x += 4) c.Set(x, 19, Berry);
        c.FillRect(27, 0, 2, 3, Sun);
        c.FillRect(27, 19, 2, 30, Sun);
        c.FillRect(4, 47, 49, 5, Tint(Berry, 0.2f));
        c.FillRect(4, 47, 49, 1, Sun);
        foreach (var x in new[] { 10, 46 }) c.FillRect(x, 19, 1, 28, Sun);
        var horse = Art.Pixels("carousel-horse", 16, 16);
        c.Stamp(horse, 10 - horse.Width / 2, 28);
        c.Stamp(horse, 46 - horse.Width / 2, 24);
        c.Stamp(Art.Pixels("carousel-horse", 18, 18, flipX: true), 28 - 9, 29);
        return c;
    }
}
