using Nonogram.Platform.Drawing;
using static Nonogram.ContentBuilder.Story.StoryPalette;

namespace Nonogram.ContentBuilder.Story;

/// <summary>A sky's colours from its top to the horizon.</summary>
public sealed record SkyMood(Color32 Top, Color32 Middle, Color32 Horizon)
{
    public static readonly SkyMood Morning = new(Hex("A9D8F2"), Hex("D3ECF2"), Paper);
    public static readonly SkyMood Noon = new(Hex("8CC8EE"), Hex("C4E4F3"), Hex("EEF3EC"));
    public static readonly SkyMood Evening = new(Hex("7C86C8"), Hex("F3B38C"), Hex("FBE3B5"));
    public static readonly SkyMood Dusk = new(Hex("3D4A86"), Hex("8A79B6"), Hex("F0B59A"));
    public static readonly SkyMood Night = new(Cover, Hex("2C3563"), Hex("45568A"));
    public static readonly SkyMood Winter = new(Hex("B9D5EC"), Hex("DCE9F3"), Hex("F4F7FB"));
    public static readonly SkyMood Polar = new(Hex("1F2446"), Hex("24506A"), Hex("3E8A86"));
    public static readonly SkyMood Space = new(Hex("14132A"), Hex("1E1D3C"), Hex("2E2A5A"));
    public static readonly SkyMood Desert = new(Hex("9CCBEA"), Hex("F6E2B4"), Hex("FBEBC8"));
    public static readonly SkyMood Sunset = new(Hex("8E7CC3"), Hex("F49A7B"), Hex("FFD99A"));
}

/// <summary>
/// Painters for the story's landscapes: skies in dithered bands, hills, mountains, water, ground and
/// scattered small things. Each works in world units on a <see cref="StageCanvas"/> and draws the
/// same pixels for the same arguments.
/// </summary>
public static class Scenery
{
    private static readonly int[,] Bayer = { { 0, 8, 2, 10 }, { 12, 4, 14, 6 }, { 3, 11, 1, 9 }, { 15, 7, 13, 5 } };

    /// <summary>A sky from the top of the canvas down to <paramref name="horizonY"/>, in a few flat bands joined by ordered dither.</summary>
    public static void Sky(StageCanvas s, SkyMood mood, float horizonY, int bands = 7)
    {
        var c = s.Canvas;
        int horizon = Math.Clamp(s.Row(horizonY), 1, c.Height);
        for (int y = 0; y < c.Height; y++)
        {
            float t = Math.Min(1f, y / (float)horizon) * (bands - 1);
            int band = (int)t;
            float frac = t - band;
            for (int x = 0; x < c.Width; x++)
            {
                int step = frac * 16 > Bayer[y & 3, x & 3] + 0.5f ? band + 1 : band;
                c[x, y] = SkyColour(mood, Math.Min(step, bands - 1) / (float)(bands - 1));
            }
        }
    }

    private static Color32 SkyColour(SkyMood mood, float t) =>
        t < 0.5f ? Lerp(mood.Top, mood.Middle, t * 2) : Lerp(mood.Middle, mood.Horizon, (t - 0.5f) * 2);

    /// <summary>Filled land under a gently rolling line: <paramref name="y"/> is its mean height, the waves are sines of the given periods.</summary>
    public static void Hills(StageCanvas s, float y, float amplitude, float period, float phase, Color32 fill, Color32? rim = null, float bottomY = float.NegativeInfinity)
    {
        var c = s.Canvas;
        int bottom = float.IsNegativeInfinity(bottomY) ? c.Height : Math.Clamp(s.Row(bottomY), 0, c.Height);
        for (int x = 0; x < c.Width; x++)
        {
            float wx = s.Left + (x + 0.5f) / StageCanvas.PixelsPerUnit;
            float h = HillTop(wx, y, amplitude, period, phase);
            int top = Math.Max(0, s.Row(h));
            for (int row = top; row < bottom; row++) c[x, row] = fill;
            if (rim is { } r && top < bottom) c[x, top] = r;
        }
    }

