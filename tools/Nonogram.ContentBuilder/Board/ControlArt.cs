using SkiaSharp;
using static Nonogram.ContentBuilder.Drawing.Paint;

namespace Nonogram.ContentBuilder.Board;

/// <summary>
/// The board's control pictures, in the line style of <see cref="BoardArt"/>: the pad's arrow, the
/// magnifier's glass and handle, and the icons of undo, redo, the option panel, scroll mode, the
/// magnifier and the help overlay. Each is a function of nothing, so a rebuild gives the same bytes.
/// </summary>
public static class ControlArt
{
    public const int IconSide = BoardArt.IconSide;
    /// <summary>The glass is drawn this wide; the board shows it one world unit wide at scale 1.</summary>
    public const int GlassSide = 256;
    /// <summary>The share of the glass's width that stays clear inside its rim; the game clips the view to it.</summary>
    public const float GlassOpening = 0.84f;

    private static readonly SKColor Ink = new(0x3B, 0x3A, 0x4A);
    private static readonly SKColor Rim = new(0x3F, 0x6F, 0xD1);
    private static readonly SKColor RimLight = new(0xB9, 0xD0, 0xFA);
    private static readonly SKColor Wood = new(0x8A, 0x5A, 0x3C);

    /// <summary>The pad's arrow key, pointing up; the pad turns it for the other directions.</summary>
    public static SKBitmap PadArrow() => Square(IconSide, (canvas, s) =>
    {
        using var fill = Fill(Ink);
        using var builder = new SKPathBuilder();
        builder.MoveTo(s * 0.5f, s * 0.22f);
        builder.LineTo(s * 0.8f, s * 0.62f);
        builder.LineTo(s * 0.2f, s * 0.62f);
        builder.Close();
        using var path = builder.Detach();
        using var round = new SKPaint { Color = Ink, IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = s * 0.08f, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPath(path, round);
    });

    /// <summary>The glass: a rim around a clear opening, with a soft highlight on the rim's upper left.</summary>
    public static SKBitmap Glass() => Square(GlassSide, (canvas, s) =>
    {
        float outer = s * 0.5f - 2f, inner = s * GlassOpening / 2f;
        float mid = (outer + inner) / 2f, width = outer - inner;
        using var rim = Stroke(Rim, width);
        canvas.DrawCircle(s / 2f, s / 2f, mid, rim);
        using var light = Stroke(RimLight, width * 0.3f);
        var oval = new SKRect(s / 2f - mid, s / 2f - mid, s / 2f + mid, s / 2f + mid);
        using var arcBuilder = new SKPathBuilder();
        arcBuilder.AddArc(oval, 200, 60);
        using var arc = arcBuilder.Detach();
        canvas.DrawPath(arc, light);
        using var edge = Stroke(Ink.WithAlpha(110), 2f);
        canvas.DrawCircle(s / 2f, s / 2f, inner, edge);
    });

    /// <summary>The handle: a rounded grip running down to the right from where it meets the rim.</summary>
    public static SKBitmap Handle() => Square(IconSide, (canvas, s) =>
    {
        using var grip = Stroke(Wood, s * 0.22f);
        canvas.DrawLine(s * 0.2f, s * 0.2f, s * 0.8f, s * 0.8f, grip);
        using var band = Stroke(Rim, s * 0.24f);
        band.StrokeCap = SKStrokeCap.Butt;
        canvas.DrawLine(s * 0.12f, s * 0.12f, s * 0.26f, s * 0.26f, band);
    });

    public static SKBitmap UndoIcon() => Turn(mirror: false);

    public static SKBitmap RedoIcon() => Turn(mirror: true);

    /// <summary>A hooked arrow turning back (undo) or, mirrored, forward (redo).</summary>
    private static SKBitmap Turn(bool mirror) => Square(IconSide, (canvas, s) =>
    {
        if (mirror)
        {
            canvas.Translate(s, 0);
            canvas.Scale(-1, 1);
        }
        using var paint = Stroke(Ink, s * 0.1f);
        using var builder = new SKPathBuilder();
        builder.MoveTo(s * 0.3f, s * 0.42f);
        builder.LineTo(s * 0.6f, s * 0.42f);
        builder.CubicTo(s * 0.84f, s * 0.42f, s * 0.84f, s * 0.76f, s * 0.6f, s * 0.76f);
        builder.LineTo(s * 0.42f, s * 0.76f);
        builder.MoveTo(s * 0.42f, s * 0.26f);
        builder.LineTo(s * 0.26f, s * 0.42f);
        builder.LineTo(s * 0.42f, s * 0.58f);
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    });

    /// <summary>The option panel's toggle: three slider lines with their knobs.</summary>
    public static SKBitmap OptionsIcon() => Square(IconSide, (canvas, s) =>
    {
        using var line = Stroke(Ink, s * 0.07f);
        using var knob = Fill(Ink);
        float[] knobs = [0.36f, 0.64f, 0.46f];
        for (int i = 0; i < 3; i++)
        {
            float y = s * (0.3f + 0.2f * i);
            canvas.DrawLine(s * 0.22f, y, s * 0.78f, y, line);
            canvas.DrawCircle(s * knobs[i], y, s * 0.08f, knob);
        }
    });

    /// <summary>Scroll mode: a line with arrows at both ends, the stroke the pad stretches.</summary>
    public static SKBitmap ScrollIcon() => Square(IconSide, (canvas, s) =>
    {
        using var paint = Stroke(Ink, s * 0.08f);
        canvas.DrawLine(s * 0.2f, s * 0.5f, s * 0.8f, s * 0.5f, paint);
        canvas.DrawLine(s * 0.2f, s * 0.5f, s * 0.32f, s * 0.38f, paint);
        canvas.DrawLine(s * 0.2f, s * 0.5f, s * 0.32f, s * 0.62f, paint);
        canvas.DrawLine(s * 0.8f, s * 0.5f, s * 0.68f, s * 0.38f, paint);
        canvas.DrawLine(s * 0.8f, s * 0.5f, s * 0.68f, s * 0.62f, paint);
    });

    /// <summary>The help overlay's key: a question mark in a ring.</summary>
    public static SKBitmap HelpIcon() => Square(IconSide, (canvas, s) =>
    {
        using var ring = Stroke(Ink, s * 0.07f);
        canvas.DrawCircle(s / 2f, s / 2f, s * 0.32f, ring);
        using var mark = Stroke(Ink, s * 0.08f);
        using var builder = new SKPathBuilder();
        builder.MoveTo(s * 0.4f, s * 0.4f);
        builder.CubicTo(s * 0.4f, s * 0.28f, s * 0.6f, s * 0.28f, s * 0.6f, s * 0.4f);
        builder.CubicTo(s * 0.6f, s * 0.5f, s * 0.5f, s * 0.5f, s * 0.5f, s * 0.58f);
        using var path = builder.Detach();
        canvas.DrawPath(path, mark);
        using var dot = Fill(Ink);
        canvas.DrawCircle(s * 0.5f, s * 0.7f, s * 0.045f, dot);
    });
}
