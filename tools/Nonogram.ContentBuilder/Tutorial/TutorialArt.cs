using Nonogram.Game.Tutorial;
using Nonogram.ContentBuilder.Drawing;
using SkiaSharp;
using static Nonogram.ContentBuilder.Drawing.Paint;

namespace Nonogram.ContentBuilder.Tutorial;

/// <summary>
/// The lesson pages' own pictures, drawn by code at twice the layout resolution in the board's look:
/// round-capped strokes, the board's X for a square that stays empty, the guide orange for what the
/// player should look at, the selection blue for what the player should do.
/// </summary>
public static class TutorialArt
{
    public const int Scale = 2;

    private static readonly SKColor Accent = SKColor.Parse("#5B8DEF");
    private static readonly SKColor AccentDark = SKColor.Parse("#3F6FD1");
    private static readonly SKColor Guide = SKColor.Parse("#E0572E");
    private static readonly SKColor Leaf = SKColor.Parse("#2E9E5B");
    private static readonly SKColor Slate = SKColor.Parse("#6F7A8C");
    private static readonly SKColor ThickLine = SKColor.Parse("#8A8274");
    private static readonly SKColor Tag = SKColor.Parse("#ECE5D5");

    /// <summary>The arrow's length in layout units: its head leads, the trail it leaves is the filled part behind it.</summary>
    public const float ArrowLength = 357f;
    public const float ArrowThickness = 40f;

