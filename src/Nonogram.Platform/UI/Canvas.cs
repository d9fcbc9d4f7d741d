using System.Numerics;
using Nonogram.Platform.Core;

namespace Nonogram.Platform.UI;

/// <summary>
/// The root of a screen-space UI. Its rect covers the screen; its world space is screen pixels from the
/// bottom-left. Canvases draw after the world cameras, in increasing sorting order, children in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    private int lastWidth, lastHeight;
    private float lastScale;

    public int SortingOrder { get; set; }

    /// <summary>Canvas units per screen pixel is 1 / ScaleFactor.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    protected internal override void Awake() => Refresh();

    /// <summary>Keeps the canvas over the whole screen; cheap when nothing changed.</summary>
    public void Refresh()
    {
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

    /// <summary>Canvas-space size (the scaled screen), as layout code reads it.</summary>
    public Vector2 Size => RectTransform.Size;

    /// <summary>
    /// Fills <paramref name="into"/> with the canvases that draw and take pointers this frame: those on
    /// active root objects and enabled, by sorting order, ties in root order. Drawing and hit-testing
    /// both use it, so what is hidden cannot catch a press.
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
            while (j >= 0 && into[j].SortingOrder > c.SortingOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }
}
