using SkiaSharp;
using static Nonogram.ContentBuilder.Drawing.Paint;

namespace Nonogram.ContentBuilder.Board;

/// <summary>
/// The board's own pictures, drawn by code: tile patterns, the X and fail marks, clue-tag bars, the
/// heart and the small control icons. Every picture is a function of nothing, so a rebuild gives
/// the same bytes.
/// </summary>
public static class BoardArt
{
    public const int TileSide = 10;
    public const int MarkSide = 40;
    public const int IconSide = 96;
    /// <summary>Tag bars are drawn at twice the 20-pixel tag height for sharp edges at large zoom.</summary>
    public const int TagThickness = 40;
    public const int RowTagLength = 440;
    public const int ColTagLength = 320;
    /// <summary>Share of a tag bar's length, from its far end, over which it fades in.</summary>
    public const float TagFade = 0.45f;

    private static readonly SKColor Slate = new(0x6F, 0x7A, 0x8C);
    private static readonly SKColor FailRed = new(0xE0, 0x4B, 0x3F);
    private static readonly SKColor Ink = new(0x3B, 0x3A, 0x4A);
    private static readonly SKColor HeartRed = new(0xEF, 0x5A, 0x6F);

    /// <summary>
    /// Tile patterns: alpha says how far a tile's colour moves toward the pattern pixel. All share a
    /// soft bevel (light top-left, dark bottom-right); the later ones add a small glint so that
    /// neighbouring tiles differ. The first leaves its centre pixel clear, which the palette lookup needs.
    /// </summary>
    public static SKBitmap Pattern(int variant)
    {
        var bitmap = new SKBitmap(new SKImageInfo(TileSide, TileSide, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(SKColors.Transparent);
        // Bitmap rows run from the top.
        for (int i = 0; i < TileSide; i++)
        {
            bitmap.SetPixel(i, 0, new SKColor(255, 255, 255, 70));
            bitmap.SetPixel(0, i, new SKColor(255, 255, 255, 70));
            bitmap.SetPixel(i, TileSide - 1, new SKColor(0, 0, 0, 60));
            bitmap.SetPixel(TileSide - 1, i, new SKColor(0, 0, 0, 60));
        }
        bitmap.SetPixel(0, TileSide - 1, new SKColor(0, 0, 0, 30));
        bitmap.SetPixel(TileSide - 1, 0, new SKColor(0, 0, 0, 30));
        switch (variant)
        {
            case 1:
                bitmap.SetPixel(2, 2, new SKColor(255, 255, 255, 90));
                bitmap.SetPixel(3, 2, new SKColor(255, 255, 255, 50));
                bitmap.SetPixel(2, 3, new SKColor(255, 255, 255, 50));
                break;
            case 2:
                bitmap.SetPixel(7, 7, new SKColor(0, 0, 0, 28));
                bitmap.SetPixel(6, 7, new SKColor(0, 0, 0, 16));
                bitmap.SetPixel(7, 6, new SKColor(0, 0, 0, 16));
                break;
            case 3:
                for (int i = 2; i < 5; i++) bitmap.SetPixel(i, 1, new SKColor(255, 255, 255, 40));
                break;
        }
        return bitmap;
    }

    public const int PatternCount = 4;

    /// <summary>The X mark: two thin rounded strokes, inset so that neighbouring marks stay apart.</summary>
    public static SKBitmap CrossMark() => Draw(MarkSide, MarkSide, canvas =>
    {
        using var paint = Stroke(Slate.WithAlpha(210), MarkSide * 0.085f);
        float a = MarkSide * 0.3f, b = MarkSide * 0.7f;
        canvas.DrawLine(a, a, b, b, paint);
        canvas.DrawLine(a, b, b, a, paint);
    });

    /// <summary>The fail mark: a bold red X on a pale red tile, unmistakable beside the X mark.</summary>
    public static SKBitmap FailMark() => Draw(MarkSide, MarkSide, canvas =>
    {
        using var back = Fill(FailRed.WithAlpha(46));
        canvas.DrawRoundRect(new SKRect(2, 2, MarkSide - 2, MarkSide - 2), 5, 5, back);
        using var paint = Stroke(FailRed, MarkSide * 0.12f);
        float a = MarkSide * 0.25f, b = MarkSide * 0.75f;
        canvas.DrawLine(a, a, b, b, paint);
        canvas.DrawLine(a, b, b, a, paint);
    });

    /// <summary>
    /// A clue-tag bar: white (the scene tints it), its near end (by the board) gently rounded, its
    /// far end fading out, so the strips dissolve toward the screen's edge instead of stopping hard.
    /// Horizontal for rows, vertical for columns.
    /// </summary>
    public static SKBitmap TagBar(bool row)
    {
        int length = row ? RowTagLength : ColTagLength;
        int w = row ? length : TagThickness, h = row ? TagThickness : length;
        var bitmap = NewBitmap(w, h);
        using var canvas = new SKCanvas(bitmap);
        const float inset = 3f, radius = 12f;
        // Near end: right for a row tag, bottom for a column tag (bitmap y grows downward).
        var near = row ? new SKPoint(w, 0) : new SKPoint(0, h);
        var far = new SKPoint(0, 0);
        using var shader = SKShader.CreateLinearGradient(far, near,
            [SKColors.White.WithAlpha(0), SKColors.White, SKColors.White],
            [0f, TagFade, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true, Style = SKPaintStyle.Fill };
        var body = row ? new SKRect(-radius, inset, w - inset, h - inset) : new SKRect(inset, -radius, w - inset, h - inset);
        canvas.DrawRoundRect(body, radius, radius, paint);
        return bitmap;
    }

    public static SKBitmap Heart(bool lost) => Draw(IconSide, IconSide, canvas =>
    {
        using var path = HeartPath(IconSide);
        using var paint = Fill(lost ? new SKColor(0xB8, 0xB3, 0xC0) : HeartRed);
        canvas.DrawPath(path, paint);
        if (lost)
        {
            // A crack down the middle for the heart shown while a life is lost.
            using var crack = Stroke(SKColors.White, IconSide * 0.06f);
            crack.StrokeCap = SKStrokeCap.Butt;
            using var zigBuilder = new SKPathBuilder();
            float c = IconSide / 2f;
            zigBuilder.MoveTo(c, IconSide * 0.25f);
            zigBuilder.LineTo(c - IconSide * 0.08f, IconSide * 0.45f);
            zigBuilder.LineTo(c + IconSide * 0.06f, IconSide * 0.58f);
            zigBuilder.LineTo(c - IconSide * 0.02f, IconSide * 0.82f);
            using var zig = zigBuilder.Detach();
            canvas.DrawPath(zig, crack);
        }
        else
        {
            using var shine = Fill(SKColors.White.WithAlpha(110));
            canvas.DrawOval(new SKRect(IconSide * 0.22f, IconSide * 0.26f, IconSide * 0.38f, IconSide * 0.4f), shine);
        }
    });

    public static SKBitmap CheckIcon() => Draw(IconSide, IconSide, canvas =>
    {
        using var paint = Stroke(Ink, IconSide * 0.11f);
        using var builder = new SKPathBuilder();
        builder.MoveTo(IconSide * 0.24f, IconSide * 0.52f);
        builder.LineTo(IconSide * 0.43f, IconSide * 0.7f);
        builder.LineTo(IconSide * 0.77f, IconSide * 0.3f);
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    });

    public static SKBitmap CrossIcon() => Draw(IconSide, IconSide, canvas =>
    {
        using var paint = Stroke(Ink, IconSide * 0.11f);
        float a = IconSide * 0.28f, b = IconSide * 0.72f;
        canvas.DrawLine(a, a, b, b, paint);
        canvas.DrawLine(a, b, b, a, paint);
    });

    public static SKBitmap BackIcon() => Draw(IconSide, IconSide, canvas =>
    {
        using var paint = Stroke(Ink, IconSide * 0.1f);
        using var builder = new SKPathBuilder();
        builder.MoveTo(IconSide * 0.58f, IconSide * 0.24f);
        builder.LineTo(IconSide * 0.32f, IconSide * 0.5f);
        builder.LineTo(IconSide * 0.58f, IconSide * 0.76f);
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    });

    public static SKBitmap ResetIcon() => Draw(IconSide, IconSide, canvas =>
    {
        using var paint = Stroke(Ink, IconSide * 0.1f);
        var oval = new SKRect(IconSide * 0.24f, IconSide * 0.24f, IconSide * 0.76f, IconSide * 0.76f);
        using var arcBuilder = new SKPathBuilder();
        arcBuilder.AddArc(oval, -60, 290);
        using var arc = arcBuilder.Detach();
        canvas.DrawPath(arc, paint);
        using var head = Fill(Ink);
        using var tipBuilder = new SKPathBuilder();
        float cx = IconSide * 0.63f, cy = IconSide * 0.27f;
        tipBuilder.MoveTo(cx + IconSide * 0.16f, cy - IconSide * 0.05f);
        tipBuilder.LineTo(cx - IconSide * 0.02f, cy - IconSide * 0.15f);
        tipBuilder.LineTo(cx + IconSide * 0.02f, cy + IconSide * 0.12f);
        tipBuilder.Close();
        using var tip = tipBuilder.Detach();
        canvas.DrawPath(tip, head);
    });

    /// <summary>Zoom tutorial pictures: 0 pinch, 1 drag to scroll, 2 hold to draw.</summary>
    public static SKBitmap ZoomStep(int step) => Draw(IconSide * 2, IconSide * 2, canvas =>
    {
        float s = IconSide * 2;
        using var finger = Fill(new SKColor(0xF2, 0xA6, 0x5A));
        using var ring = Stroke(new SKColor(0xF2, 0xA6, 0x5A, 140), s * 0.03f);
        using var arrow = Stroke(Ink, s * 0.035f);
        switch (step)
        {
            case 0:
                canvas.DrawCircle(s * 0.36f, s * 0.62f, s * 0.08f, finger);
                canvas.DrawCircle(s * 0.64f, s * 0.38f, s * 0.08f, finger);
                Arrow(canvas, arrow, s * 0.28f, s * 0.7f, s * 0.14f, s * 0.84f);
                Arrow(canvas, arrow, s * 0.72f, s * 0.3f, s * 0.86f, s * 0.16f);
                break;
            case 1:
                canvas.DrawCircle(s * 0.5f, s * 0.5f, s * 0.09f, finger);
                Arrow(canvas, arrow, s * 0.62f, s * 0.5f, s * 0.88f, s * 0.5f);
                Arrow(canvas, arrow, s * 0.38f, s * 0.5f, s * 0.12f, s * 0.5f);
                Arrow(canvas, arrow, s * 0.5f, s * 0.38f, s * 0.5f, s * 0.12f);
                Arrow(canvas, arrow, s * 0.5f, s * 0.62f, s * 0.5f, s * 0.88f);
                break;
            default:
                canvas.DrawCircle(s * 0.5f, s * 0.5f, s * 0.09f, finger);
                canvas.DrawCircle(s * 0.5f, s * 0.5f, s * 0.17f, ring);
                canvas.DrawCircle(s * 0.5f, s * 0.5f, s * 0.25f, ring);
                break;
        }
    });

    private static void Arrow(SKCanvas canvas, SKPaint paint, float x0, float y0, float x1, float y1)
    {
        canvas.DrawLine(x0, y0, x1, y1, paint);
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Sqrt(dx * dx + dy * dy);
        float ux = dx / len, uy = dy / len, head = len * 0.35f;
        canvas.DrawLine(x1, y1, x1 - head * (ux - uy * 0.7f), y1 - head * (uy + ux * 0.7f), paint);
        canvas.DrawLine(x1, y1, x1 - head * (ux + uy * 0.7f), y1 - head * (uy - ux * 0.7f), paint);
    }

    private static SKPath HeartPath(float s)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(s * 0.5f, s * 0.86f);
        path.CubicTo(s * 0.12f, s * 0.6f, s * 0.04f, s * 0.38f, s * 0.14f, s * 0.24f);
        path.CubicTo(s * 0.26f, s * 0.08f, s * 0.46f, s * 0.12f, s * 0.5f, s * 0.3f);
        path.CubicTo(s * 0.54f, s * 0.12f, s * 0.74f, s * 0.08f, s * 0.86f, s * 0.24f);
        path.CubicTo(s * 0.96f, s * 0.38f, s * 0.88f, s * 0.6f, s * 0.5f, s * 0.86f);
        path.Close();
        return path.Detach();
    }
}
