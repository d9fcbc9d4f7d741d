using SkiaSharp;

namespace Nonogram.ContentBuilder.Awards;

/// <summary>One coloured piece of glass of a motif.</summary>
public sealed record GlassPiece(SKPath Path, SKColor Colour);

/// <summary>
/// The picture inside an award medallion, drawn as pieces of glass in painting order, later pieces
/// over earlier ones, plus lead lines that are only drawn (veins, antennae). Coordinates run from
/// -100 to 100 across the medallion's inner disc, y downwards.
/// </summary>
public sealed class GlassMotif
{
    public List<GlassPiece> Pieces { get; } = [];
    public List<SKPath> Leads { get; } = [];

    public GlassMotif Glass(SKColor colour, SKPath path)
    {
        Pieces.Add(new GlassPiece(path, colour));
        return this;
    }

    public GlassMotif Lead(SKPath path)
    {
        Leads.Add(path);
        return this;
    }

    // ---- shapes -----------------------------------------------------------------------------------

    public static SKPath Circle(float x, float y, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(x, y, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Ellipse(float x, float y, float rx, float ry, float degrees = 0)
    {
        using var b = new SKPathBuilder();
        b.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry), SKPathDirection.Clockwise);
        return Rotate(b.Detach(), degrees, x, y);
    }

    /// <summary>A ring between two radii.</summary>
    public static SKPath Ring(float x, float y, float outer, float inner) => Circle(x, y, outer).Op(Circle(x, y, inner), SKPathOp.Difference);

    public static SKPath Box(float left, float top, float width, float height, float corner = 0)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRect(left, top, left + width, top + height), corner, corner, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Polygon(params float[] xy)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) b.LineTo(xy[i], xy[i + 1]);
        b.Close();
        return b.Detach();
    }

    /// <summary>A pointed leaf or petal from its base, pointing at <paramref name="degrees"/> clockwise from straight up.</summary>
    public static SKPath Petal(float x, float y, float length, float width, float degrees)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(0, 0);
        b.CubicTo(width * 0.7f, -length * 0.25f, width * 0.7f, -length * 0.75f, 0, -length);
        b.CubicTo(-width * 0.7f, -length * 0.75f, -width * 0.7f, -length * 0.25f, 0, 0);
        b.Close();
        return Place(b.Detach(), x, y, degrees);
    }

    /// <summary>A heart whose point is at (x, y + size * 0.45), lobes above.</summary>
    public static SKPath Heart(float x, float y, float size, float degrees = 0)
    {
        float s = size / 100f;
        using var b = new SKPathBuilder();
        b.MoveTo(0, 45 * s);
        b.CubicTo(-20 * s, 25 * s, -50 * s, 10 * s, -50 * s, -18 * s);
        b.CubicTo(-50 * s, -45 * s, -12 * s, -52 * s, 0, -25 * s);
        b.CubicTo(12 * s, -52 * s, 50 * s, -45 * s, 50 * s, -18 * s);
        b.CubicTo(50 * s, 10 * s, 20 * s, 25 * s, 0, 45 * s);
        b.Close();
        return Place(b.Detach(), x, y, degrees);
    }

    public static SKPath Star(float x, float y, float outer, float inner, int points, float degrees = 0)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            double angle = Math.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = (float)(Math.Sin(angle) * r);
            xy[2 * i + 1] = (float)(-Math.Cos(angle) * r);
        }
        return Place(Polygon(xy), x, y, degrees);
    }

    /// <summary>A straight bar with round ends, as thick as <paramref name="width"/>.</summary>
    public static SKPath Bar(float x1, float y1, float x2, float y2, float width)
    {
        using var line = Line(x1, y1, x2, y2);
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };
        using var fill = new SKPathBuilder();
        paint.GetFillPath(line, fill);
        return fill.Detach();
    }

    /// <summary>A gentle curve through a control point, for lead lines such as antennae.</summary>
    public static SKPath Curve(float x1, float y1, float cx, float cy, float x2, float y2)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(x1, y1);
        b.QuadTo(cx, cy, x2, y2);
        return b.Detach();
    }

    /// <summary>A spiral-like stroke of two cubic segments.</summary>
    public static SKPath Curves(float x, float y, params float[] controls)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(x, y);
        for (int i = 0; i + 5 < controls.Length; i += 6)
            b.CubicTo(controls[i], controls[i + 1], controls[i + 2], controls[i + 3], controls[i + 4], controls[i + 5]);
        return b.Detach();
    }

    public static SKPath Line(float x1, float y1, float x2, float y2)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(x1, y1);
        b.LineTo(x2, y2);
        return b.Detach();
    }

    /// <summary>A shape written as SVG path data.</summary>
    public static SKPath PathData(string data) => SKPath.ParseSvgPathData(data) ?? throw new FormatException("bad path data: " + data);

    public static SKPath Rotate(SKPath path, float degrees, float x = 0, float y = 0)
    {
        if (degrees != 0) path.Transform(SKMatrix.CreateRotationDegrees(degrees, x, y));
        return path;
    }

    /// <summary>Turns a shape drawn about the origin by <paramref name="degrees"/> and moves it to (x, y).</summary>
    public static SKPath Place(SKPath path, float x, float y, float degrees)
    {
        path.Transform(SKMatrix.Concat(SKMatrix.CreateTranslation(x, y), SKMatrix.CreateRotationDegrees(degrees)));
        return path;
    }
}
