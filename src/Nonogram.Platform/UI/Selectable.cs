/*
 * Three flags, interactable, pressed and hovered, are reduced to one tint, recomputed whenever one
 * of them is set. The pointer flags follow the calls EventSystem makes, and the tint goes to the
 * target graphic's StateTint, which is multiplied into its drawn colour.
 */
using Nonogram.Platform.Drawing;

namespace Nonogram.Platform.UI;

/// <summary>A control that can be pressed: it tints its target graphic while hovered, pressed or disabled.</summary>
public abstract class Selectable : Core.Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public static readonly Color HighlightedTint = new(0.96f, 0.96f, 0.96f, 1f);
    public static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    public static readonly Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool interactable = true;
    private bool pressed, hovered;

    /// <summary>The graphic tinted by the control's state; by default the object's own graphic.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool Interactable
    {
        get => interactable;
        // Pointer flags are still tracked while this is false, so turning it on again shows the
        // right tint at once.
        set { interactable = value; UpdateTint(); }
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        UpdateTint();
    }

    protected internal override void OnDisable()
    {
        // A disabled component receives no up or exit event, so flags left set would still tint it
        // when it is enabled again.
        pressed = hovered = false;
        UpdateTint();
    }

    public void OnPointerDown(PointerEventData e) { pressed = true; UpdateTint(); }
    public void OnPointerUp(PointerEventData e) { pressed = false; UpdateTint(); }
    public void OnPointerEnter(PointerEventData e) { hovered = true; UpdateTint(); }
    public void OnPointerExit(PointerEventData e) { hovered = false; UpdateTint(); }

    private void UpdateTint()
    {
        if (TargetGraphic is null) return;
        // Disabled outranks pressed, and pressed outranks hovered: a hovered control goes from
        // 0.96 to 0.78 when pressed and back to 0.96 on release.
        TargetGraphic.StateTint = !interactable ? DisabledTint : pressed ? PressedTint : hovered ? HighlightedTint : Color.White;
    }

    protected internal override bool WantsUpdate => false;
}
