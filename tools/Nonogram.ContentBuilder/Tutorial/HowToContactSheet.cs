/*
 * Lays the sheet out in two passes: it first derives the row and column order and all sizes from
 * the list, then allocates a bitmap of exactly that size and draws headers, labels and pictures
 * into it. Ids and folders keep the order of their first appearance, so the caller's list decides
 * the arrangement. The pictures are only read here, and disposing them stays with the caller.
 */
using Nonogram.ContentBuilder.Pictures;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Tutorial;

/// <summary>
/// Every lesson text picture on one sheet for a person to read: one row per text, one column per
/// language folder, each picture at layout size on the page's paper with its frame outlined.
/// </summary>
public static class HowToContactSheet
{
    private const float Shrink = 0.5f;
    private const int Gap = 16, LabelWidth = 70, HeaderHeight = 40;
    private static readonly SKColor Paper = SKColor.Parse("#F6F1E7");
    private static readonly SKColor Edge = SKColor.Parse("#DCD5C7");
    private static readonly SKColor Ink = SKColor.Parse("#3B3A4A");

    public static void Write(string file, IReadOnlyList<(string Id, string Folder, SKBitmap Picture)> pictures, SKTypeface face)
    {
        var ids = pictures.Select(p => p.Id).Distinct().ToList();
        var folders = pictures.Select(p => p.Folder).Distinct().ToList();
        // All columns share the widest picture's width: 1280 pixels gives 640 + 16 = 656. Max
        // throws on an empty list, so at least one picture is required.
        var columnWidth = (int)(pictures.Max(p => p.Picture.Width) * Shrink) + Gap;
        // Each row is only as tall as its own tallest picture, so a 300-pixel one takes 150 + 16 =
        // 166.
        var rowHeights = ids.Select(id => (int)(pictures.Where(p => p.Id == id).Max(p => p.Picture.Height) * Shrink) + Gap).ToList();
        int width = LabelWidth + folders.Count * columnWidth + Gap;
        int height = HeaderHeight + rowHeights.Sum() + Gap;

        using var sheet = new SKBitmap(width, height);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(Paper);
        using var font = new SKFont(face, 20);
        using var ink = new SKPaint { IsAntialias = true, Color = Ink };
        using var edge = new SKPaint { IsAntialias = false, Color = Edge, Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
        using var sampling = new SKPaint();
        for (int c = 0; c < folders.Count; c++)
            canvas.DrawText(folders[c], LabelWidth + c * columnWidth + columnWidth / 2f, HeaderHeight - 12, SKTextAlign.Center, font, ink);

        int y = HeaderHeight;
        for (int r = 0; r < ids.Count; r++)
        {
            canvas.DrawText(ids[r], Gap, y + 24, SKTextAlign.Left, font, ink);
            for (int c = 0; c < folders.Count; c++)
            {
                // A missing pair yields the default tuple, whose Picture is null, and its cell
                // stays blank; of duplicates, only the first is drawn.
                var picture = pictures.FirstOrDefault(p => p.Id == ids[r] && p.Folder == folders[c]).Picture;
                if (picture is null) continue;
                var rect = SKRect.Create(LabelWidth + c * columnWidth, y, picture.Width * Shrink, picture.Height * Shrink);
                canvas.DrawRect(rect, edge);
                using var image = SKImage.FromBitmap(picture);
                canvas.DrawImage(image, rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            }
            y += rowHeights[r];
        }
        Png.Write(file, sheet);
    }
}
