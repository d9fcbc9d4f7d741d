using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Platform.Tweening;

/// <summary>Which value of its target a tween drives.</summary>
internal enum TweenProperty
{
    Float,
    Position,
    LocalPosition,
    AnchoredPosition,
    Scale,
    Rotation,
    GraphicAlpha,
    GraphicColor,
    SpriteAlpha,
    SpriteColor,
    Fill,
}

/// <summary>
/// Reads and writes one tweened value as up to four floats. Every kind goes through the same path,
/// so the frame step is one switch with no delegates made per frame. With an axis mask only the
/// chosen components are written and the others keep what they hold at that moment, so that tweens
/// of different axes of one transform do not fight.
/// </summary>
internal readonly struct TweenBinding
{
    public const int AllAxes = 0b1111;

    private readonly Func<float>? getter;
    private readonly Action<float>? setter;

    public TweenBinding(TweenProperty property, object target, int axisMask = AllAxes)
    {
        Property = property;
        Target = target;
        AxisMask = axisMask;
        Owner = OwnerOf(target);
        getter = null;
        setter = null;
    }

    public TweenBinding(Func<float> getter, Action<float> setter, object? target)
    {
        Property = TweenProperty.Float;
        Target = target;
        AxisMask = AllAxes;
        Owner = OwnerOf(target);
        this.getter = getter;
        this.setter = setter;
    }

    public TweenProperty Property { get; }

    /// <summary>The component, transform or object the tween changes (null for a free float tween).</summary>
    public object? Target { get; }

    /// <summary>The scene object the target lives on, if any.</summary>
    public GameObject? Owner { get; }

    public int AxisMask { get; }

    /// <summary>True when the target was destroyed, so the tween must stop without touching it.</summary>
    public bool IsGone => Owner is { IsDestroyed: true } || Target is Component { IsDestroyed: true };

    public Vector4 Read()
    {
        switch (Property)
        {
            case TweenProperty.Float:
                return new Vector4(getter!(), 0, 0, 0);
            case TweenProperty.Position:
                return new Vector4(((Transform)Target!).Position, 0);
            case TweenProperty.LocalPosition:
                return new Vector4(((Transform)Target!).LocalPosition, 0);
            case TweenProperty.AnchoredPosition:
            {
                var p = ((RectTransform)Target!).AnchoredPosition;
                return new Vector4(p.X, p.Y, 0, 0);
            }
            case TweenProperty.Scale:
                return new Vector4(((Transform)Target!).LocalScale, 0);
            case TweenProperty.Rotation:
                return new Vector4(((Transform)Target!).LocalRotation, 0, 0, 0);
            case TweenProperty.GraphicAlpha:
                return new Vector4(((Graphic)Target!).Color.A, 0, 0, 0);
            case TweenProperty.GraphicColor:
                return ToVector(((Graphic)Target!).Color);
            case TweenProperty.SpriteAlpha:
                return new Vector4(((SpriteRenderer)Target!).Color.A, 0, 0, 0);
            case TweenProperty.SpriteColor:
                return ToVector(((SpriteRenderer)Target!).Color);
            case TweenProperty.Fill:
                return new Vector4(((Image)Target!).FillAmount, 0, 0, 0);
            default:
                return Vector4.Zero;
        }
    }

    public void Write(Vector4 value)
    {
        if (AxisMask != AllAxes) value = Blend(Read(), value, AxisMask);
        switch (Property)
        {
            case TweenProperty.Float:
                setter!(value.X);
                break;
            case TweenProperty.Position:
                ((Transform)Target!).Position = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenProperty.LocalPosition:
                ((Transform)Target!).LocalPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenProperty.AnchoredPosition:
                ((RectTransform)Target!).AnchoredPosition = new Vector2(value.X, value.Y);
                break;
            case TweenProperty.Scale:
                ((Transform)Target!).LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case TweenProperty.Rotation:
                ((Transform)Target!).LocalRotation = value.X;
                break;
            case TweenProperty.GraphicAlpha:
            {
                // Only alpha: a colour set meanwhile (the heart turning white) is kept.
                var g = (Graphic)Target!;
                g.Color = g.Color.WithAlpha(value.X);
                break;
            }
            case TweenProperty.GraphicColor:
                ((Graphic)Target!).Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
            case TweenProperty.SpriteAlpha:
            {
                var s = (SpriteRenderer)Target!;
                s.Color = s.Color.WithAlpha(value.X);
                break;
            }
            case TweenProperty.SpriteColor:
                ((SpriteRenderer)Target!).Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
            case TweenProperty.Fill:
                ((Image)Target!).FillAmount = value.X;
                break;
        }
    }

    /// <summary>The end value as given, with the axes outside the mask taken from the start.</summary>
    public Vector4 MaskEnd(Vector4 start, Vector4 end) => AxisMask == AllAxes ? end : Blend(start, end, AxisMask);

    public static GameObject? OwnerOf(object? target) => target switch
    {
        GameObject g => g,
        Component c => c.GameObject,
        Transform t => t.GameObject,
        _ => null,
    };

    private static Vector4 Blend(Vector4 keep, Vector4 take, int mask) => new(
        (mask & 1) != 0 ? take.X : keep.X,
        (mask & 2) != 0 ? take.Y : keep.Y,
        (mask & 4) != 0 ? take.Z : keep.Z,
        (mask & 8) != 0 ? take.W : keep.W);

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
