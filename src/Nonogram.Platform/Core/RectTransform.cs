using System.Numerics;

namespace Nonogram.Platform.Core;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle by anchors (fractions
/// of the parent), a pivot (fraction of its own rectangle), an anchored position (the pivot's offset
/// from the anchors' reference point) and a size delta (its size beyond the anchors' span).
/// Its local position follows from these; setting the position directly moves the anchored position.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private bool applying;

    internal RectTransform(GameObject gameObject) : base(gameObject) { }

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Layout(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Layout(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Layout(); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Place(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Layout(); } }

    /// <summary>Sets both anchors at once, without an intermediate layout.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        Layout();
    }

    /// <summary>The rectangle in its own local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            return parent.Size * (anchorMax - anchorMin) + sizeDelta;
        }
        set
        {
            var parent = ParentRect;
            SizeDelta = value - parent.Size * (anchorMax - anchorMin);
        }
    }

    /// <summary>The parent's rectangle in the parent's space; a root rect has an empty one at the origin.</summary>
    private Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    private Vector2 AnchorReference
    {
        get
        {
            var parent = ParentRect;
            var lo = parent.Min + parent.Size * anchorMin;
            var hi = parent.Min + parent.Size * anchorMax;
            return lo + (hi - lo) * pivot;
        }
    }

    /// <summary>The four world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        corners[0] = TransformPoint(new Vector2(r.X, r.Y));
        corners[1] = TransformPoint(new Vector2(r.X, r.YMax));
        corners[2] = TransformPoint(new Vector2(r.XMax, r.YMax));
        corners[3] = TransformPoint(new Vector2(r.XMax, r.Y));
    }

    protected override void OnLocalPositionSet()
    {
        if (applying) return;
        var p = LocalPosition;
        anchoredPosition = new Vector2(p.X, p.Y) - AnchorReference;
    }

    protected internal override void OnParentLayoutChanged() => Layout();

    private void Layout()
    {
        Place();
        LayoutChildren();
    }

    /// <summary>Moves the pivot to where the anchors put it; the size is unchanged, so children keep their places.</summary>
    private void Place()
    {
        var p = AnchorReference + anchoredPosition;
        applying = true;
        SetLocalPositionRaw(new Vector3(p.X, p.Y, LocalPosition.Z));
        applying = false;
    }

    private void LayoutChildren()
    {
        foreach (var child in Children)
            child.OnParentLayoutChanged();
    }
}
