using SkiaSharp;
using static Nonogram.ContentBuilder.Drawing.Paint;

namespace Nonogram.ContentBuilder.Play;

/// <summary>
/// The pictures of the play loop, drawn by code in the board's style (soft fills, round strokes, the
/// art direction's palette): the hint icon, the hint finger for a fill and for a cross hint, the spark
/// the finger trails, and one icon per achievement. Every picture is a function of its arguments.
/// </summary>
public static class PlayArt
{
    public const int IconSide = 128;
    public const int SparkSide = 32;

    private static readonly SKColor Ink = new(0x3B, 0x3A, 0x4A);
    private static readonly SKColor Sun = new(0xFF, 0xDD, 0x93);
    private static readonly SKColor Warm = new(0xF2, 0xA6, 0x5A);
    private static readonly SKColor Leaf = new(0x5D, 0xBB, 0x63);
    private static readonly SKColor Sky = new(0x5B, 0x8D, 0xEF);
    private static readonly SKColor Sunset = new(0xEF, 0x7D, 0x57);
    private static readonly SKColor FailRed = new(0xE0, 0x4B, 0x3F);
    private static readonly SKColor Paper = new(0xF6, 0xF1, 0xE7);
    private static readonly SKColor Skin = new(0xFF, 0xE2, 0xC4);

    /// <summary>A light bulb: glass in Sun with a warm rim, a grey screw base and three short rays.</summary>
    public static SKBitmap HintIcon() => Square(IconSide, (canvas, s) =>
    {
        using var glass = Fill(Sun);
        using var rim = Stroke(Warm, s * 0.05f);
        canvas.DrawCircle(s * 0.5f, s * 0.42f, s * 0.24f, glass);
        canvas.DrawCircle(s * 0.5f, s * 0.42f, s * 0.24f, rim);
        using var neck = Fill(Sun);
        canvas.DrawRect(new SKRect(s * 0.4f, s * 0.56f, s * 0.6f, s * 0.7f), neck);
        using var baseFill = Fill(new SKColor(0x9A, 0x98, 0xA8));
        canvas.DrawRoundRect(new SKRect(s * 0.38f, s * 0.68f, s * 0.62f, s * 0.84f), s * 0.04f, s * 0.04f, baseFill);
        using var thread = Stroke(new SKColor(0xFF, 0xFF, 0xFF, 150), s * 0.025f);
        canvas.DrawLine(s * 0.41f, s * 0.73f, s * 0.59f, s * 0.73f, thread);
        canvas.DrawLine(s * 0.41f, s * 0.79f, s * 0.59f, s * 0.79f, thread);
        using var shine = Fill(SKColors.White.WithAlpha(170));
        canvas.DrawOval(new SKRect(s * 0.36f, s * 0.28f, s * 0.46f, s * 0.4f), shine);
        using var rays = Stroke(Warm, s * 0.045f);
        canvas.DrawLine(s * 0.5f, s * 0.06f, s * 0.5f, s * 0.11f, rays);
        canvas.DrawLine(s * 0.16f, s * 0.2f, s * 0.2f, s * 0.24f, rays);
        canvas.DrawLine(s * 0.84f, s * 0.2f, s * 0.8f, s * 0.24f, rays);
    });

