using System.Numerics;
using Nonogram.Platform.Core;

namespace Nonogram.Platform.UI;

/// <summary>One pointer's event: the mouse's left button has id -1, touches their finger id; other buttons make no UI events.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>The object that receives the release; a control may take it over while the pointer is down.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>False once the pointer moved further than the drag threshold since the press.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The raycast hit of this frame (before looking up handlers).</summary>
    public GameObject? Hit { get; internal set; }

    internal bool Dragging { get; set; }
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>Receives drags that pass the drag threshold (paging scrollers, sliders).</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData e);
    void OnDrag(PointerEventData e);
    void OnEndDrag(PointerEventData e);
}
