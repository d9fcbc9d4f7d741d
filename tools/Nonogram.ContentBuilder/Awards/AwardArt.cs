/*
 * Renders each award icon with SkiaSharp from a style and a motif looked up by image name. Draw is
 * the way in: it converts the motif's paths to icon coordinates once and gives the same pieces to
 * the glass and the lead layers, so that the edges match. The icon layers share one centre and the
 * same two radii and are meant to be stacked; moving one of these values moves glass and lead
 * together. Wedge shapes the panes and ring segments, and FillGlass gives them and the motif
 * pieces their lit look. The bitmaps returned belong to the caller, who disposes them through
 * Layers.
 */
using SkiaSharp;

namespace Nonogram.ContentBuilder.Awards;

/// <summary>
/// Draws an award as the four layers the journey list stacks: a backdrop, the motif's glass
/// ("color1", shown when the award is reached), the ring of the medallion ("color2", shown half-way)
/// and the lead lines ("line", always shown, so the player sees the empty window fill up).
/// </summary>
public static class AwardArt
{
    public const int IconSize = 256;
    public const int BackgroundSize = 256;

    private const float Centre = IconSize / 2f;
    /// <summary>
    /// Leaves room for the thickest lead: 121 plus half of its 6 pixel stroke is 124, inside the
    /// 128 from centre to edge.
    /// </summary>
    private const float OuterRadius = 121;
    /// <summary>
    /// Both the edge of the disc and the inner edge of the ring, so the two meet without a gap.
    /// </summary>
    private const float DiscRadius = 96;
    /// <summary>
    /// This count and the one below are even because the tones alternate; an odd count would put
    /// two equal tones side by side where the last piece meets the first.
    /// </summary>
    private const int RingSegments = 12;
    private const int DiscPanes = 8;
    private static readonly SKColor LeadColour = new(0x2B, 0x22, 0x33);

    public sealed record Layers(SKBitmap Background, SKBitmap Color1, SKBitmap Color2, SKBitmap Line) : IDisposable
    {
        /// <summary>
        /// Hands out the bitmaps themselves and not copies, so they have to be used before Dispose.
        /// </summary>
        public IEnumerable<(string Name, SKBitmap Bitmap)> Named() =>
            [("background", Background), ("color1", Color1), ("color2", Color2), ("line", Line)];

        public void Dispose()
        {
            Background.Dispose();
            Color1.Dispose();
            Color2.Dispose();
            Line.Dispose();
        }
    }

    public static Layers Draw(string imageName)
    {
        var (style, motif) = AwardDesigns.Design(imageName);
        // The list keeps the motif's order, which is the painting order with later pieces on top.
        // ToList also fixes the converted paths, which a lazy query would build again for each
        // layer that reads them.
        var pieces = motif.Pieces.Select(p => new GlassPiece(ToIcon(p.Path), p.Colour)).ToList();
        var leads = motif.Leads.Select(ToIcon).ToList();
        return new Layers(DrawBackground(style), DrawMotifGlass(style, pieces), DrawRing(style), DrawLeads(pieces, leads));
    }

    private static SKPath ToIcon(SKPath motifPath)
    {
        // Transform changes a path in place, so it works on a copy and the design's own path stays
        // as it was.
        var path = new SKPath(motifPath);
        // The scale is applied first and the move second. Motif units run to 100 at the disc's
        // edge: (0, 0) becomes (128, 128) and (100, 0) becomes (224, 128). The other way round,
        // the centre would be scaled too and land at 122.88.
        path.Transform(SKMatrix.Concat(SKMatrix.CreateTranslation(Centre, Centre), SKMatrix.CreateScale(DiscRadius / 100f, DiscRadius / 100f)));
        return path;
    }

    private static SKBitmap DrawMotifGlass(AwardStyle style, List<GlassPiece> pieces)
    {
        var bitmap = NewBitmap(IconSize);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        for (int i = 0; i < DiscPanes; i++)
        {
            using var pane = Wedge(DiscRadius, 0, i * 360f / DiscPanes, (i + 1) * 360f / DiscPanes);
            // Neighbouring panes are made slightly lighter and slightly darker than the sky
            // colour, so the disc reads as separate pieces of glass.
            FillGlass(canvas, pane, Shade(style.Sky, i % 2 == 0 ? 0.06f : -0.04f));
        }
        foreach (var piece in pieces) FillGlass(canvas, piece.Path, piece.Colour);
        return bitmap;
    }