    /// <summary>
    /// A hand pointing down-left with its fingertip at the picture's centre, where the board puts the
    /// tile it shows: the fill finger wears a green check badge, the cross finger a red X badge.
    /// </summary>
    public static SKBitmap Finger(bool cross) => Square(IconSide, (canvas, s) =>
    {
        // Drawn as an outline pass and a skin pass: the index finger from its tip (the picture's
        // centre) up to the palm, three folded fingers and the palm behind them.
        using var outline = Stroke(Ink, s * 0.17f);
        using var skin = Stroke(Skin, s * 0.11f);
        using var palmLine = Fill(Ink);
        using var palm = Fill(Skin);
        var tip = new SKPoint(s * 0.5f, s * 0.5f);
        var knuckle = new SKPoint(s * 0.7f, s * 0.7f);
        canvas.DrawLine(tip, knuckle, outline);
        canvas.DrawCircle(s * 0.78f, s * 0.8f, s * 0.17f + s * 0.03f, palmLine);
        canvas.DrawLine(tip, knuckle, skin);
        canvas.DrawCircle(s * 0.78f, s * 0.8f, s * 0.17f, palm);
        using var fold = Stroke(Ink.WithAlpha(140), s * 0.025f);
        canvas.DrawLine(s * 0.74f, s * 0.7f, s * 0.9f, s * 0.72f, fold);
        canvas.DrawLine(s * 0.72f, s * 0.79f, s * 0.9f, s * 0.82f, fold);
        canvas.DrawLine(s * 0.72f, s * 0.88f, s * 0.86f, s * 0.91f, fold);
        using var nail = Fill(SKColors.White.WithAlpha(160));
        canvas.DrawCircle(s * 0.53f, s * 0.53f, s * 0.025f, nail);

        var badge = new SKPoint(s * 0.24f, s * 0.24f);
        using var badgeFill = Fill(cross ? FailRed : Leaf);
        using var badgeRim = Stroke(SKColors.White, s * 0.03f);
        canvas.DrawCircle(badge, s * 0.15f, badgeFill);
        canvas.DrawCircle(badge, s * 0.15f, badgeRim);
        using var mark = Stroke(SKColors.White, s * 0.045f);
        if (cross)
        {
            float d = s * 0.06f;
            canvas.DrawLine(badge.X - d, badge.Y - d, badge.X + d, badge.Y + d, mark);
            canvas.DrawLine(badge.X - d, badge.Y + d, badge.X + d, badge.Y - d, mark);
        }
        else
        {
            using var tick = new SKPathBuilder();
            tick.MoveTo(badge.X - s * 0.07f, badge.Y);
            tick.LineTo(badge.X - s * 0.02f, badge.Y + s * 0.05f);
            tick.LineTo(badge.X + s * 0.07f, badge.Y - s * 0.05f);
            using var tickPath = tick.Detach();
            canvas.DrawPath(tickPath, mark);
        }
    });

    /// <summary>The video button's badge: a play triangle on a film frame, warm while a video is ready and grey while none is.</summary>
    public static SKBitmap VideoIcon(bool available) => Square(IconSide, (canvas, s) =>
    {
        var body = available ? Warm : new SKColor(0xB8, 0xB3, 0xC0);
        using var frame = Fill(body);
        canvas.DrawRoundRect(new SKRect(s * 0.12f, s * 0.22f, s * 0.88f, s * 0.78f), s * 0.1f, s * 0.1f, frame);
        using var holes = Fill(SKColors.White.WithAlpha(170));
        for (int i = 0; i < 5; i++)
        {
            float x = s * (0.2f + i * 0.15f);
            canvas.DrawRoundRect(new SKRect(x - s * 0.03f, s * 0.26f, x + s * 0.03f, s * 0.31f), 2, 2, holes);
            canvas.DrawRoundRect(new SKRect(x - s * 0.03f, s * 0.69f, x + s * 0.03f, s * 0.74f), 2, 2, holes);
        }
        using var play = Fill(SKColors.White);
        using var triangle = new SKPathBuilder();
        triangle.MoveTo(s * 0.42f, s * 0.38f);
        triangle.LineTo(s * 0.64f, s * 0.5f);
        triangle.LineTo(s * 0.42f, s * 0.62f);
        triangle.Close();
        using var path = triangle.Detach();
        canvas.DrawPath(path, play);
    });

    /// <summary>The result board's shine: a soft white band, brightest down its middle, that sweeps across the picture.</summary>
    public static SKBitmap Shine()
    {
        var bitmap = NewBitmap(64, 256);
        using var canvas = new SKCanvas(bitmap);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(64, 0),
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(new SKRect(0, 0, 64, 256), paint);
        return bitmap;
    }

    /// <summary>The practice board's picture, shown by the tutorial's result board: the lessons' own puzzle, one pixel per tile.</summary>
    public static SKBitmap PracticePicture()
    {
        int size = Nonogram.Game.Tutorial.PracticePuzzle.Size;
        var bitmap = NewBitmap(size, size);
        for (int tile = 0; tile < size * size; tile++)
        {
            if (!Nonogram.Game.Tutorial.PracticePuzzle.IsFilled(tile)) continue;
            var c = Nonogram.Game.Tutorial.PracticePuzzle.ColourOf(tile);
            bitmap.SetPixel(tile % size, tile / size, new SKColor(c.R, c.G, c.B));
        }
        return bitmap;
    }

    /// <summary>A soft white spark: a bright core fading to clear, tinted by the emitter.</summary>
    public static SKBitmap Spark() => Square(SparkSide, (canvas, s) =>
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(s / 2f, s / 2f), s / 2f,
            [SKColors.White, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawCircle(s / 2f, s / 2f, s / 2f, paint);
    });

