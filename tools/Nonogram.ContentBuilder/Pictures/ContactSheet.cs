/*
 * Lays the pictures out in rows from left to right, then paints them into one pixel buffer and
 * saves it as a PNG. Write works in two passes because the sheet's height, and so the buffer's
 * size, is known only once everything is placed. The buffer is row-major and SheetWidth wide,
 * which Label relies on too.
 */
using Nonogram.Platform.Drawing;

namespace Nonogram.ContentBuilder.Pictures;

/// <summary>
/// Pictures on one sheet for a person to judge, enlarged with nearest-neighbour sampling: each in
/// colour and beside it in silhouette, as the board shows it before it is solved, with its key below.
/// </summary>
public static class ContactSheet
{
    private const int SheetWidth = 1800;
    private const int Gap = 8;
    /// <summary>
    /// Label starts 2 pixels below the picture and its digits are 5 high, which leaves 2 to spare.
    /// </summary>
    private const int LabelHeight = 9;
    private static readonly Color32 Background = new(236, 236, 240, 255);
    private static readonly Color32 Paper = new(255, 255, 255, 255);
    private static readonly Color32 Ink = new(40, 40, 52, 255);
    private static readonly Color32 SectionLine = new(170, 170, 190, 255);

    // Digits 0-9, three columns by five rows each, one bit a pixel from the top-left.
    private static readonly ushort[] Digits = [0x7B6F, 0x2492, 0x73E7, 0x73CF, 0x5BC9, 0x79CF, 0x79EF, 0x7249, 0x7BEF, 0x7BCF];

    public static void Write(string path, IReadOnlyList<BuiltPicture> pictures)
    {
        var placed = new List<(BuiltPicture P, int X, int Y, int Scale)>();
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (var p in pictures)
        {
            int scale = Scale(p);
            // Two copies with 2 pixels between them: a 10×10 journey picture at scale 6 takes 2 *
            // 60 + 2 = 122 by 60 + 9 = 69.
            int w = 2 * p.Picture.Width * scale + 2, h = p.Picture.Height * scale + LabelHeight;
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
            int w = p.Picture.Width * scale;
            for (int ty = 0; ty < p.Picture.Height * scale; ty++)
            {
                for (int tx = 0; tx < w; tx++)
                {
                    // Marks the first pixel row or column of each section after the first, in both
                    // copies; at size 20 and scale 3 that is 60, 120 and so on.
                    bool onLine = p.Sections.Count > 1 && ((tx > 0 && tx % (p.Size * scale) == 0) || (ty > 0 && ty % (p.Size * scale) == 0));
                    var c = p.Picture[tx / scale, ty / scale];
                    int row = (py + ty) * SheetWidth;
                    pixels[row + px + tx] = onLine ? SectionLine : c.A == 0 ? Paper : c;
                    pixels[row + px + w + 2 + tx] = onLine ? SectionLine : c.A == 0 ? Paper : Ink;
                }
            }
            Label(pixels, px, py + p.Picture.Height * scale + 2, p.Key);
        }
        Png.Write(path, SheetWidth, height, pixels);
    }

    /// <summary>
    /// Journey sections of 10, 15 and 20 tiles all come out 60 pixels wide.
    /// </summary>
    private static int Scale(BuiltPicture p) => p.IsJourney
        ? p.Size switch { 10 => 6, 15 => 4, _ => 3 }
        : p.Size == 10 ? 3 : 2;

    private static void Label(Color32[] pixels, int x, int y, int key)
    {
        string digits = key.ToString();
        for (int d = 0; d < digits.Length; d++)
        {
            // Needs a key that is not negative, as a minus sign has no entry. The top-left pixel
            // is bit 14 and the bottom-right bit 0; digits advance by 4, three columns and a
            // blank.
            int bits = Digits[digits[d] - '0'];
            for (int row = 0; row < 5; row++)
                for (int col = 0; col < 3; col++)
                    if ((bits >> (14 - row * 3 - col) & 1) != 0)
                        pixels[(y + row) * SheetWidth + x + d * 4 + col] = Ink;
        }
    }
}
