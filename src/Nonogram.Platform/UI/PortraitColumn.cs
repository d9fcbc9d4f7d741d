using System.Numerics;

namespace Nonogram.Platform.UI;

/// <summary>
/// Keeps a screen made for a portrait phone in a centred column of its reference width: its rect spans
/// the parent's whole height and at most <see cref="MaxWidth"/> of its width, so on a landscape or
/// tablet window the content keeps its proportions while the scene's backdrop fills the sides.
/// Build the portrait content inside the column with the anchors it would have on the whole canvas.
/// </summary>
public sealed class PortraitColumn : Core.Component
{
    /// <summary>The column's widest width in canvas units: the width the screen was designed at.</summary>
    public float MaxWidth { get; set; } = 720f;

    protected internal override bool WantsUpdate => false;

    protected internal override void Awake() => Fit();

    protected internal override void OnScreenResized() => Fit();

    /// <summary>Sizes the column for its parent's current width.</summary>
    public void Fit()
    {
        if (GameObject.RectTransform is not { } rect) return;
        float parentWidth = rect.Parent is Core.RectTransform parent ? parent.Size.X : MaxWidth;
        float width = Math.Min(parentWidth, MaxWidth);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        rect.SizeDelta = new Vector2(width, 0f);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
