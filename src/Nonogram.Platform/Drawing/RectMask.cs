using System.Numerics;
using Nonogram.Platform.Core;

namespace Nonogram.Platform.Drawing;

/// <summary>
/// Clips everything below its object to a rectangle. On a UI object the rectangle is the object's rect;
/// on a world object it is <see cref="Size"/> world units around the object's position, placed by <see cref="Pivot"/>.
/// Nested masks clip to their intersection.
/// </summary>
public sealed class RectMask : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The mask's corners in the object's parent-free world space (UI: canvas screen pixels).</summary>
    public (Vector2 Min, Vector2 Max) WorldCorners()
    {
        Vector2 localMin, localMax;
        if (GameObject.RectTransform is { } rect)
        {
            var r = rect.Rect;
            localMin = r.Min;
            localMax = r.Max;
        }
        else
        {
            localMin = -Pivot * Size;
            localMax = localMin + Size;
        }
        var a = Transform.TransformPoint(localMin);
        var b = Transform.TransformPoint(localMax);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    protected internal override bool WantsUpdate => false;
}
