using Nonogram.Platform.Drawing;

namespace Nonogram.ContentBuilder.Pictures;

/// <summary>All pictures on one sheet, enlarged with nearest-neighbour sampling, for a person to judge them.</summary>
public static class ContactSheet
{
    private const int SheetWidth = 1800;
    private const int Gap = 6;
    private static readonly Color32 Background = new(236, 236, 240, 255);
    private static readonly Color32 Paper = new(255, 255, 255, 255);
    private static readonly Color32 SectionLine = new(170, 170, 190, 255);

    public static void Write(string path, IReadOnlyList<BuiltPicture> pictures)
    {
        var placed = new List<(BuiltPicture P, int X, int Y, int Scale)>();
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (var p in pictures)
        {
            int scale = p.IsJourney ? (p.Picture.Width > 40 ? 3 : 4) : 3;
            int w = p.Picture.Width * scale, h = p.Picture.Height * scale;
            if (x + w + Gap > SheetWidth) { x = Gap; y += rowHeight + Gap; rowHeight = 0; }
            placed.Add((p, x, y, scale));
            x += w + Gap;
            rowHeight = Math.Max(rowHeight, h);
        }
        int height = y + rowHeight + Gap;
        var pixels = new Color32[SheetWidth * height];
        Array.Fill(pixels, Background);
        foreach (var (p, px, py, scale) in placed)
        {
            for (int ty = 0; ty < p.Picture.Height * scale; ty++)
            {
                for (int tx = 0; tx < p.Picture.Width * scale; tx++)
                {
                    int sx = tx / scale, sy = ty / scale;
                    bool onLine = p.Sections.Count > 1 && ((tx > 0 && tx % (p.Size * scale) == 0) || (ty > 0 && ty % (p.Size * scale) == 0));
                    var c = p.Picture[sx, sy];
                    pixels[(py + ty) * SheetWidth + px + tx] = onLine ? SectionLine : c.A == 0 ? Paper : c;
                }
            }
        }
        Png.Write(path, SheetWidth, height, pixels);
    }
}
