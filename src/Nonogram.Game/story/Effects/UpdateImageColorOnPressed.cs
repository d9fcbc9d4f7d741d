using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>
/// Mirrors a control's pressed and disabled tints onto extra graphics, such as the icon and the label
/// of a composite button, which the control itself does not tint. The tint multiplies each graphic's
/// own colour, so a coloured icon darkens as the button does instead of turning grey.
/// </summary>
public sealed class UpdateImageColorOnPressed : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Graphic[] targetGraphics = [];
    public Color[] normalColors = [];
    public Selectable? _selectable;
    public bool bPrevInteractable = true;

    private Selectable? Control => _selectable ??= GetComponent<Selectable>();

    protected override void Start()
    {
        normalColors = new Color[targetGraphics.Length];
        for (int i = 0; i < targetGraphics.Length; i++) normalColors[i] = targetGraphics[i].Color;
    }

    protected override void Update()
    {
        var control = Control;
        if (control is null) return;
        if (control.Interactable && !bPrevInteractable)
        {
            bPrevInteractable = true;
            Restore();
        }
        else if (!control.Interactable && bPrevInteractable)
        {
            bPrevInteractable = false;
            Tint(Selectable.DisabledTint);
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable) Tint(Selectable.PressedTint);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (IsInteractable) Restore();
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (IsInteractable) Restore();
    }

    /// <summary>A pointer coming back over the control it pressed shows it pressed again.</summary>
    public void OnPointerEnter(PointerEventData e)
    {
        if (!IsInteractable || !PrimaryHeld()) return;
        if (Runtime.Events.CurrentSelectedGameObject == GameObject) Tint(Selectable.PressedTint);
    }

    private bool IsInteractable => Control is { Interactable: true };

    private bool PrimaryHeld()
    {
        var input = Runtime.Input;
        return input.GetMouseButton(MouseButton.Left) || input.TouchCount > 0;
    }

    private void Tint(Color tint)
    {
        for (int i = 0; i < targetGraphics.Length && i < normalColors.Length; i++)
            targetGraphics[i].Color = normalColors[i] * tint;
    }

    private void Restore()
    {
        for (int i = 0; i < targetGraphics.Length && i < normalColors.Length; i++)
            targetGraphics[i].Color = normalColors[i];
    }
}
