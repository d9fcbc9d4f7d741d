using System.Numerics;
using Nonogram.Platform.Input;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

// The desktop mouse beyond the left button: the right button draws with the other tool, the middle
// button drags the zoomed board.
public sealed partial class Ingame
{
    /// <summary>The button of the mouse stroke under way; the right one draws with the tool that is not selected.</summary>
    private MouseButton strokeButton = MouseButton.Left;
    private bool middleDragging;
    private Vector2 middleFrom, middleBoardFrom;

    /// <summary>The tool a finished stroke applies: the selected one, or the other for a right-button stroke.</summary>
    private bool StrokeTool(bool touch) => touch || strokeButton == MouseButton.Left ? bFillCheck : !bFillCheck;

    /// <summary>
    /// Which phase of the mouse stroke this frame shows. A press of the other button while one is held is
    /// not a new stroke: the first button keeps the stroke until it is released.
    /// </summary>
    private bool MousePhase(InputState input, out PointerPhase phase)
    {
        bool left = input.GetMouseButton(MouseButton.Left), right = input.GetMouseButton(MouseButton.Right);
        if (input.GetMouseButtonDown(MouseButton.Left) && !right) { strokeButton = MouseButton.Left; phase = PointerPhase.Down; }
        else if (input.GetMouseButtonDown(MouseButton.Right) && !left) { strokeButton = MouseButton.Right; phase = PointerPhase.Down; }
        else if (input.GetMouseButton(strokeButton)) phase = PointerPhase.Held;
        else if (input.GetMouseButtonUp(strokeButton)) phase = PointerPhase.Up;
        else phase = PointerPhase.None;
        return phase != PointerPhase.None;
    }

    /// <summary>
    /// The event system follows the left button only, so a right-button stroke released over the
    /// pen-cancel button is cancelled here, and the button's hold on the selection let go.
    /// </summary>
    private bool RightStrokeCancelled()
    {
        if (strokeButton != MouseButton.Right || penCancel == null || Runtime.Events.CurrentSelectedGameObject != penCancel) return false;
        Runtime.Events.SetSelectedGameObject(null);
        PenCancel();
        return true;
    }

    /// <summary>The middle button drags a zoomed board; true while it does, so nothing else handles the mouse.</summary>
    private bool MiddleButtonDrag(InputState input)
    {
        if (input.TouchCount > 0) return false;
        var world = ScreenToWorld(input.MousePosition);
        if (input.GetMouseButtonDown(MouseButton.Middle))
        {
            middleDragging = BoardScale != 1f && !Runtime.Events.IsPointerOverGameObject(EventSystem.MousePointerId);
            middleFrom = world;
            middleBoardFrom = BoardXY();
        }
        if (!middleDragging) return false;
        if (!input.GetMouseButton(MouseButton.Middle))
        {
            middleDragging = false;
            return true;
        }
        MoveBoard(middleBoardFrom + (world - middleFrom), scaled: false);
        SetHintAreaTransform();
        if (KeyboardCursorShown) SetSelectedAreaTransformOnKeyDown();
        return true;
    }
}