    private static SKBitmap DrawRing(AwardStyle style)
    {
        var bitmap = NewBitmap(IconSize);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        for (int i = 0; i < RingSegments; i++)
        {
            using var segment = Wedge(OuterRadius, DiscRadius, i * 360f / RingSegments, (i + 1) * 360f / RingSegments);
            FillGlass(canvas, segment, i % 2 == 0 ? style.RingA : style.RingB);
        }
        return bitmap;
    }

    /// <summary>
    /// Every visible edge between pieces. A piece's outline is drawn only where later pieces do not
    /// cover it, and the pane divisions of the disc stop at the motif.
    /// </summary>
    private static SKBitmap DrawLeads(List<GlassPiece> pieces, List<SKPath> leads)
    {
        var bitmap = NewBitmap(IconSize);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var thick = LeadPaint(6);
        using var medium = LeadPaint(4.5f);
        using var thin = LeadPaint(3);

        var covered = new SKPath();
        var visible = new List<SKPath>();
        // Runs from the topmost piece down, gathering what lies above. With three pieces, the last
        // keeps its whole outline, the middle one loses what the last covers, and the first loses
        // what either covers.
        for (int i = pieces.Count - 1; i >= 0; i--)
        {
            // The difference has to be taken before the piece joins the covered area, or the piece
            // would be subtracted from itself and leave no outline. Where Op gives null, an empty
            // path or the previous area is used instead.
            visible.Add(pieces[i].Path.Op(covered, SKPathOp.Difference) ?? new SKPath());
            covered = covered.Op(pieces[i].Path, SKPathOp.Union) ?? covered;
        }

        canvas.Save();
        // From here to Restore, drawing is kept off the motif, whose whole area has been gathered
        // by now. The motif's own leads come after Restore so that this clip does not remove them.
        canvas.ClipPath(covered, SKClipOperation.Difference, antialias: true);
        for (int i = 0; i < DiscPanes; i++)
        {
            double a = 2 * Math.PI * i / DiscPanes;
            canvas.DrawLine(Centre, Centre, Centre + (float)Math.Sin(a) * DiscRadius, Centre - (float)Math.Cos(a) * DiscRadius, thin);
        }
        canvas.Restore();

        foreach (var path in visible) canvas.DrawPath(path, medium);
        foreach (var path in leads) canvas.DrawPath(path, thin);

        for (int i = 0; i < RingSegments; i++)
        {
            double a = 2 * Math.PI * i / RingSegments;
            float sin = (float)Math.Sin(a), cos = (float)Math.Cos(a);
            canvas.DrawLine(Centre + sin * DiscRadius, Centre - cos * DiscRadius, Centre + sin * OuterRadius, Centre - cos * OuterRadius, medium);
        }
        // The circles go on last, over the ends of the pane lines and ring spokes.
        canvas.DrawCircle(Centre, Centre, DiscRadius, medium);
        canvas.DrawCircle(Centre, Centre, OuterRadius, thick);
        return bitmap;
    }

