using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

/// <summary>
/// Base of the screen controllers whose UI is anchored to the screen's edges. When the controller wakes
/// it picks how the canvas scales with the screen's shape and moves edge-anchored rectangles onto the
/// edges of the safe area, each keeping its offset from its edge.
/// </summary>
public abstract class UIManager : Component
{
    public CanvasScaler? uiCanvasScaler;
    public List<RectTransform> leftUserInterfaseList = [];
    public List<RectTransform> topUserInterfaseList = [];
    public List<RectTransform> rightUserInterfaseList = [];
    public List<RectTransform> bottomUserInterfaseList = [];
    public Vector2 safeAnchorMin;
    public Vector2 safeAnchorMax;

    protected override void Awake() => RepostionUI();

    /// <summary>A resized window gets the match factor of its new shape and the safe area's new edges.</summary>
    protected override void OnScreenResized() => RepostionUI();

    public void RepostionUI()
    {
        var screen = Runtime.Screen;
        float w = screen.Width, h = screen.Height;
        if (uiCanvasScaler != null)
        {
            uiCanvasScaler.MatchWidthOrHeight = MatchFactor(screen.Width, screen.Height);
            uiCanvasScaler.GetComponent<Canvas>()?.Refresh();
        }

        var safe = screen.SafeArea;
        safeAnchorMin = new Vector2(safe.X / w, safe.Y / h);
        safeAnchorMax = new Vector2((safe.X + safe.Width) / w, (safe.Y + safe.Height) / h);

        foreach (var r in leftUserInterfaseList)
            Reanchor(r, new Vector2(safeAnchorMin.X, r.AnchorMin.Y), new Vector2(safeAnchorMin.X, r.AnchorMax.Y));
        foreach (var r in topUserInterfaseList)
            Reanchor(r, new Vector2(r.AnchorMin.X, safeAnchorMax.Y), new Vector2(r.AnchorMax.X, safeAnchorMax.Y));
        foreach (var r in rightUserInterfaseList)
            Reanchor(r, new Vector2(safeAnchorMax.X, r.AnchorMin.Y), new Vector2(safeAnchorMax.X, r.AnchorMax.Y));
        foreach (var r in bottomUserInterfaseList)
            Reanchor(r, new Vector2(r.AnchorMin.X, safeAnchorMin.Y), new Vector2(r.AnchorMax.X, safeAnchorMin.Y));
    }

    /// <summary>
    /// 0 scales the canvas by width, 1 by height: long phones by width, squarer portrait screens by height.
    /// Landscape and square windows always scale by height, so that a screen designed 1280 units high
    /// keeps all of its height (by width, a 4:3 window would leave it 540 units).
    /// </summary>
    public static float MatchFactor(int width, int height)
    {
        if (width < height) return (float)height / width > 1.4f ? 0f : 1f;
        return 1f;
    }

    private static void Reanchor(RectTransform rect, Vector2 min, Vector2 max)
    {
        var kept = rect.AnchoredPosition;
        rect.SetAnchors(min, max);
        rect.AnchoredPosition = kept;
    }
}
