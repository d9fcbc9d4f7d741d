using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;

namespace Nonogram.Platform.UI;

/// <summary>A visible UI element: it has a colour and can catch pointer events over its rect.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element blocks pointer events and can receive them.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint set by a control's pressed or disabled state, multiplied into the colour when drawn.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public Color DrawColor => Color * StateTint;

    /// <summary>True when the point, in its canvas's space (screen pixels, or world units on a world canvas), lies inside the rect.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        var local = Transform.InverseTransformPoint(canvasPoint);
        return RectTransform.Rect.Contains(local);
    }

    protected internal override bool WantsUpdate => false;
}
