using SkiaSharp;

namespace Nonogram.ContentBuilder.Drawing;

/// <summary>
/// The few drawing habits every stage's art keeps: bitmaps start clear, shapes are anti-aliased, and
/// strokes have round caps and joins so that small icons stay soft at their ends.
/// </summary>
public static class Paint
{
    public static SKBitmap NewBitmap(int w, int h, SKAlphaType alpha = SKAlphaType.Premul)
    {
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, alpha));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    public static SKBitmap Draw(int w, int h, Action<SKCanvas> draw)
    {
        var bitmap = NewBitmap(w, h);
        using var canvas = new SKCanvas(bitmap);
        draw(canvas);
        return bitmap;
    }

    /// <summary>A square picture; <paramref name="draw"/> is told its side.</summary>
    public static SKBitmap Square(int side, Action<SKCanvas, float> draw) => Draw(side, side, canvas => draw(canvas, side));

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };
}