    /// <summary>The height of the line <see cref="Hills"/> draws at world x, so things can stand on the hills.</summary>
    public static float HillTop(float x, float y, float amplitude, float period, float phase) =>
        y + amplitude * (0.65f * MathF.Sin(x / period * MathF.Tau + phase) + 0.35f * MathF.Sin(x / (period * 0.37f) * MathF.Tau + phase * 1.7f));

    /// <summary>A flat band of land from <paramref name="topY"/> down to <paramref name="bottomY"/>.</summary>
    public static void Band(StageCanvas s, float topY, float bottomY, Color32 fill, Color32? rim = null)
    {
        var c = s.Canvas;
        int top = Math.Max(0, s.Row(topY)), bottom = Math.Min(c.Height, s.Row(bottomY));
        for (int row = top; row < bottom; row++)
            for (int x = 0; x < c.Width; x++) c[x, row] = row == top && rim is { } r ? r : fill;
    }

    /// <summary>A triangular peak with a rounded top and, if asked, a snow cap down to <paramref name="snowShare"/> of its height.</summary>
    public static void Mountain(StageCanvas s, float x, float baseY, float width, float height, Color32 body, Color32 shade, float snowShare = 0f)
    {
        var c = s.Canvas;
        int baseRow = s.Row(baseY), peakRow = s.Row(baseY + height);
        int cx = s.Column(x);
        float half = width * StageCanvas.PixelsPerUnit / 2;
        int rows = baseRow - peakRow;
        for (int row = peakRow; row <= baseRow; row++)
        {
            float t = (row - peakRow) / (float)Math.Max(1, rows);
            int reach = (int)Math.Round(half * MathF.Pow(t, 0.92f));
            // A jagged snow line reads as snow; a straight one as a hat.
            int jag = ((cx + row) * 7 % 5) - 2;
            bool snow = t < snowShare + jag * 0.012f;
            for (int dx = -reach; dx <= reach; dx++)
            {
                var col = dx > reach / 3 ? shade : body;
                if (snow) col = dx > reach / 3 ? SnowShade : Snow;
                c.Set(cx + dx, row, col);
            }
        }
    }

    /// <summary>Water from <paramref name="topY"/> down, with rows of short light glints that never line up.</summary>
    public static void Water(StageCanvas s, float topY, float bottomY, Color32 surface, Color32 deep, Color32 glint, int seed)
    {
        var c = s.Canvas;
        int top = Math.Max(0, s.Row(topY)), bottom = Math.Min(c.Height, s.Row(bottomY));
        var random = new ArtRandom(seed);
        for (int row = top; row < bottom; row++)
        {
            float t = (row - top) / (float)Math.Max(1, bottom - top);
            var fill = Lerp(surface, deep, MathF.Round(t * 3) / 3);
            for (int x = 0; x < c.Width; x++) c[x, row] = fill;
        }
        for (int row = top + 1; row < bottom; row += 3)
        {
            int x = random.Next(12);
            while (x < c.Width)
            {
                int length = 2 + random.Next(4);
                for (int i = 0; i < length; i++) c.Set(x + i, row, glint);
                x += length + 8 + random.Next(16);
            }
        }
        for (int x = 0; x < c.Width; x++) c.Set(x, top, glint);
    }

    /// <summary>A path that winds across the ground between two heights, wider toward the viewer.</summary>
    public static void WindingPath(StageCanvas s, float fromX, float toX, float y, float wave, float width, Color32 fill, Color32 edge)
    {
        var c = s.Canvas;
        for (int x = s.Column(fromX); x <= s.Column(toX); x++)
        {
            float wx = s.Left + (x + 0.5f) / StageCanvas.PixelsPerUnit;
            float centre = y + wave * MathF.Sin(wx * 0.45f);
            int top = s.Row(centre + width / 2), bottom = s.Row(centre - width / 2);
            for (int row = top; row <= bottom; row++) c.Set(x, row, row == top || row == bottom ? edge : fill);
        }
    }

