/*
 * Lays the finished pictures out in a grid and writes it as one PNG. Write takes the pictures in
 * list order, filling rows from the left, and draws for each a checked ground, the picture and its
 * name. It only reads the bitmaps, which stay the caller's to dispose.
 */
using Nonogram.ContentBuilder.Pictures;
using Nonogram.ContentBuilder.Drawing;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Menus;

/// <summary>Every menu picture on one sheet for a person to judge: pixel art enlarged without smoothing, the rest fitted to its cell, each named.</summary>
public static class MenuContactSheet
{
    /// <summary>
    /// Pixels: each place on the sheet is 200 wide and 228 high, the lower 28 being the strip for
    /// the name.
    /// </summary>
    private const int Cell = 200, Label = 28, Columns = 9;

    public static void Write(string file, IReadOnlyList<(string Path, SKBitmap Bitmap)> pictures, SKTypeface face)
    {
        // Division rounded up, so a part-filled last row still gets its space: 9 pictures need 1
        // row, 10 need 2.
        int rows = (pictures.Count + Columns - 1) / Columns;
        using var sheet = Paint.NewBitmap(Columns * Cell, rows * (Cell + Label));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(MenuPaint.Paper);
        using var font = new SKFont(face, 13);
        using var ink = Paint.Fill(MenuPaint.Ink);
        using var checker = Paint.Fill(new SKColor(0xE4, 0xDD, 0xCC));
        for (int i = 0; i < pictures.Count; i++)
        {
            var (path, bitmap) = pictures[i];
            // Column and row of picture i: number 10 lands in column 1, row 1, at (200, 228).
            int cx = i % Columns * Cell, cy = i / Columns * (Cell + Label);
            // A checked ground shows which parts of a picture are transparent.
            for (int y = 0; y < Cell - 8; y += 16)
                for (int x = 0; x < Cell - 8; x += 16)
                    if ((x / 16 + y / 16) % 2 == 0) canvas.DrawRect(cx + 4 + x, cy + 4 + y, 16, 16, checker);
            // The path decides the style. Glow lies among the world pictures but is a smooth
            // gradient, so it is kept out.
            bool pixelArt = path.StartsWith("Menu/World/", StringComparison.Ordinal) && !path.EndsWith("Glow", StringComparison.Ordinal)
                            || path.StartsWith("Menu/Pip/", StringComparison.Ordinal);
            float scale = Math.Min((Cell - 16f) / bitmap.Width, (Cell - 16f) / bitmap.Height);
            // A whole factor keeps art pixels equally large: a picture 48 wide and high could grow
            // 3.83 times and gets 3. Never below 1, since shrinking would drop pixels.
            if (pixelArt) scale = MathF.Max(1f, MathF.Floor(scale));
            float w = bitmap.Width * scale, h = bitmap.Height * scale;
            var dest = new SKRect(cx + (Cell - w) / 2f, cy + (Cell - h) / 2f, cx + (Cell + w) / 2f, cy + (Cell + h) / 2f);
            using var image = SKImage.FromBitmap(bitmap);
            var sampling = pixelArt ? new SKSamplingOptions(SKFilterMode.Nearest) : new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            canvas.DrawImage(image, dest, sampling);
            string name = path[(path.IndexOf('/') + 1)..];
            canvas.DrawText(name, cx + 6, cy + Cell + 18, SKTextAlign.Left, font, ink);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        Png.Write(file, sheet);
    }
}
