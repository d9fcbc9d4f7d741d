using NVector2 = System.Numerics.Vector2;

namespace Nonogram.Desktop.Rendering;

/// <summary>
/// The filled part of a radially filled image, as a fan of triangles around the centre of its quad.
/// Points are in the quad's unit square (0..1 on each axis, y up), so the caller maps them to screen
/// positions and texture coordinates alike. The fill starts at the edge named by the origin (0 bottom,
/// 1 right, 2 top, 3 left) and turns clockwise, or counter-clockwise, through amount × 360°.
/// </summary>
public static class RadialFillGeometry
{
    /// <summary>At most the centre, two edge points and the four corners.</summary>
    public const int MaxPoints = 7;

    /// <summary>Writes the fan's outline (centre first) and returns the number of points; 0 for nothing to draw.</summary>
    public static int Build(float amount, int fillOrigin, bool clockwise, Span<NVector2> points)
    {
        if (!(amount > 0f)) return 0;
        amount = Math.Min(amount, 1f);
        float start = (fillOrigin & 3) switch
        {
            0 => -MathF.PI / 2f,
            1 => 0f,
            2 => MathF.PI / 2f,
            _ => MathF.PI,
        };
        float direction = clockwise ? -1f : 1f;
        float sweep = amount * 2f * MathF.PI;

        int n = 0;
        points[n++] = new NVector2(0.5f, 0.5f);
        points[n++] = EdgePoint(start);
        // Corners lie at odd multiples of 45°; add each one the sweep passes, in order.
        float firstCorner = direction > 0
            ? MathF.Floor((start - MathF.PI / 4f) / (MathF.PI / 2f) + 1f) * (MathF.PI / 2f) + MathF.PI / 4f
            : MathF.Ceiling((start - MathF.PI / 4f) / (MathF.PI / 2f) - 1f) * (MathF.PI / 2f) + MathF.PI / 4f;
        for (int k = 0; k < 4; k++)
        {
            float corner = firstCorner + direction * k * (MathF.PI / 2f);
            if (MathF.Abs(corner - start) >= sweep - 1e-5f) break;
            points[n++] = EdgePoint(corner);
        }
        points[n++] = EdgePoint(start + direction * sweep);
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves the unit square.</summary>
    private static NVector2 EdgePoint(float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float reach = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new NVector2(Math.Clamp(0.5f + c * reach, 0f, 1f), Math.Clamp(0.5f + s * reach, 0f, 1f));
    }
}
