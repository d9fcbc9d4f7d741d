/*
 * Draws the story's interface pieces in code or from kit art and hands each to a StoryOutput with
 * its folder name, target field and description. Write is the entry point and calls one drawing
 * method per piece, then Emblem once per chapter name. The button and the banner are drawn with
 * Skia from reference measures multiplied by Scale, while emblems are built on a small PixelCanvas
 * and go out through InterfacePixels. The drawing methods keep no state between calls, so each can
 * also be called alone.
 */
using Nonogram.Platform.Drawing;
using SkiaSharp;
using static Nonogram.ContentBuilder.Drawing.Paint;
using static Nonogram.ContentBuilder.Story.StoryPalette;

namespace Nonogram.ContentBuilder.Story;

/// <summary>
/// The story's interface pieces, in the art direction's shapes: the skip button, the hint finger,
/// the title banner and one emblem per chapter. Smooth pieces are drawn at twice the 720 × 1280
/// reference size; emblems are pixel art like the pictures.
/// </summary>
public static class InterfaceArt
{
    public const string Folder = "Story/UI/";
    private const int Scale = 2;

    public static void Write(StoryOutput output, StoryKit kit)
    {
        output.Interface(Folder + "Skip", "Interface", "skipButton", SkipButton(),
            "skip button: a white rounded icon button with an Ink fast-forward mark (92 x 92 reference)");
        output.Interface(Folder + "Finger", "Interface", "fingerImage", Finger(kit),
            "hint finger pointing down at the first stage board; its tip is the bottom centre (pivot 0.5, 0)");
        // The left and right borders are 40 × 2 = 80 bitmap pixels, taken from the same BannerFold
        // that Banner draws with, so a changed fold moves the slicing along with it.
        output.Interface(Folder + "TitleBanner", "Interface", "title child 0", Banner(), "title banner backdrop: an Accent ribbon with folded ends; nine-sliced, the title text (white, bold 40) sits in its middle band",
            border: [BannerFold * Scale, 0, BannerFold * Scale, 0]);
        // Each name listed here needs a case in Emblem, which throws for an unknown chapter and so
        // stops the run.
        foreach (var chapter in ChapterScenes.Names)
            output.InterfacePixels(Folder + "Emblem_" + chapter, chapter, "title child 2", Emblem(kit, chapter), [88f, 88f],
                "title banner emblem: the chapter's sign on a Sun disc, shown left of the title");
    }

