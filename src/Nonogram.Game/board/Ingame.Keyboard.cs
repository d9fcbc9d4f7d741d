using System.Numerics;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Platform.Core;
using Nonogram.Platform.Input;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

// Keyboard play: the arrow keys and WASD move the pad's cursor (also while the on-screen pad is hidden)
// and repeat at its speed, Space or Z and X apply the tools at it and paint while held, and the usual
// desktop shortcuts reach the board's buttons.
public sealed partial class Ingame
{
    private const float KeyZoomPerPress = 0.25f;

    private bool keyboardLeft, keyboardRight, keyboardUp, keyboardDown, keyboardCheck, keyboardCross;

    /// <summary>The help overlay that lists the controls (F1 or ?).</summary>
    public GameObject? helpOverlay;

    /// <summary>Whether the keyboard has the cursor: it is shown, and zoom keys zoom about it.</summary>
    public bool KeyboardCursorShown => keyboardCursor && selectedArea is { ActiveSelf: true };
    private bool keyboardCursor;

    /// <summary>Reads the keys of this frame; runs before the pad's key repeat.</summary>
    private void UpdateKeyboard()
    {
        var input = Runtime.Input;
        if (helpOverlay is { ActiveSelf: true })
        {
            ClearKeyboardFlags();
            if (input.GetKeyDown(Key.F1) || input.GetKeyDown(Key.Question)) ShowHelp(false);
            return;
        }
        if (input.GetKeyDown(Key.F1) || input.GetKeyDown(Key.Question))
        {
            ShowHelp(true);
            return;
        }
        // A pointer that is drawing or dragging owns the board, and an overlay owns the keys; the keys wait.
        if (board == null || tileChecker.Length == 0 || PointerBusy(input) || OverlayShown())
        {
            ClearKeyboardFlags();
            return;
        }

        if (input.GetKey(Key.Control))
        {
            ClearKeyboardFlags();
            bool shift = input.GetKey(Key.Shift);
            if (input.GetKeyDown(Key.Z)) { if (shift) RedoButton(); else UndoButton(); }
            else if (input.GetKeyDown(Key.Y)) RedoButton();
            return;
        }

        keyboardLeft = input.GetKey(Key.Left) || input.GetKey(Key.A);
        keyboardRight = input.GetKey(Key.Right) || input.GetKey(Key.D);
        keyboardUp = input.GetKey(Key.Up) || input.GetKey(Key.W);
        keyboardDown = input.GetKey(Key.Down) || input.GetKey(Key.S);
        bool directionDown = input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A) || input.GetKeyDown(Key.Right) ||
                             input.GetKeyDown(Key.D) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W) ||
                             input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S);
        if (directionDown && !KeyboardCursorShown && HeldDirection() != MouseDirection.None && !PadOn())
        {
            // The first press only shows where the cursor is; holding it on moves from there.
            ShowKeyboardCursor();
            controlPadKeyDelay = RepeatDelay(Runtime.Preferences.GetInt(PreferenceKeys.ControlPadSpeed));
        }
        else if (directionDown) keyboardCursor = true;

        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Z)) KeyboardTool(true);
        else if (input.GetKeyDown(Key.X)) KeyboardTool(false);
        keyboardCheck = !bScrollMode && (input.GetKey(Key.Space) || input.GetKey(Key.Z));
        keyboardCross = !bScrollMode && input.GetKey(Key.X);

        if (input.GetKeyDown(Key.Tab)) SwitchTool();
        if (input.GetKeyDown(Key.H)) PressButton(hintButton);
        if (input.GetKeyDown(Key.R)) AskReset();
        if (input.GetKeyDown(Key.Plus)) KeyZoom(+1);
        else if (input.GetKeyDown(Key.Minus)) KeyZoom(-1);
    }

    private bool OverlayShown() => tutorial is { ActiveSelf: true } || options is { ActiveSelf: true };

    private void ClearKeyboardFlags() =>
        keyboardLeft = keyboardRight = keyboardUp = keyboardDown = keyboardCheck = keyboardCross = false;

    private static bool PointerBusy(InputState input) =>
        input.TouchCount > 0 || input.GetMouseButton(MouseButton.Left) || input.GetMouseButton(MouseButton.Right) ||
        input.GetMouseButton(MouseButton.Middle);

    private static bool PadOn() => Runtime.Current.Preferences.GetInt(PreferenceKeys.ControlPad) == 1;

    private void ShowKeyboardCursor()
    {
        keyboardCursor = true;
        PlaceCursorIfOff();
        if (!bScrollMode) initialTouchIndexOnBoard = currentTouchIndexOnBoard;
        SetSelectedAreaTransformOnKeyDown();
        KeepCursorInView();
    }

    /// <summary>Space, Z or X: the tool at the cursor, as the pad's check and X keys do; the first press also shows the cursor.</summary>
    private void KeyboardTool(bool check)
    {
        keyboardCursor = true;
        if (bScrollMode && initialTouchIndexOnBoard.IsTile) { ToolKeyDown(check); return; }
        PlaceCursorIfOff();
        initialTouchIndexOnBoard = currentTouchIndexOnBoard;
        mouseDirection = MouseDirection.None;
        ToolKeyDown(check);
    }

    /// <summary>Tab: the other tool for the mouse and for touches.</summary>
    private void SwitchTool()
    {
        if (PadOn() || checkToggle is null || xToggle is null)
        {
            // The tool toggles are the pad's keys while it is on; the choice waits for the pad to go off.
            bFillCheck = !bFillCheck;
            return;
        }
        if (bFillCheck) xToggle.IsOn = true;
        else checkToggle.IsOn = true;
    }

    private static void PressButton(Button? button)
    {
        if (button is { Interactable: true, IsActiveAndEnabled: true } && button.GameObject.ActiveInHierarchy) button.OnClick.Invoke();
    }

    /// <summary>+ and −: zoom about the keyboard's cursor when it is shown, else about the mouse over the board, else the board's centre.</summary>
    private void KeyZoom(int direction)
    {
        if (!ZoomAllowed()) return;
        Vector2 anchor;
        if (KeyboardCursorShown) anchor = TileCentreWorld(currentTouchIndexOnBoard);
        else if (Runtime.Input.MousePresent && GetIndexOnBoard(ScreenToWorld(Runtime.Input.MousePosition)).IsTile)
            anchor = ScreenToWorld(Runtime.Input.MousePosition);
        else anchor = (cornerMin + cornerMax) / 2f;
        ZoomAbout(anchor, BoardScale + direction * KeyZoomPerPress);
        if (KeyboardCursorShown) SetSelectedAreaTransformOnKeyDown();
    }

    /// <summary>The magnifier keeps the board at home, so nothing zooms while it is on.</summary>
    private static bool ZoomAllowed() => Runtime.Current.Preferences.GetInt(PreferenceKeys.Magnifying) != 1;

    private void ZoomAbout(Vector2 anchor, float scale)
    {
        var offset = (BoardXY() - anchor) / BoardScale;
        ApplyZoom(scale, MaxScale, anchor, offset);
    }

    private Vector2 TileCentreWorld(BoardIndex tile)
    {
        var b = pixelTileRenderer!.Bounds;
        return new Vector2(b.X + delTileSize * (tile.X + 0.5f), b.Y + delTileSize * (tile.Y + 0.5f));
    }

    /// <summary>On a zoomed board the cursor pulls the board along, so the tile it is on stays inside the frame.</summary>
    private void KeepCursorInView()
    {
        if (board is null || BoardScale == 1f || !currentTouchIndexOnBoard.IsTile) return;
        var p = TileCentreWorld(currentTouchIndexOnBoard);
        float half = delTileSize / 2f;
        var move = Vector2.Zero;
        if (p.X - half < cornerMin.X) move.X = cornerMin.X - (p.X - half);
        else if (p.X + half > cornerMax.X) move.X = cornerMax.X - (p.X + half);
        if (p.Y - half < cornerMin.Y) move.Y = cornerMin.Y - (p.Y - half);
        else if (p.Y + half > cornerMax.Y) move.Y = cornerMax.Y - (p.Y + half);
        if (move == Vector2.Zero) return;
        MoveBoard(BoardXY() + move, scaled: false);
        SetHintAreaTransform();
        if (mouseDirection == MouseDirection.Left || mouseDirection == MouseDirection.Right) SetSelectedAreaTransformOnHorizontalDrag();
        else if (mouseDirection == MouseDirection.Up || mouseDirection == MouseDirection.Down) SetSelectedAreaTransformOnVerticalDrag();
        else SetSelectedAreaTransformOnKeyDown();
    }

    public void ShowHelp(bool show)
    {
        if (helpOverlay is null) return;
        Nonogram.Game.Audio.SoundManager.Instance.PlaySFX("Button", false);
        helpOverlay.SetActive(show);
    }

    /// <summary>The back key closes the help overlay before anything else.</summary>
    private bool CloseHelpOverlay()
    {
        if (helpOverlay is not { ActiveSelf: true }) return false;
        ShowHelp(false);
        return true;
    }
}
