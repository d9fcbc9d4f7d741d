/*
 * Draws one PNG contact sheet of the awards. Write sizes the sheet from the number of image names,
 * fills row 0 with four stages of a sample award and the rows below with each finished award, and
 * leaves the placing of layers and caption to DrawCell. Layers are passed bottom first, because
 * each is painted over the one before.
 */
using Nonogram.ContentBuilder.Pictures;
using SkiaSharp;

namespace Nonogram.ContentBuilder.Awards;

/// <summary>A sheet of every award for people to look at: first how one award fills up, then all of them finished.</summary>
public static class AwardPreview
{
    private const int Cell = 170, Icon = 140, Columns = 6, Label = 26;

    public static void Write(string file, string fontFile)
    {
        var names = AwardList.AllImageNames().ToList();
        // The division rounds up and the extra 1 is the sample row: 22 names in 6 columns give 1 +
        // 27 / 6 = 5 rows.
        int rows = 1 + (names.Count + Columns - 1) / Columns;
        using var sheet = new SKBitmap(Columns * Cell, rows * (Cell + Label));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x30, 0x2C, 0x38));
        using var typeface = File.Exists(fontFile) ? SKTypeface.FromFile(fontFile) : SKTypeface.Default;
        using var font = new SKFont(typeface, 15);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };

        // Row 0: the states the journey list shows while the award in progress fills up.
        using (var sample = AwardArt.Draw(AwardList.Awards[1].ImageName))
        {
            (string Caption, SKBitmap?[] Stack)[] states =
            [
                ("outline", [sample.Line]),
                ("half way", [sample.Color2, sample.Line]),
                ("reached", [sample.Color2, sample.Color1, sample.Line]),
                ("on its backdrop", [sample.Background, sample.Color2, sample.Color1, sample.Line]),
            ];
            for (int i = 0; i < states.Length; i++)
                DrawCell(canvas, i, 0, states[i].Stack, states[i].Caption, font, text, withBackdrop: i == 3);
        }

        for (int i = 0; i < names.Count; i++)
        {
            using var layers = AwardArt.Draw(names[i]);
            // Final awards are not in Awards, so their category is found by picture name in
            // FinalAwards: Lamp is labelled "10 final". A name in neither list makes First throw.
            string category = AwardList.Awards.FirstOrDefault(a => a.ImageName == names[i])?.Category
                ?? AwardList.FinalAwards.First(f => f.Value == names[i]).Key + " final";
            DrawCell(canvas, i % Columns, 1 + i / Columns, [layers.Background, layers.Color2, layers.Color1, layers.Line],
                $"{names[i]} ({category})", font, text, withBackdrop: true);
        }

        Png.Write(file, sheet);
    }

    private static void DrawCell(SKCanvas canvas, int column, int row, SKBitmap?[] stack, string caption, SKFont font, SKPaint text, bool withBackdrop)
    {
        float x = column * Cell, y = row * (Cell + Label);
        var iconRect = SKRect.Create(x + (Cell - Icon) / 2f, y + (Cell - Icon) / 2f, Icon, Icon);
        using var sampling = new SKPaint();
        for (int i = 0; i < stack.Length; i++)
        {
            var bitmap = stack[i];
            if (bitmap is null) continue;
            // Only the bottom layer can be the backdrop; it gets a margin of 5 in the cell, while
            // icons get 15.
            bool backdrop = withBackdrop && i == 0;
            var rect = backdrop ? SKRect.Create(x + 5, y + 5, Cell - 10, Cell - 10) : iconRect;
            using var image = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(image, rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
        }
        // The baseline lies 17 below the cell, within the 26-pixel strip kept for the caption.
        canvas.DrawText(caption, x + Cell / 2f, y + Cell + 17, SKTextAlign.Center, font, text);
    }
}
