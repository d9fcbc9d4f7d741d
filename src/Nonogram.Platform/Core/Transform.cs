using System.Numerics;

namespace Nonogram.Platform.Core;

/// <summary>
/// Position, z rotation (degrees, counter-clockwise) and scale of an object relative to its parent.
/// World values are derived through the parent chain and cached until something above changes.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private Matrix3x2 worldMatrix = Matrix3x2.Identity;
    private bool worldDirty = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public ListView<Transform> Children => new(children);
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            OnLocalPositionSet();
            MarkDirty();
        }
    }

    /// <summary>Rotation about z in degrees.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Maps local (x, y) to world (x, y): scale, then rotate, then translate, then the parent's matrix.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
                            * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f)
                            * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
                worldMatrix = Parent is null ? local : local * Parent.WorldMatrix;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    public Vector3 Position
    {
        get
        {
            var p = WorldMatrix.Translation;
            return new Vector3(p.X, p.Y, WorldZ);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix3x2.Invert(Parent.WorldMatrix, out var inverse);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(local.X, local.Y, value.Z - Parent.WorldZ);
        }
    }

    /// <summary>The scale of the world matrix along each axis, ignoring rotation.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22), localScale.Z * (Parent?.LossyScale.Z ?? 1f));
        }
    }

    public float Rotation => localRotation + (Parent?.Rotation ?? 0f);

    private float WorldZ => localPosition.Z + (Parent?.WorldZ ?? 0f);

    /// <summary>Turns the object by <paramref name="degrees"/> about the view axis through a world point, moving and rotating it.</summary>
    public void RotateAround(Vector3 point, float degrees)
    {
        var rotation = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, new Vector2(point.X, point.Y));
        var p = Position;
        var moved = Vector2.Transform(new Vector2(p.X, p.Y), rotation);
        Position = new Vector3(moved.X, moved.Y, p.Z);
        LocalRotation += degrees;
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    /// <summary>Re-parents; with worldPositionStays, the default, the object keeps its place on screen instead of jumping with its new parent.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot become its own descendant");

        bool wasActive = GameObject.ActiveInHierarchy;
        if (worldPositionStays)
        {
            var world = Position;
            float rotation = Rotation;
            var scale = LossyScale;
            Attach(parent);
            localRotation = rotation - (parent?.Rotation ?? 0f);
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            MarkDirty();
            Position = world;
        }
        else
        {
            Attach(parent);
            OnParentLayoutChanged();
            MarkDirty();
        }
        GameObject.NotifyActiveChange(wasActive);
    }

    private void Attach(Transform? parent)
    {
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        GameObject.RefreshActiveInHierarchy();
        GameObject.OnParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    public Transform? Find(string name)
    {
        foreach (var c in children)
            if (c.GameObject.Name == name) return c;
        return null;
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    protected virtual void OnLocalPositionSet() { }

    /// <summary>Called when the parent's rectangle may have changed (rect transforms re-derive their position).</summary>
    protected internal virtual void OnParentLayoutChanged() { }

    /// <summary>Sets the local position without running layout hooks (used by layout itself).</summary>
    protected void SetLocalPositionRaw(Vector3 value)
    {
        localPosition = value;
        MarkDirty();
    }

    protected void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;
}
