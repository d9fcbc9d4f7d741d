using System.Numerics;
using Nonogram.Platform.Core;

namespace Nonogram.Platform.UI;

/// <summary>
/// Keeps a world canvas exactly as large as its camera's view, centred on <see cref="ViewCentre"/> and
/// scaled by its canvas scaler as a screen canvas would be: when the camera stands at that point the
/// canvas covers the screen like a screen canvas, and when the camera pans the canvas pans with the
/// world. It follows the screen's size and shape.
/// </summary>
public sealed class ViewSizedCanvas : Component
{
    private Vector2 centre;
    private int lastWidth, lastHeight;
    private float lastScale, lastUnits;

    /// <summary>The world point the camera's centre stands on when it shows this canvas whole.</summary>
    public Vector2 ViewCentre
    {
        get => centre;
        set { centre = value; lastWidth = 0; Refresh(); }
    }

    protected internal override void Awake() => Refresh();

    protected internal override void Update() => Refresh();

    public void Refresh()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !Runtime.HasCurrent) return;
        canvas.RenderMode = RenderMode.WorldSpace;
        var camera = canvas.ViewCamera;
        if (camera is null) return;
        var screen = Runtime.Screen;
        float scale = GetComponent<CanvasScaler>()?.ComputeScaleFactor(screen.Width, screen.Height) ?? 1f;
        float units = camera.UnitsPerPixel;
        if (screen.Width == lastWidth && screen.Height == lastHeight && scale == lastScale && units == lastUnits) return;
        lastWidth = screen.Width;
        lastHeight = screen.Height;
        lastScale = scale;
        lastUnits = units;
        var rect = RectTransform;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(screen.Width / scale, screen.Height / scale);
        float perUnit = scale * units;
        rect.LocalScale = new Vector3(perUnit, perUnit, 1f);
        rect.LocalPosition = new Vector3(centre.X, centre.Y, 0f);
    }
}
