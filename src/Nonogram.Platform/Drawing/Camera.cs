using System.Numerics;
using Nonogram.Platform.Core;

namespace Nonogram.Platform.Drawing;

/// <summary>
/// An orthographic camera over the whole screen, or over its <see cref="Viewport"/>. The visible world is
/// 2 × <see cref="OrthographicSize"/> units high and as wide as the view's aspect makes it. Screen points
/// are pixels from the bottom-left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units; the game's layout numbers assume 7.3.</summary>
    public const float DefaultOrthographicSize = 7.3f;

    public float OrthographicSize { get; set; } = DefaultOrthographicSize;

    /// <summary>Cameras draw in increasing depth.</summary>
    public int Depth { get; set; }

    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f, 1f);

    /// <summary>Whether the camera clears the screen (or its viewport) with its background colour before drawing.</summary>
    public bool ClearsScreen { get; set; } = true;

    /// <summary>
    /// The part of the screen this camera draws into, in screen pixels; null for the whole screen. A
    /// camera with a viewport draws over what cameras before it drew, clipped to the viewport.
    /// </summary>
    public Rect? Viewport { get; set; }

    /// <summary>Clips the view to the ellipse inside <see cref="Viewport"/>, for a round lens.</summary>
    public bool RoundViewport { get; set; }

    /// <summary>An object whose subtree this camera does not draw: a lens that shows this camera's own view.</summary>
    public GameObject? Excluded { get; set; }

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

    /// <summary>The screen rectangle the view fills.</summary>
    public Rect ViewRect => Viewport ?? new Rect(0, 0, Runtime.Screen.Width, Runtime.Screen.Height);

    public float Aspect
    {
        get
        {
            var r = ViewRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel
    {
        get
        {
            float h = ViewRect.Height;
            return h > 0 ? 2f * OrthographicSize / h : 0f;
        }
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var center = Transform.Position;
        var view = ViewRect.Center;
        float u = UnitsPerPixel;
        return new Vector3(center.X + (screen.X - view.X) * u, center.Y + (screen.Y - view.Y) * u, 0f);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var center = Transform.Position;
        var view = ViewRect.Center;
        float u = UnitsPerPixel;
        if (u <= 0f) return view;
        return new Vector2((world.X - center.X) / u + view.X, (world.Y - center.Y) / u + view.Y);
    }

    /// <summary>Maps world (x, y) to screen pixels: the matrix the renderer applies to world objects.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var center = Transform.Position;
            var view = ViewRect.Center;
            float u = UnitsPerPixel;
            float s = u > 0f ? 1f / u : 0f;
            return Matrix3x2.CreateTranslation(-center.X, -center.Y) * Matrix3x2.CreateScale(s) *
                   Matrix3x2.CreateTranslation(view.X, view.Y);
        }
    }

    protected internal override bool WantsUpdate => false;
}
