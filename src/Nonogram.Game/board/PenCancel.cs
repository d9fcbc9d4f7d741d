using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

/// <summary>
/// The button that cancels a mouse stroke: shown while a stroke is drawn, it takes over the pointer when
/// the mouse moves onto it, so that releasing the button there drops the stroke instead of applying it.
/// </summary>
public sealed class PenCancel : Selectable, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler
{
    public Ingame? ingame;

    void IPointerEnterHandler.OnPointerEnter(PointerEventData e)
    {
        OnPointerEnter(e);
        OnPointerDown(e);
        Runtime.Events.SetSelectedGameObject(GameObject);
        // The press began on the board; making this the press target delivers the release here.
        e.PointerPress = GameObject;
    }

    void IPointerExitHandler.OnPointerExit(PointerEventData e)
    {
        OnPointerUp(e);
        OnPointerExit(e);
        if (Runtime.Events.CurrentSelectedGameObject == GameObject) Runtime.Events.SetSelectedGameObject(null);
        if (e.PointerPress == GameObject) e.PointerPress = null;
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData e)
    {
        OnPointerUp(e);
        OnPointerExit(e);
        // The selection stays until the next press, so the board also sees the release as cancelled.
        ingame?.PenCancel();
        GameObject.SetActive(false);
    }
}
