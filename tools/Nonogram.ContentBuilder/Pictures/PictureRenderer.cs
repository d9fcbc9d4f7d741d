using Nonogram.ContentBuilder.Drawing;
using SkiaSharp;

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
/// Draws emoji SVGs with Skia, each fitted by its drawn content; a box of another shape may stretch
/// the icon a little (up to the placement's stretch limit) rather than leave its outer sections empty.
/// </summary>
public sealed class PictureRenderer(EmojiSource emoji) : IDisposable
{
    public const int PixelsPerTile = 8;
    public const float DefaultMaxStretch = 1.35f;

    private readonly EmojiArtwork artwork = new(emoji, probe: 512, coveredAlpha: 40);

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

    private void Draw(SKCanvas canvas, Placement p) =>
        artwork.DrawFitted(canvas, p.Icon, p.X * PixelsPerTile, p.Y * PixelsPerTile, p.Width * PixelsPerTile, p.Height * PixelsPerTile, p.MaxStretch);

    public void Dispose() => artwork.Dispose();
}
