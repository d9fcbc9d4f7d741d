using Nonogram.ContentBuilder.Pictures;
using SkiaSharp;
using Svg.Skia;

namespace Nonogram.ContentBuilder.Drawing;

/// <summary>
/// The emoji artwork ready to draw: each icon's SVG, loaded once, with the box its paint really
/// covers. Icons are fitted by that box rather than their padded view box, so a small picture gets
/// every pixel the artwork can give it.
/// </summary>
/// <param name="probe">The side of the square the covered box is measured in; larger is finer.</param>
/// <param name="coveredAlpha">The least alpha of a probe pixel that counts as covered.</param>
public sealed class EmojiArtwork(EmojiSource source, int probe, byte coveredAlpha) : IDisposable
{
    private readonly Dictionary<string, (SKSvg Svg, SKRect Content)> loaded = new(StringComparer.Ordinal);

    public bool Has(string icon) => source.HasIcon(icon);

    /// <summary>The icon's SVG and the box it paints, in the SVG's own units.</summary>
    public (SKSvg Svg, SKRect Content) Load(string icon)
    {
        if (loaded.TryGetValue(icon, out var known)) return known;
        var svg = new SKSvg();
        if (svg.FromSvg(source.Svg(icon)) is not { } picture) throw new InvalidOperationException($"emoji {icon} did not render");
        var content = CoveredBox(picture);
        loaded[icon] = (svg, content);
        return (svg, content);
    }

    /// <summary>
    /// Draws the icon centred in the box, as large as fits; each axis may stretch past the other by up
    /// to <paramref name="maxStretch"/> to fill a box of another shape (1: the icon keeps its shape).
    /// </summary>
    public void DrawFitted(SKCanvas canvas, string icon, float left, float top, float width, float height, float maxStretch = 1f)
    {
        var (svg, content) = Load(icon);
        float sx = width / content.Width;
        float sy = height / content.Height;
        if (sx > sy * maxStretch) sx = sy * maxStretch;
        if (sy > sx * maxStretch) sy = sx * maxStretch;
        canvas.Save();
        canvas.Translate(left + (width - content.Width * sx) / 2f, top + (height - content.Height * sy) / 2f);
        canvas.Scale(sx, sy);
        canvas.Translate(-content.Left, -content.Top);
        canvas.DrawPicture(svg.Picture);
        canvas.Restore();
    }

    private SKRect CoveredBox(SKPicture picture)
    {
        var bounds = picture.CullRect;
        float scale = probe / Math.Max(bounds.Width, bounds.Height);
        using var bitmap = Paint.NewBitmap(probe, probe, SKAlphaType.Unpremul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        byte[] px = bitmap.Bytes;
        int minX = probe, minY = probe, maxX = -1, maxY = -1;
        for (int y = 0; y < probe; y++)
            for (int x = 0; x < probe; x++)
            {
                if (px[(y * probe + x) * 4 + 3] < coveredAlpha) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        if (maxX < 0) return bounds;
        return new SKRect(bounds.Left + minX / scale, bounds.Top + minY / scale, bounds.Left + (maxX + 1) / scale, bounds.Top + (maxY + 1) / scale);
    }

    public void Dispose()
    {
        foreach (var (svg, _) in loaded.Values) svg.Dispose();
        loaded.Clear();
    }
}