    /// <summary>Small things strewn over a strip of ground or sky: each of <paramref name="count"/> gets a place from the seed.</summary>
    public static void Scatter(StageCanvas s, IReadOnlyList<PixelCanvas> art, int count, float fromX, float toX, float lowY, float highY, int seed, bool standing = true)
    {
        var random = new ArtRandom(seed);
        for (int i = 0; i < count; i++)
        {
            float x = fromX + (toX - fromX) * random.NextFloat();
            float y = lowY + (highY - lowY) * random.NextFloat();
            var piece = art[random.Next(art.Count)];
            bool flip = random.Next(2) == 0;
            if (standing) s.Stand(piece, x, y, flip);
            else s.Centre(piece, x, y, flip);
        }
    }

    /// <summary>Stars: single pixels, a few with a plus-shaped glint.</summary>
    public static void Stars(StageCanvas s, int count, float lowY, int seed)
    {
        var c = s.Canvas;
        var random = new ArtRandom(seed);
        int lowest = s.Row(lowY);
        for (int i = 0; i < count; i++)
        {
            int x = random.Next(c.Width), y = random.Next(Math.Max(1, lowest));
            var colour = random.Next(3) == 0 ? Sun : Card;
            c.Set(x, y, colour);
            if (random.Next(6) == 0)
            {
                var soft = WithAlpha(colour, 150);
                c.Blend(x - 1, y, soft); c.Blend(x + 1, y, soft); c.Blend(x, y - 1, soft); c.Blend(x, y + 1, soft);
            }
        }
    }

    /// <summary>A round sun or moon disc with one ring of glow.</summary>
    public static void Disc(StageCanvas s, float x, float y, float radius, Color32 body, Color32 glow)
    {
        float cx = s.Column(x), cy = s.Row(y), r = radius * StageCanvas.PixelsPerUnit;
        s.Canvas.FillEllipse(cx, cy, r + 2, r + 2, WithAlpha(glow, 110));
        s.Canvas.FillEllipse(cx, cy, r, r, body);
    }
    /// <summary>Northern lights: soft ribbons that wave across the upper sky.</summary>
    public static void Aurora(StageCanvas s, float y, float amplitude, Color32 colour, int seed)
    {
        var c = s.Canvas;
        var random = new ArtRandom(seed);
        float phase = random.NextFloat() * MathF.Tau;
        for (int x = 0; x < c.Width; x++)
        {
            float wx = s.Left + (x + 0.5f) / StageCanvas.PixelsPerUnit;
            float centre = y + amplitude * MathF.Sin(wx * 0.23f + phase) + 0.4f * MathF.Sin(wx * 0.71f + phase * 2);
            float thickness = 1.1f + 0.6f * MathF.Sin(wx * 0.37f + phase);
            int top = s.Row(centre + thickness), bottom = s.Row(centre - thickness * 0.3f);
            for (int row = top; row <= bottom; row++)
            {
                float t = (row - top) / (float)Math.Max(1, bottom - top);
                // Bright at the lower hem, fading upward, stepped so it stays pixel art.
                byte alpha = (byte)(MathF.Round(t * 3) / 3 * 150);
                c.Blend(x, row, WithAlpha(colour, alpha));
            }
        }
    }

    /// <summary>
    /// A sea of clouds below <paramref name="topY"/>: rows of scalloped puffs from the far row to the
    /// near one, each white along its round tops and shaded in <paramref name="shade"/> below, where the
    /// next row's tops come over it.
    /// </summary>
    public static void CloudSea(StageCanvas s, float topY, float bottomY, int seed, Color32? shade = null)
    {
        var c = s.Canvas;
        var under = shade ?? CloudShade;
        var random = new ArtRandom(seed);
        int top = s.Row(topY), bottom = Math.Min(c.Height, s.Row(bottomY));
        const int rows = 5;
        float spacing = (bottom - top) / (float)rows;
        var profile = new float[c.Width];
        for (int layer = 0; layer < rows; layer++)
        {
            float rowTop = top + layer * spacing;
            int x = -random.Next(10);
            while (x < c.Width)
            {
                int w = 10 + random.Next(12) + layer * 3;
                float h = w * 0.28f;
                for (int i = 0; i < w; i++)
                {
                    float u = (i + 0.5f) / w * 2 - 1;
                    int px = x + i;
                    if (px >= 0 && px < c.Width) profile[px] = rowTop - MathF.Sqrt(1 - u * u) * h;
                }
                x += w - 1;
            }
            float lit = spacing * 0.5f + layer;
            for (int px = 0; px < c.Width; px++)
            {
                int from = Math.Max(0, (int)MathF.Round(profile[px]));
                for (int y = from; y < bottom; y++)
                    c[px, y] = y - profile[px] < lit ? Cloud : under;
            }
        }
    }

