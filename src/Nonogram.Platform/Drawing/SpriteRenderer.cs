using Nonogram.Platform.Core;

namespace Nonogram.Platform.Drawing;

/// <summary>Draws a sprite in the world, tinted, in the order of its sorting order (lower first).</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>World-space bounds of the drawn sprite (axis-aligned, ignoring rotation).</summary>
    public Rect Bounds
    {
        get
        {
            if (Sprite is null) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var min = Sprite.LocalMin;
            var a = Transform.TransformPoint(min);
            var b = Transform.TransformPoint(min + Sprite.WorldSize);
            return Rect.FromMinMax(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
        }
    }

    protected internal override bool WantsUpdate => false;
}
