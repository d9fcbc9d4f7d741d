using System.Numerics;
using Nonogram.Platform.Core;

namespace Nonogram.Platform.UI;

public enum RenderMode
{
    /// <summary>Over everything, in screen pixels: the rect covers the screen.</summary>
    ScreenSpaceOverlay,
    /// <summary>In the world, seen through a camera: the rect is placed and sized by its owner in world units.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI. A screen canvas's rect covers the screen and its world space is screen pixels from
/// the bottom-left; screen canvases draw after the world cameras, in increasing sorting order, children
/// in hierarchy order. A world canvas lives in the world like a sprite: it draws through its camera
/// (the main camera unless <see cref="WorldCamera"/> says otherwise) after that camera's sprites, and it
/// takes pointers through that camera, so UI laid out along the world pans with the camera.
/// </summary>
public sealed class Canvas : Component
{
    private int lastWidth, lastHeight;
    private float lastScale;

    public int SortingOrder { get; set; }

    public RenderMode RenderMode { get; set; }

    public bool IsWorldSpace => RenderMode == RenderMode.WorldSpace;

    /// <summary>The camera a world canvas is seen through; null means the main camera.</summary>
    public Drawing.Camera? WorldCamera { get; set; }

    /// <summary>The camera this canvas draws and takes pointers through; null for a screen canvas.</summary>
    public Drawing.Camera? ViewCamera => IsWorldSpace ? WorldCamera ?? Drawing.Camera.Main : null;

    /// <summary>A screen point in the space this canvas's objects are placed in: screen pixels, or the world through its camera.</summary>
    public Vector2 ScreenToCanvasSpace(Vector2 screenPoint)
    {
        if (ViewCamera is not { } camera) return screenPoint;
        var world = camera.ScreenToWorldPoint(screenPoint);
        return new Vector2(world.X, world.Y);
    }

    /// <summary>Canvas units per screen pixel is 1 / ScaleFactor.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    protected internal override void Awake() => Refresh();

    /// <summary>Keeps the canvas over the whole screen; cheap when nothing changed.</summary>
    public void Refresh()
    {
        if (IsWorldSpace) return; // its owner places it
        var screen = Runtime.Screen;
        var scaler = GetComponent<CanvasScaler>();
        float scale = scaler?.ComputeScaleFactor(screen.Width, screen.Height) ?? 1f;
        if (screen.Width == lastWidth && screen.Height == lastHeight && scale == lastScale) return;
        lastWidth = screen.Width;
        lastHeight = screen.Height;
        lastScale = scale;
        ScaleFactor = scale;
        var rect = RectTransform;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(screen.Width / scale, screen.Height / scale);
        rect.LocalScale = new Vector3(scale, scale, 1f);
        rect.LocalPosition = new Vector3(screen.Width / 2f, screen.Height / 2f, 0f);
    }

    protected internal override void Update() => Refresh();

    // Before anything below it lays itself out for the new screen.
    protected internal override void OnScreenResized() => Refresh();

    /// <summary>Canvas-space size (the scaled screen), as layout code reads it.</summary>
    public Vector2 Size => RectTransform.Size;

    /// <summary>
    /// Fills <paramref name="into"/> with the canvases that draw and take pointers this frame: those on
    /// active root objects and enabled; world canvases first (they draw under every screen canvas), each
    /// kind by sorting order, ties in root order. Drawing and hit-testing both use it, so what is hidden
    /// cannot catch a press.
    /// </summary>
    public static void CollectRoots(ObjectRegistry objects, List<Canvas> into)
    {
        into.Clear();
        foreach (var root in objects.Roots)
            if (root.ActiveInHierarchy && root.GetComponent<Canvas>() is { Enabled: true } canvas) into.Add(canvas);
        // Stable insertion sort: canvases are few, and List.Sort is not stable.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(into[j], c)) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.IsWorldSpace != b.IsWorldSpace ? !a.IsWorldSpace : a.SortingOrder > b.SortingOrder;
}