    /// <summary>
    /// Copies alpha too, which keeps the banner's shadow translucent.
    /// </summary>
    private static SKColor Sk(Color32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>92 × 92 reference: a white rounded square, radius 24, with two Ink triangles and a bar.</summary>
    public static SKBitmap SkipButton()
    {
        int side = 92 * Scale;
        var bitmap = NewBitmap(side, side);
        using var canvas = new SKCanvas(bitmap);
        using var card = new SKPaint { Color = Sk(Card), IsAntialias = true };
        using var ink = new SKPaint { Color = Sk(Ink), IsAntialias = true, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        canvas.DrawRoundRect(new SKRect(0, 0, side, side), 24 * Scale, 24 * Scale, card);
        float s = Scale, cy = side / 2f;
        // The left edges are 22 apart, the same as a triangle's width, so the second starts where
        // the first one's tip ends: 22 to 44, then 44 to 66.
        foreach (float left in new[] { 22f, 44f })
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(left * s, cy - 17 * s);
            builder.LineTo((left + 22) * s, cy);
            builder.LineTo(left * s, cy + 17 * s);
            builder.Close();
            using var path = builder.Detach();
            // Stroking as well as filling rounds the corners and grows each triangle by half the
            // stroke, 2 reference units, on every side.
            ink.Style = SKPaintStyle.StrokeAndFill;
            ink.StrokeWidth = 4 * s;
            canvas.DrawPath(path, ink);
        }
        // The shared paint must go back to a plain stroke for the bar. Its round caps add 3.5
        // units to each end, so it reaches 19.5 from the centre, close to the triangles' 17 + 2.
        ink.Style = SKPaintStyle.Stroke;
        ink.StrokeWidth = 7 * s;
        canvas.DrawLine(72 * s, cy - 16 * s, 72 * s, cy + 16 * s, ink);
        return bitmap;
    }

    /// <summary>The pointing hand, 110 reference units square.</summary>
    public static SKBitmap Finger(StoryKit kit) => kit.Art.Smooth("backhand-index-pointing-down", 110 * Scale);

    private const int BannerFold = 40;

    /// <summary>A ribbon 560 × 110 reference: the Accent band, its ends folded back in Accent dark, notched.</summary>
    public static SKBitmap Banner()
    {
        int w = 560 * Scale, h = 110 * Scale, fold = BannerFold * Scale;
        var bitmap = NewBitmap(w, h);
        using var canvas = new SKCanvas(bitmap);
        using var dark = new SKPaint { Color = Sk(AccentDark), IsAntialias = true };
        using var accent = new SKPaint { Color = Sk(Accent), IsAntialias = true };
        using var shadow = new SKPaint { Color = Sk(WithAlpha(Ink, 30)), IsAntialias = true };
        // In bitmap pixels top is 20, bottom 188 and drop 28, so the lowered tails end at 216,
        // inside the height of 220. Raising drop by more than 2 reference units would cut them
        // off.
        float top = 10 * Scale, bottom = h - 16 * Scale, drop = 14 * Scale;
        foreach (bool left in new[] { true, false })
        {
            using var builder = new SKPathBuilder();
            // The inner edge runs 16 pixels past the fold, so the band painted later covers the
            // join.
            float outer = left ? 0 : w, inner = left ? fold + 8 * Scale : w - fold - 8 * Scale;
            builder.MoveTo(outer, top + drop);
            builder.LineTo(inner, top + drop);
            builder.LineTo(inner, bottom + drop);
            builder.LineTo(outer, bottom + drop);
            // The notch: the outer edge's midpoint is pulled 32 pixels towards the middle.
            builder.LineTo(left ? outer + 16 * Scale : outer - 16 * Scale, (top + bottom) / 2 + drop);
            builder.Close();
            using var tail = builder.Detach();
            canvas.DrawPath(tail, dark);
        }
        // Drawing order matters: the shadow falls over the tails, and the band then hides all of
        // it but the strip showing below.
        canvas.DrawRoundRect(new SKRect(fold, top + 8 * Scale, w - fold, bottom + 8 * Scale), 10 * Scale, 10 * Scale, shadow);
        canvas.DrawRoundRect(new SKRect(fold, top, w - fold, bottom), 10 * Scale, 10 * Scale, accent);
        return bitmap;
    }

    /// <summary>The sign each chapter's banner carries: the icon of its place, in pixels, on a Sun disc with an Ink ring.</summary>
    public static PixelCanvas Emblem(StoryKit kit, string chapter)
    {
        string icon = chapter switch
        {
            "Chapter1_1" => "house-with-garden",
            "Chapter1_2" => "croissant",
            "Chapter1_3" => "deciduous-tree",
            "Chapter1_4" => "canoe",
            "Chapter1_5" => "ferris-wheel",
            "Chapter1_6" => "snow-capped-mountain",
            "Chapter1_7" => "castle",
            "Chapter2_1" => "sailboat",
            "Chapter2_2" => "desert-island",
            "Chapter2_3" => "penguin",
            "Chapter2_4" => "camel",
            "Chapter2_5" => "rocket",
            "Chapter2_6" => "rainbow",
            _ => throw new ArgumentOutOfRangeException(nameof(chapter), chapter, "no such chapter"),
        };
        // On a 30-pixel grid numbered 0 to 29 the centre is 14.5. The Sun disc covers all but the
        // outer 1.4 pixels of the Ink one, which leaves the ring.
        var c = new PixelCanvas(30, 30);
        c.FillEllipse(14.5f, 14.5f, 14.6f, 14.6f, Ink);
        c.FillEllipse(14.5f, 14.5f, 13.2f, 13.2f, Sun);
        var mark = kit.Art.Pixels(icon, 20, 20);
        // Centres by the mark's own size. An odd size rounds towards the top left: a width of 19
        // starts at 15 - 10 = 5, leaving 5 pixels on the left and 6 on the right.
        c.Stamp(mark, 15 - (mark.Width + 1) / 2, 15 - (mark.Height + 1) / 2);
        return c;
    }
}
