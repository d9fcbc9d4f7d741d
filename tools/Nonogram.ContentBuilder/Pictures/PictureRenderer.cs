using SkiaSharp;
using Svg.Skia;

namespace Nonogram.ContentBuilder.Pictures;

/// <summary>One emoji drawn into a box of the picture, in tile units from the top-left corner.</summary>
public sealed record Placement(string Icon, float X, float Y, float Width, float Height, float MaxStretch = PictureRenderer.DefaultMaxStretch);

/// <summary>A rendering at several pixels per tile, straight (not premultiplied) RGBA, rows from the top.</summary>
public sealed class Rendering(int tilesAcross, int tilesDown, int pixelsPerTile, byte[] rgba)
{
    public int TilesAcross { get; } = tilesAcross;
    public int TilesDown { get; } = tilesDown;
    public int PixelsPerTile { get; } = pixelsPerTile;
    public int PixelWidth => TilesAcross * PixelsPerTile;
    public byte[] Rgba { get; } = rgba;
}

/// <summary>
/// Draws emoji SVGs with Skia. Each icon is fitted by its drawn content, not its padded view box, so a
/// small puzzle gets every tile the artwork can give it; a box of another shape may stretch the icon a
/// little (up to the placement's stretch limit) rather than leave its outer sections empty.
/// </summary>
public sealed class PictureRenderer(EmojiSource emoji) : IDisposable
{
    public const int PixelsPerTile = 8;
    public const float DefaultMaxStretch = 1.35f;

    private readonly Dictionary<string, (SKSvg Svg, SKRect Content)> cache = new(StringComparer.Ordinal);

    public Rendering Render(int tilesAcross, int tilesDown, IEnumerable<Placement> placements)
    {
        var info = new SKImageInfo(tilesAcross * PixelsPerTile, tilesDown * PixelsPerTile, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var p in placements) Draw(canvas, p);
            canvas.Flush();
        }
        return new Rendering(tilesAcross, tilesDown, PixelsPerTile, bitmap.Bytes);
    }

    private void Draw(SKCanvas canvas, Placement p)
    {
        var (svg, content) = Load(p.Icon);
        float sx = p.Width * PixelsPerTile / content.Width;
        float sy = p.Height * PixelsPerTile / content.Height;
        if (sx > sy * p.MaxStretch) sx = sy * p.MaxStretch;
        if (sy > sx * p.MaxStretch) sy = sx * p.MaxStretch;
        float left = p.X * PixelsPerTile + (p.Width * PixelsPerTile - content.Width * sx) / 2;
        float top = p.Y * PixelsPerTile + (p.Height * PixelsPerTile - content.Height * sy) / 2;
        canvas.Save();
        canvas.Translate(left, top);
        canvas.Scale(sx, sy);
        canvas.Translate(-content.Left, -content.Top);
        canvas.DrawPicture(svg.Picture);
        canvas.Restore();
    }

    private (SKSvg Svg, SKRect Content) Load(string icon)
    {
        if (cache.TryGetValue(icon, out var known)) return known;
        var svg = new SKSvg();
        if (svg.FromSvg(emoji.Svg(icon)) is not { } picture) throw new InvalidOperationException($"emoji {icon} did not render");
        var content = MeasureContent(picture);
        cache[icon] = (svg, content);
        return (svg, content);
    }

    /// <summary>The box of the drawn pixels, in the SVG's own units.</summary>
    private static SKRect MeasureContent(SKPicture picture)
    {
        const int probe = 512;
        var bounds = picture.CullRect;
        float scale = probe / Math.Max(bounds.Width, bounds.Height);
        var info = new SKImageInfo(probe, probe, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        byte[] px = bitmap.Bytes;
        int minX = probe, minY = probe, maxX = -1, maxY = -1;
        for (int y = 0; y < probe; y++)
            for (int x = 0; x < probe; x++)
            {
                if (px[(y * probe + x) * 4 + 3] < 40) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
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
