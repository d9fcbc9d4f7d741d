using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Platform.Physics;

/// <summary>
/// A box that can overlap other boxes. A UI object's box is its rectangle; a world object's box is
/// <see cref="Size"/> around its position plus <see cref="Offset"/>, in its own space. Overlaps are
/// judged on the screen, so a UI overlay and a world object passing under it can meet.
///
/// A trigger looks for overlaps once per frame, after the updates and tweens, and tells the handlers
/// on its object when one begins or ends. Plain colliders only take part; they look for nothing.
/// </summary>
public sealed class BoxCollider2D : Component
{
    private readonly HashSet<BoxCollider2D> touching = [];
    private readonly List<BoxCollider2D> seen = [];
    private readonly List<BoxCollider2D> others = [];
    private readonly List<BoxCollider2D> ended = [];
    private readonly List<ITriggerHandler2D> handlers = [];

    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; }

    /// <summary>The box on the screen, in pixels from the bottom-left; null when a world box has no camera to be seen through.</summary>
    public Rect? ScreenBounds()
    {
        if (GameObject.RectTransform is { } rect && GameObject.GetComponentInParent<Canvas>() != null)
        {
            Span<Vector2> c = stackalloc Vector2[4];
            rect.GetWorldCorners(c);
            return Rect.FromMinMax(Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
        }
        var camera = Camera.Main;
        if (camera is null) return null;
        var toScreen = Transform.WorldMatrix * camera.WorldToScreenMatrix;
        var a = Vector2.Transform(Offset - Size / 2f, toScreen);
        var b = Vector2.Transform(Offset + Size / 2f, toScreen);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    protected internal override void LateUpdate()
    {
        if (!IsTrigger) return;
        seen.Clear();
        var own = ScreenBounds();
        if (own is { } mine)
        {
            others.Clear();
            foreach (var root in Runtime.Objects.Roots) root.GetComponentsInChildren(others);
            foreach (var other in others)
                if (other != this && other.Enabled && other.ScreenBounds() is { } theirs && Overlap(mine, theirs)) seen.Add(other);
        }

        ended.Clear();
        foreach (var other in touching)
            if (!seen.Contains(other)) ended.Add(other);
        foreach (var other in ended)
        {
            touching.Remove(other);
            Tell(other, entered: false);
        }
        foreach (var other in seen)
            if (touching.Add(other)) Tell(other, entered: true);
    }

    /// <summary>Leaving the world ends every overlap, so a trigger that comes back starts fresh.</summary>
    protected internal override void OnDisable()
    {
        foreach (var other in touching.ToArray()) Tell(other, entered: false);
        touching.Clear();
    }

    private void Tell(BoxCollider2D other, bool entered)
    {
        handlers.Clear();
        foreach (var c in GameObject.Components)
            if (c is ITriggerHandler2D h && c.IsActiveAndEnabled) handlers.Add(h);
        foreach (var h in handlers)
        {
            if (entered) h.OnTriggerEnter2D(other);
            else h.OnTriggerExit2D(other);
        }
    }
}