    /// <summary>
    /// A drag shown as a pointer: a solid head at the right end and a translucent trail behind it.
    /// The page lays it with its pivot at the head and fills it from there, so a growing fill draws
    /// the trail while the head moves on.
    /// </summary>
    public static SKBitmap Arrow() => Draw((int)(ArrowLength * Scale), (int)(ArrowThickness * Scale), (canvas, w, h) =>
    {
        float mid = h / 2f, head = h * 0.95f;
        using var trail = Stroke(Accent.WithAlpha(120), h * 0.3f);
        canvas.DrawLine(h * 0.2f, mid, w - head * 0.8f, mid, trail);
        using var fill = Fill(AccentDark);
        using var builder = new SKPathBuilder();
        builder.MoveTo(w - 2, mid);
        builder.LineTo(w - head, mid - h * 0.46f);
        builder.LineTo(w - head * 0.78f, mid);
        builder.LineTo(w - head, mid + h * 0.46f);
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, fill);
        using var rim = Stroke(SKColors.White, h * 0.06f);
        canvas.DrawPath(path, rim);
    });

    /// <summary>The ring drawn round a clue number, filled round by the page.</summary>
    public static SKBitmap Circle() => Square(60, (canvas, s) =>
    {
        using var ring = Stroke(Guide, s * 0.075f);
        canvas.DrawCircle(s / 2f, s / 2f, s * 0.44f, ring);
    });

    /// <summary>The marker that pops up with the number of squares a ringed clue covers; the page writes the number on it.</summary>
    public static SKBitmap Marker() => Square(34, (canvas, s) =>
    {
        using var rim = Fill(SKColors.White);
        canvas.DrawCircle(s / 2f, s / 2f, s / 2f - 1, rim);
        using var disc = Fill(Guide);
        canvas.DrawCircle(s / 2f, s / 2f, s / 2f - s * 0.09f, disc);
    });

    /// <summary>The check sweep over a stretch that is already done, drawn left to right by the page's fill.</summary>
    public static SKBitmap CheckSweep() => Draw(56 * Scale, 46 * Scale, (canvas, w, h) => CheckStroke(canvas, w, h, Leaf, h * 0.16f));

    /// <summary>The small marks of steps 2 and 3 under the squares to fill.</summary>
    public static SKBitmap Tick() => Square(26, (canvas, s) => CheckStroke(canvas, s, s, Leaf.WithAlpha(220), s * 0.14f));

    /// <summary>A square that stays empty: the board's X on a soft round ground.</summary>
    public static SKBitmap Blank() => Square(46, (canvas, s) =>
    {
        using var ground = Fill(Tag.WithAlpha(235));
        canvas.DrawCircle(s / 2f, s / 2f, s * 0.46f, ground);
        using var x = Stroke(Slate, s * 0.085f);
        float a = s * 0.33f, b = s * 0.67f;
        canvas.DrawLine(a, a, b, b, x);
        canvas.DrawLine(a, b, b, a, x);
    });

    /// <summary>The frame round an exercise row, nine-sliced by the page: the board's edge colour, round corners.</summary>
    public static SKBitmap Frame() => Square(48, (canvas, s) =>
    {
        using var edge = Stroke(ThickLine, 2.5f * Scale);
        float inset = 2f * Scale;
        canvas.DrawRoundRect(new SKRect(inset, inset, s - inset, s - inset), 14 * Scale, 14 * Scale, edge);
    });

    /// <summary>Nine-slice border of <see cref="Frame"/>, in its pixels.</summary>
    public const int FrameBorder = 18 * Scale;

    /// <summary>A square of the practice board: white (the page tints it) with the board tiles' soft lower edge.</summary>
    public static SKBitmap Tile() => Square(32, (canvas, s) =>
    {
        canvas.Clear(SKColors.White);
        using var shade = Fill(new SKColor(0, 0, 0, 22));
        float edge = s * 0.07f;
        canvas.DrawRect(new SKRect(0, s - edge, s, s), shade);
        canvas.DrawRect(new SKRect(s - edge, 0, s, s - edge), shade);
    });

    /// <summary>Step 4's picture of a square that stays empty: filled, empty with its X, filled.</summary>
    public static SKBitmap NoAnswer() => Draw(196 * Scale, 72 * Scale, (canvas, w, h) =>
    {
        float tile = 60 * Scale, gap = 4 * Scale, x0 = (w - 3 * tile - 2 * gap) / 2f, y0 = (h - tile) / 2f;
        using var back = Fill(SKColor.Parse("#DCD5C7"));
        canvas.DrawRect(new SKRect(x0 - gap, y0 - gap, x0 + 3 * tile + 3 * gap, y0 + tile + gap), back);
        var pink = PracticePuzzle.Pink;
        using var filled = Fill(new SKColor(pink.R, pink.G, pink.B));
        using var empty = Fill(SKColor.Parse("#FFFDF8"));
        for (int i = 0; i < 3; i++)
        {
            var r = SKRect.Create(x0 + i * (tile + gap), y0, tile, tile);
            canvas.DrawRect(r, i == 1 ? empty : filled);
        }
        using var x = Stroke(Slate, tile * 0.085f);
        float a = x0 + tile + gap + tile * 0.3f, b = x0 + tile + gap + tile * 0.7f;
        canvas.DrawLine(a, y0 + tile * 0.3f, b, y0 + tile * 0.7f, x);
        canvas.DrawLine(a, y0 + tile * 0.7f, b, y0 + tile * 0.3f, x);
        using var edge = Stroke(ThickLine, 2 * Scale);
        edge.StrokeCap = SKStrokeCap.Square;
        canvas.DrawRect(new SKRect(x0 - gap, y0 - gap, x0 + 3 * tile + 3 * gap, y0 + tile + gap), edge);
    });

    private static void CheckStroke(SKCanvas canvas, float w, float h, SKColor colour, float width)
    {
        using var paint = Stroke(colour, width);
        using var builder = new SKPathBuilder();
        builder.MoveTo(w * 0.14f, h * 0.52f);
        builder.LineTo(w * 0.4f, h * 0.8f);
        builder.LineTo(w * 0.88f, h * 0.2f);
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }

    private static SKBitmap Square(int units, Action<SKCanvas, float> draw) => Paint.Square(units * Scale, draw);

    private static SKBitmap Draw(int w, int h, Action<SKCanvas, float, float> draw) => Paint.Draw(w, h, canvas => draw(canvas, w, h));
}