    /// <summary>A rainbow of seven bands, an arc standing on <paramref name="baseY"/> and centred on <paramref name="x"/>.</summary>
    public static void Rainbow(StageCanvas s, float x, float baseY, float radius, float bandWidth, byte alpha = 255)
    {
        Color32[] bands = [Hex("E84A5F"), Hex("F2A65A"), Hex("FFDD93"), Hex("8BD17C"), Hex("6FB7E9"), Hex("5B8DEF"), Hex("9B7FD1")];
        var c = s.Canvas;
        float cx = s.Column(x) + 0.5f, cy = s.Row(baseY) + 0.5f;
        float outer = radius * StageCanvas.PixelsPerUnit, width = bandWidth * StageCanvas.PixelsPerUnit;
        for (int row = (int)(cy - outer) - 1; row <= (int)cy; row++)
            for (int col = (int)(cx - outer) - 1; col <= (int)(cx + outer) + 1; col++)
            {
                float d = MathF.Sqrt((col + 0.5f - cx) * (col + 0.5f - cx) + (row + 0.5f - cy) * (row + 0.5f - cy));
                int band = (int)((outer - d) / width);
                if (d > outer || band < 0 || band >= bands.Length) continue;
                c.Blend(col, row, WithAlpha(bands[band], alpha));
            }
    }

    /// <summary>A village street from <paramref name="topY"/> down: a kerb, then cobbles in two tones of stone.</summary>
    public static void Cobbles(StageCanvas s, float topY, float bottomY)
    {
        Band(s, topY, topY - 0.3f, TrailEdge, Tint(TrailEdge, 0.3f));
        Band(s, topY - 0.3f, bottomY, Hex("D9CDB4"));
        var c = s.Canvas;
        for (int row = s.Row(topY - 0.3f) + 1; row < Math.Min(c.Height, s.Row(bottomY)); row += 4)
            for (int x = (row / 4 % 2) * 4; x < c.Width; x += 8)
            {
                c.FillRect(x, row, 7, 3, Hex("E6DCC6"));
                c.FillRect(x, row + 2, 7, 1, Hex("CDBFA3"));
            }
    }

    /// <summary>Reeds or grass blades: short upright strokes along a line of ground.</summary>
    public static void Reeds(StageCanvas s, float fromX, float toX, float y, float height, Color32 colour, Color32 tip, int seed)
    {
        var c = s.Canvas;
        var random = new ArtRandom(seed);
        int baseRow = s.Row(y);
        for (int x = s.Column(fromX); x <= s.Column(toX); x += 1 + random.Next(3))
        {
            int h = (int)(height * StageCanvas.PixelsPerUnit * (0.5f + 0.5f * random.NextFloat()));
            for (int i = 0; i < h; i++) c.Set(x, baseRow - i, colour);
            if (random.Next(3) == 0) { c.Set(x, baseRow - h, tip); c.Set(x, baseRow - h - 1, tip); }
        }
    }
}

/// <summary>A small xorshift generator: the art's scatterings repeat exactly from their seed.</summary>
public sealed class ArtRandom(int seed)
{
    private uint state = (uint)seed * 2654435761u + 1u;

    public uint NextUInt()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    public int Next(int bound) => bound <= 1 ? 0 : (int)(NextUInt() % (uint)bound);

    public float NextFloat() => (NextUInt() & 0xFFFFFF) / (float)0x1000000;
}
