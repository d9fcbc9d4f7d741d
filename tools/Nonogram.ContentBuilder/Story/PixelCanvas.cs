using Nonogram.ContentBuilder.Pictures;
using Nonogram.Platform.Drawing;

namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// A grid of art pixels, rows from the top, that the story art is painted on. Everything is whole
/// pixels and plain colours, so the art stays chunky like the puzzle pictures and a rebuild gives
/// the same bytes.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a positive size");
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public Color32 this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public Color32 GetOrClear(int x, int y) => Contains(x, y) ? this[x, y] : Color32.Clear;

    public void Set(int x, int y, Color32 c)
    {
        if (Contains(x, y)) this[x, y] = c;
    }

    /// <summary>Lays <paramref name="c"/> over what is there, by its alpha.</summary>
    public void Blend(int x, int y, Color32 c)
    {
        if (!Contains(x, y) || c.A == 0) return;
        if (c.A == 255) { this[x, y] = c; return; }
        var under = this[x, y];
        float a = c.A / 255f, ua = under.A / 255f;
        float outA = a + ua * (1 - a);
        if (outA <= 0) return;
        byte Mix(byte top, byte bottom) => (byte)Math.Round((top * a + bottom * ua * (1 - a)) / outA);
        this[x, y] = new Color32(Mix(c.R, under.R), Mix(c.G, under.G), Mix(c.B, under.B), (byte)Math.Round(outA * 255));
    }

    public void Fill(Color32 c) => Array.Fill(Pixels, c);

    public void FillRect(int x, int y, int w, int h, Color32 c)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
                Blend(xx, yy, c);
    }

    /// <summary>An ellipse centred on a pixel centre (cx + 0.5, cy + 0.5) with radii in pixels.</summary>
    public void FillEllipse(float cx, float cy, float rx, float ry, Color32 c)
    {
        if (rx <= 0 || ry <= 0) return;
        for (int y = (int)Math.Floor(cy - ry); y <= (int)Math.Ceiling(cy + ry); y++)
            for (int x = (int)Math.Floor(cx - rx); x <= (int)Math.Ceiling(cx + rx); x++)
            {
                float dx = (x - cx) / rx, dy = (y - cy) / ry;
                if (dx * dx + dy * dy <= 1f) Blend(x, y, c);
            }
    }

    /// <summary>A line one pixel thick, by Bresenham's walk.</summary>
    public void Line(int x0, int y0, int x1, int y1, Color32 c)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            Blend(x0, y0, c);
            if (x0 == x1 && y0 == y1) return;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Paints another canvas over this one with its top-left corner at (x, y).</summary>
    public void Stamp(PixelCanvas art, int x, int y, bool flipX = false, float alpha = 1f)
    {
        for (int yy = 0; yy < art.Height; yy++)
            for (int xx = 0; xx < art.Width; xx++)
            {
                var c = art[flipX ? art.Width - 1 - xx : xx, yy];
                if (c.A == 0) continue;
                if (alpha < 1f) c = c with { A = (byte)Math.Round(c.A * alpha) };
                Blend(x + xx, y + yy, c);
            }
    }

    /// <summary>Stamps with the art's bottom centre on (x, baseline): how props stand on the ground.</summary>
    public void StampStanding(PixelCanvas art, int x, int baseline, bool flipX = false) =>
        Stamp(art, x - art.Width / 2, baseline - art.Height + 1, flipX);

    /// <summary>A one-pixel ring of <paramref name="c"/> around the opaque pixels, as figures get so they read on any ground.</summary>
    public PixelCanvas Outlined(Color32 c)
    {
        var result = new PixelCanvas(Width + 2, Height + 2);
        result.Stamp(this, 1, 1);
        var copy = (Color32[])result.Pixels.Clone();
        for (int y = 0; y < result.Height; y++)
            for (int x = 0; x < result.Width; x++)
            {
                if (copy[y * result.Width + x].A != 0) continue;
                bool touches = false;
                for (int dy = -1; dy <= 1 && !touches; dy++)
                    for (int dx = -1; dx <= 1 && !touches; dx++)
                    {
                        if (Math.Abs(dx) + Math.Abs(dy) != 1) continue;
                        int nx = x + dx, ny = y + dy;
                        touches = nx >= 0 && ny >= 0 && nx < result.Width && ny < result.Height && copy[ny * result.Width + nx].A >= 128;
                    }
                if (touches) result[x, y] = c;
            }
        return result;
    }

    public PixelCanvas Crop(int x, int y, int w, int h)
    {
        var result = new PixelCanvas(w, h);
        for (int yy = 0; yy < h; yy++)
            for (int xx = 0; xx < w; xx++)
                result[xx, yy] = GetOrClear(x + xx, y + yy);
        return result;
    }

    public PixelCanvas Clone()
    {
        var result = new PixelCanvas(Width, Height);
        Pixels.CopyTo(result.Pixels, 0);
        return result;
    }

    /// <summary>Every opaque pixel recoloured by <paramref name="map"/>.</summary>
    public PixelCanvas Recoloured(Func<Color32, Color32> map)
    {
        var result = new PixelCanvas(Width, Height);
        for (int i = 0; i < Pixels.Length; i++) result.Pixels[i] = Pixels[i].A == 0 ? Color32.Clear : map(Pixels[i]);
        return result;
    }

    /// <summary>Frames laid side by side, left to right, as one strip.</summary>
    public static PixelCanvas Strip(IReadOnlyList<PixelCanvas> frames)
    {
        if (frames.Count == 0) throw new ArgumentException("a strip needs frames");
        int w = frames[0].Width, h = frames[0].Height;
        if (frames.Any(f => f.Width != w || f.Height != h)) throw new ArgumentException("the frames of a strip differ in size");
        var strip = new PixelCanvas(w * frames.Count, h);
        for (int i = 0; i < frames.Count; i++) strip.Stamp(frames[i], i * w, 0);
        return strip;
    }

    public void WritePng(string path) => Png.Write(path, Width, Height, Pixels);

    /// <summary>Reads a PNG the builder wrote (or any 8-bit RGBA PNG) back into a canvas.</summary>
    public static PixelCanvas ReadPng(string path)
    {
        var texture = Nonogram.Platform.Assets.AssetLoader.DecodePng(File.ReadAllBytes(path), path);
        var canvas = new PixelCanvas(texture.Width, texture.Height);
        // Textures keep rows from the bottom; canvases from the top.
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
                canvas[x, y] = texture.GetPixel(x, texture.Height - 1 - y);
        return canvas;
    }
}
