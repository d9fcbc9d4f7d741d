using System.Numerics;
using Nonogram.Platform.Core;

namespace Nonogram.Platform.Drawing;

/// <summary>
/// An orthographic camera over the whole screen. The visible world is 2 × <see cref="OrthographicSize"/>
/// units high and as wide as the screen's aspect makes it. Screen points are pixels from the bottom-left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units; the game's layout numbers assume 7.3.</summary>
    public const float DefaultOrthographicSize = 7.3f;

    public float OrthographicSize { get; set; } = DefaultOrthographicSize;

    /// <summary>Cameras draw in increasing depth.</summary>
    public int Depth { get; set; }

    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f, 1f);

    /// <summary>Whether the camera clears the screen with its background colour before drawing.</summary>
    public bool ClearsScreen { get; set; } = true;

    /// <summary>The first active camera tagged "MainCamera", else the first active camera.</summary>
    public static Camera? Main
    {
        get
        {
            if (!Runtime.HasCurrent) return null;
            Camera? first = null;
            foreach (var root in Runtime.Current.Objects.Roots)
            {
                var found = FindIn(root, ref first);
                if (found != null) return found;
            }
            return first;
        }
    }

    private static Camera? FindIn(GameObject obj, ref Camera? first)
    {
        if (!obj.ActiveInHierarchy) return null;
        var camera = obj.GetComponent<Camera>();
        if (camera != null)
        {
            if (obj.Tag == "MainCamera") return camera;
            first ??= camera;
        }
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.GameObject, ref first);
            if (found != null) return found;
        }
        return null;
    }

    public float Aspect => (float)Runtime.Screen.Width / Runtime.Screen.Height;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => 2f * OrthographicSize / Runtime.Screen.Height;

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var center = Transform.Position;
        float u = UnitsPerPixel;
        return new Vector3(center.X + (screen.X - Runtime.Screen.Width / 2f) * u, center.Y + (screen.Y - Runtime.Screen.Height / 2f) * u, 0f);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var center = Transform.Position;
        float u = UnitsPerPixel;
        return new Vector2((world.X - center.X) / u + Runtime.Screen.Width / 2f, (world.Y - center.Y) / u + Runtime.Screen.Height / 2f);
    }

    /// <summary>Maps world (x, y) to screen pixels: the matrix the renderer applies to world objects.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var center = Transform.Position;
            float s = 1f / UnitsPerPixel;
            return Matrix3x2.CreateTranslation(-center.X, -center.Y) * Matrix3x2.CreateScale(s) *
                   Matrix3x2.CreateTranslation(Runtime.Screen.Width / 2f, Runtime.Screen.Height / 2f);
        }
    }

    protected internal override bool WantsUpdate => false;
}