    /// <summary>A pale lattice of glass diamonds with a glow where the medallion sits.</summary>
    private static SKBitmap DrawBackground(AwardStyle style)
    {
        const int size = BackgroundSize, cell = 32;
        var bitmap = NewBitmap(size);
        using var canvas = new SKCanvas(bitmap);
        var pale = Mix(style.RingA, SKColors.White, 0.72f);
        // The corners lie about 181 units from the centre, but the turned grid begins 160 units
        // away on two sides, so the pale colour has to be there first.
        canvas.Clear(pale);
        using var fill = new SKPaint { IsAntialias = true };
        canvas.Save();
        canvas.RotateDegrees(45, size / 2f, size / 2f);
        for (int row = -cell; row < size + 2 * cell; row += cell)
        {
            for (int col = -cell; col < size + 2 * cell; col += cell)
            {
                // Each step along a row or a column lowers the tone by one, modulo 4, so cells on
                // one diagonal tend to match and look like level bands after the 45 degree turn.
                // Row 1, column 1 gives 10 % 4 = 2 and is lightened by 0.0125. The remainder is
                // negative for some cells in the row and column before zero, which makes those
                // darker.
                int tone = ((row / cell) * 7 + (col / cell) * 3) % 4;
                fill.Color = Shade(tone == 0 ? Mix(style.RingB, SKColors.White, 0.65f) : pale, (tone - 1.5f) * 0.025f);
                canvas.DrawRect(col, row, cell, cell, fill);
            }
        }
        // Drawn after the cells, so that the lines cover the seams between them.
        using var lattice = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Shade(pale, -0.22f) };
        for (int at = -cell; at < size + 2 * cell; at += cell)
        {
            canvas.DrawLine(at, -2 * cell, at, size + 2 * cell, lattice);
            canvas.DrawLine(-2 * cell, at, size + 2 * cell, at, lattice);
        }
        canvas.Restore();
        // Comes after Restore, so it is not turned with the lattice. It fades from alpha 200 at
        // the centre to nothing at 128 units, and the corners get none.
        using var glow = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(size / 2f, size / 2f), size * 0.5f,
                [SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)], [0, 1], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, size, size, glow);
        return bitmap;
    }

    private static void FillGlass(SKCanvas canvas, SKPath path, SKColor colour)
    {
        var bounds = path.Bounds;
        // The minimum of 4 keeps the gradient's radius positive for a tiny or flat path.
        float radius = Math.Max(4, Math.Max(bounds.Width, bounds.Height) * 0.8f);
        // The light sits up and to the left of the middle. For a path 100 wide and 50 high it is
        // 20 left and 12.5 up, with a radius of 80: pale at the light, the true colour at 44 units
        // and darker at 80.
        var light = new SKPoint(bounds.MidX - bounds.Width * 0.2f, bounds.MidY - bounds.Height * 0.25f);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(light, radius,
                [Mix(colour, SKColors.White, 0.45f), colour, Shade(colour, -0.18f)], [0, 0.55f, 1], SKShaderTileMode.Clamp),
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Builds a pie slice when inner is 0 and a ring segment otherwise, with angles in degrees
    /// clockwise from the top. The caller disposes the path.
    /// </summary>
    private static SKPath Wedge(float outer, float inner, float fromDegrees, float toDegrees)
    {
        var oval = new SKRect(Centre - outer, Centre - outer, Centre + outer, Centre + outer);
        using var path = new SKPathBuilder();
        // Skia measures arcs from the +x axis; ours start at the top.
        path.ArcTo(oval, fromDegrees - 90, toDegrees - fromDegrees, forceMoveTo: true);
        // The inner arc runs backwards, so that the outline goes round without crossing itself.
        // For 30 to 60 degrees the outer arc starts at -60 and sweeps 30, and the inner one starts
        // at -30 and sweeps -30.
        if (inner > 0)
            path.ArcTo(new SKRect(Centre - inner, Centre - inner, Centre + inner, Centre + inner), toDegrees - 90, fromDegrees - toDegrees, false);
        else
            path.LineTo(Centre, Centre);
        path.Close();
        return path.Detach();
    }

    /// <summary>
    /// Makes a new paint on each call, which the caller disposes. Round caps and joins let lines
    /// that meet at a point blend together.
    /// </summary>
    private static SKPaint LeadPaint(float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
        Color = LeadColour,
    };

    private static SKBitmap NewBitmap(int size) => new(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));

    /// <summary>
    /// Moves each channel, alpha included, from a towards b: t = 0 gives a and t = 1 gives b. A red
    /// of 100 mixed with white at 0.45 becomes 169.75, rounded to 170. Keep t between 0 and 1,
    /// because the cast to byte does not clamp. Shade relies on this by passing a negative amount
    /// on as a positive share of black, so -0.18 turns 100 into 82.
    /// </summary>
    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>Lighter for positive amounts, darker for negative.</summary>
    private static SKColor Shade(SKColor c, float amount) =>
        amount >= 0 ? Mix(c, SKColors.White, amount) : Mix(c, SKColors.Black, -amount);
}
