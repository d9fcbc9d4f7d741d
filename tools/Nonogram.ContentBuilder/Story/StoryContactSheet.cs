/*
 * Lays preview bitmaps out in rows on one sheet of fixed width and writes it as a PNG. Write works
 * in two passes: the first gives each piece a box, because the sheet's height must be known before
 * its bitmap is created, and the second draws checkerboard, art and label into those boxes. The
 * previews are kept between the passes, so they must stay undisposed until Write returns.
 */
using Nonogram.ContentBuilder.Pictures;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// Sheets of the story art for a person to judge: every piece enlarged by a whole factor (pixel art
/// stays crisp), on a checkerboard where it is clear, with its path under it. One sheet per group,
/// so each can be read at a glance.
/// </summary>
public static class StoryContactSheet
{
    private const int SheetWidth = 1800;
    private const int Margin = 12;
    private const int LabelHeight = 22;
    private static readonly SKColor Background = new(0xEC, 0xE5, 0xD5);
    private static readonly SKColor CheckA = new(0xFF, 0xFF, 0xFF);
    private static readonly SKColor CheckB = new(0xDD, 0xDD, 0xE4);
    private static readonly SKColor Ink = new(0x3B, 0x3A, 0x4A);

    public static void Write(string path, IEnumerable<(StoryAsset Asset, SKBitmap Preview)> pieces, int maxHeight = 320)
    {
        var placed = new List<(StoryAsset Asset, SKBitmap Preview, SKRectI Box)>();
        int x = Margin, y = Margin, rowHeight = 0;
        foreach (var (asset, preview) in pieces)
        {
            int scale = ScaleFor(preview, maxHeight);
            int w = preview.Width * scale, h = preview.Height * scale;
            // A preview wider than the 1776 usable pixels is shrunk to fit with its proportions
            // kept: 3552x400 becomes 1776x200.
            if (preview.Width > SheetWidth - 2 * Margin) { w = SheetWidth - 2 * Margin; h = preview.Height * w / preview.Width; }
            // The x > Margin test keeps the first piece of a row from wrapping, which would leave
            // an empty row above it.
            if (x + w + Margin > SheetWidth && x > Margin) { x = Margin; y += rowHeight + LabelHeight + Margin; rowHeight = 0; }
            placed.Add((asset, preview, new SKRectI(x, y, x + w, y + h)));
            // Narrow pieces still advance by 220 to leave room for the label, which is often wider
            // than the art.
            x += Math.Max(w, 220) + Margin;
            rowHeight = Math.Max(rowHeight, h);
        }
        int height = y + rowHeight + LabelHeight + Margin;
        using var sheet = new SKBitmap(new SKImageInfo(SheetWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(Background);
        using var font = new SKFont(SKTypeface.Default, 14);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var check = new SKPaint();
        using var pixel = new SKPaint();
        foreach (var (asset, preview, box) in placed)
        {
            for (int cy = box.Top; cy < box.Bottom; cy += 8)
                for (int cx = box.Left; cx < box.Right; cx += 8)
                {
                    // Cells count from the box's own corner, so each piece starts with the same
                    // colour at its top left.
                    check.Color = ((cx - box.Left) / 8 + (cy - box.Top) / 8) % 2 == 0 ? CheckA : CheckB;
                    canvas.DrawRect(new SKRect(cx, cy, Math.Min(cx + 8, box.Right), Math.Min(cy + 8, box.Bottom)), check);
                }
            using var image = SKImage.FromBitmap(preview);
            // Nearest sampling keeps the edges of "point" art hard; other art is smoothed.
            var sampling = asset.Filter == "point" ? new SKSamplingOptions(SKFilterMode.Nearest) : new SKSamplingOptions(SKFilterMode.Linear);
            canvas.DrawImage(image, new SKRect(box.Left, box.Top, box.Right, box.Bottom), sampling, pixel);
            string label = asset.Path.Replace("Story/", "") + $"  {asset.Width}x{asset.Height}" + (asset.Frames > 1 ? $" /{asset.Frames}" : "");
            canvas.DrawText(label, box.Left, box.Bottom + 16, SKTextAlign.Left, font, ink);
        }
        canvas.Flush();
        Png.Write(path, sheet);
    }

    private static int ScaleFor(SKBitmap preview, int maxHeight)
    {
        // Whole division rounds down, then the width limit lowers the factor: a 500x64 preview
        // starts at 320 / 64 = 5 and drops to 3, as 1500 fits in 1776.
        int scale = Math.Max(1, maxHeight / Math.Max(1, preview.Height));
        while (scale > 1 && preview.Width * scale > SheetWidth - 2 * Margin) scale--;
        // Tiny art stops at 8: a preview 10 high would otherwise get 32.
        return Math.Min(scale, 8);
    }
}