    /// <summary>
    /// A journey achievement: a small board in the set's colour, 3, 4 or 5 tiles across for 10, 15
    /// and 20. The first clear shows a few tiles filled; the whole set shows every tile filled and a star.
    /// </summary>
    public static SKBitmap SizeAchievement(int category, bool complete) => Square(IconSide, (canvas, s) =>
    {
        var colour = category switch { 10 => Leaf, 15 => Sky, _ => Sunset };
        int n = category switch { 10 => 3, 15 => 4, _ => 5 };
        Medal(canvas, s, colour);
        float side = s * 0.46f, cell = side / n, x0 = (s - side) / 2f, y0 = (s - side) / 2f;
        using var filled = Fill(colour);
        using var empty = Fill(Paper);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                bool on = complete || (x + y) % (n - 1) == 0;
                var r = new SKRect(x0 + x * cell + 1.5f, y0 + y * cell + 1.5f, x0 + (x + 1) * cell - 1.5f, y0 + (y + 1) * cell - 1.5f);
                canvas.DrawRoundRect(r, 2f, 2f, on ? filled : empty);
            }
        if (complete) Star(canvas, new SKPoint(s * 0.78f, s * 0.2f), s * 0.13f);
    });

    /// <summary>A story chapter achievement: an open book on a medal of its part's colour, with one pip per chapter reached.</summary>
    public static SKBitmap ChapterAchievement(int part, int chapter) => Square(IconSide, (canvas, s) =>
    {
        var colour = part == 1 ? Warm : new SKColor(0x9B, 0x7B, 0xD8);
        Medal(canvas, s, colour);
        using var page = Fill(SKColors.White);
        using var spine = Stroke(Ink, s * 0.025f);
        using var left = new SKPathBuilder();
        left.MoveTo(s * 0.5f, s * 0.36f);
        left.CubicTo(s * 0.42f, s * 0.31f, s * 0.32f, s * 0.31f, s * 0.26f, s * 0.34f);
        left.LineTo(s * 0.26f, s * 0.6f);
        left.CubicTo(s * 0.32f, s * 0.57f, s * 0.42f, s * 0.57f, s * 0.5f, s * 0.62f);
        left.Close();
        using var leftPath = left.Detach();
        canvas.DrawPath(leftPath, page);
        canvas.DrawPath(leftPath, spine);
        canvas.Save();
        canvas.Scale(-1, 1, s / 2f, 0);
        canvas.DrawPath(leftPath, page);
        canvas.DrawPath(leftPath, spine);
        canvas.Restore();
        using var pip = Fill(SKColors.White);
        int count = Math.Clamp(chapter, 1, 7);
        float gap = s * 0.075f, start = s / 2f - gap * (count - 1) / 2f;
        for (int i = 0; i < count; i++) canvas.DrawCircle(start + i * gap, s * 0.74f, s * 0.025f, pip);
    });

    private static void Medal(SKCanvas canvas, float s, SKColor colour)
    {
        using var ribbon = Fill(colour.WithAlpha(200));
        using var r1 = new SKPathBuilder();
        r1.MoveTo(s * 0.34f, s * 0.7f);
        r1.LineTo(s * 0.26f, s * 0.96f);
        r1.LineTo(s * 0.38f, s * 0.9f);
        r1.LineTo(s * 0.44f, s * 0.98f);
        r1.LineTo(s * 0.5f, s * 0.74f);
        r1.Close();
        using var ribbonPath = r1.Detach();
        canvas.DrawPath(ribbonPath, ribbon);
        canvas.Save();
        canvas.Scale(-1, 1, s / 2f, 0);
        canvas.DrawPath(ribbonPath, ribbon);
        canvas.Restore();
        using var disc = Fill(SKColors.White);
        using var rim = Stroke(colour, s * 0.06f);
        canvas.DrawCircle(s / 2f, s * 0.47f, s * 0.36f, disc);
        canvas.DrawCircle(s / 2f, s * 0.47f, s * 0.36f, rim);
    }

    private static void Star(SKCanvas canvas, SKPoint centre, float radius)
    {
        using var builder = new SKPathBuilder();
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? radius : radius * 0.45f;
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var p = new SKPoint(centre.X + r * MathF.Cos(a), centre.Y + r * MathF.Sin(a));
            if (i == 0) builder.MoveTo(p);
            else builder.LineTo(p);
        }
        builder.Close();
        using var path = builder.Detach();
        using var fill = Fill(Sun);
        using var rim = Stroke(Warm, radius * 0.18f);
        canvas.DrawPath(path, fill);
        canvas.DrawPath(path, rim);
    }
}
