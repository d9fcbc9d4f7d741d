using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

// Pointer handling of the board: one pointer draws a stroke or scrolls the zoomed board, two fingers
// zoom, the right button with the wheel zooms on the desktop. The pad and the magnifier replace the
// one-pointer machine when they are on.
public sealed partial class Ingame
{
    private const float PinchZoomRate = 0.1f;
    private const float WheelZoomPerNotch = 0.5f;
    private const float MaxScale = 1.5f;
    private const float MaxScaleLargeBoard = 1.8f;
    private const float EdgeScrollSpeed = 1f;
    private const float PenCancelAlpha = 0.5f;
    private const float PenCancelFadeSeconds = 0.1f;

    private enum PointerPhase
    {
        None,
        Down,
        Held,
        Up,
    }

    protected override void Update()
    {
        if (!bPlayingGame) return;
        if (ResetQuestionShown)
        {
            UpdateResetQuestion();
            return;
        }
        UpdateKeyboard();
        // The keyboard moves the pad's cursor also while the pad is hidden, so the repeat always runs.
        UpdateControlPadEvent();
        TouchProc();
        // A stroke may end the play (solved, or the last life lost): the back key then belongs to the result board.
        if (bPlayingGame && Runtime.Input.BackPressed) OnBackKey();
    }

    public void TouchProc()
    {
        // Until the opening routine has built the board there is nothing to point at.
        if (board == null || pixelTileRenderer == null || tileChecker.Length == 0) return;
        var input = Runtime.Input;
        if (input.TouchCount >= 2)
        {
            Pinch(input);
            return;
        }

        initTouchVector[0] = Vector2.Zero;
        initTouchDist = 0;
        WheelZoom(input);
        if (MiddleButtonDrag(input)) return;

        if (Runtime.Preferences.GetInt(PreferenceKeys.ControlPad) == 1)
        {
            PadTap(input);
            return;
        }
        if (Runtime.Preferences.GetInt(PreferenceKeys.Magnifying) == 1)
        {
            MagnifyTouchProc();
            return;
        }
        OnePointer(input);
    }

    public void ReleaseTouchProc()
    {
        dragMode = DragMode.None;
        mouseDirection = MouseDirection.None;
        Hide(selectedArea);
        Hide(selectedAreaOutLineLeft);
        Hide(selectedAreaOutLineTop);
        Hide(selectedAreaOutLineRight);
        Hide(selectedAreaOutLineBottom);
        Hide(horizontalFocusLine);
        Hide(verticalFocusLine);
        pressedTime = 0;
        initialTouchIndexOnBoard = BoardIndex.None;
        prevTouchIndexOnBoard = BoardIndex.None;
        initialTouchPos = new Vector2(-1, -1);
        Hide(areaCount);
        ResetTagColors();
        SetHintAreaTransform();
    }

    /// <summary>
    /// The tile under a world point: column from the left and row from the bottom, -100 or 100 beyond an
    /// edge. A point exactly on the right or top edge counts as the last tile, so that an index inside
    /// the board is always a tile of the grid.
    /// </summary>
    public BoardIndex GetIndexOnBoard(Vector2 worldPos)
    {
        if (pixelTileRenderer == null) return BoardIndex.None;
        var bounds = pixelTileRenderer.Bounds;
        return new BoardIndex(AxisIndex(worldPos.X, bounds.X, bounds.XMax, tileChecker.GetLength(0)),
                              AxisIndex(worldPos.Y, bounds.Y, bounds.YMax, tileChecker.GetLength(1)));
    }

    private int AxisIndex(float v, float min, float max, int tiles)
    {
        if (v < min) return BoardIndex.BeforeEdge;
        if (v > max) return BoardIndex.AfterEdge;
        if (tiles <= 0 || !(delTileSize > 0)) return BoardIndex.NoTile;
        return Math.Min((int)((v - min) / delTileSize), tiles - 1);
    }

    /// <summary>Moves the board so that it covers its frame: no gap opens between a zoomed board and the frame's edges.</summary>
    public void ClampBoard()
    {
        if (board == null || pixelTileRenderer == null) return;
        var t = board.Transform;
        var b = pixelTileRenderer.Bounds;
        if (b.X > cornerMin.X) SetBoardXY(cornerMin.X + b.Width / 2f, t.Position.Y);
        b = pixelTileRenderer.Bounds;
        if (b.XMax < cornerMax.X) SetBoardXY(cornerMax.X - b.Width / 2f, t.Position.Y);
        b = pixelTileRenderer.Bounds;
        if (b.YMax < cornerMax.Y) SetBoardXY(t.Position.X, cornerMax.Y - b.Height / 2f);
        b = pixelTileRenderer.Bounds;
        if (b.Y > cornerMin.Y) SetBoardXY(t.Position.X, cornerMin.Y + b.Height / 2f);
    }

    /// <summary>Cancels the stroke in progress; run by the pen-cancel button when the mouse is released over it.</summary>
    public void PenCancel()
    {
        ReleaseTouchProc();
        if (Runtime.Preferences.GetInt(PreferenceKeys.Magnifying) == 1) CancelMagnifyGlassPress();
    }

    // ---- Zoom ----

    private void Pinch(InputState input)
    {
        var t0 = input.GetTouch(0);
        var t1 = input.GetTouch(1);
        var events = Runtime.Events;
        if (events.IsPointerOverGameObject(t0.FingerId) || events.IsPointerOverGameObject(t1.FingerId)) return;
        if (Runtime.Preferences.GetInt(PreferenceKeys.ControlPad) != 0) return;

        float distance = Vector2.Distance(t0.Position, t1.Position);
        if (Runtime.Preferences.GetInt(PreferenceKeys.Magnifying) == 0 && initTouchDist != 0 &&
            MathF.Abs(distance - initTouchDist) > scaleThreadHold)
        {
            if (ZoomTutorialShownAt(0)) zoomTuto!.Next();
            float scale = board!.Transform.LocalScale.X + (distance - initTouchDist) * Runtime.Time.DeltaTime * PinchZoomRate;
            ApplyZoom(scale, LargestPinchScale(), initTouchVector[0], initTouchVector[1]);
        }

        // A second finger always ends a stroke, also in frames that do not zoom.
        ReleaseTouchProc();
        initTouchDist = distance;
        if (initTouchVector[0] == Vector2.Zero)
        {
            initTouchVector[0] = ScreenToWorld(t0.Position);
            initTouchVector[1] = (BoardXY() - initTouchVector[0]) / board!.Transform.LocalScale.X;
        }
    }

    /// <summary>
    /// The wheel zooms about the mouse pointer, which stays over the same point of the board, as the first
    /// finger does in a pinch: plainly, with Ctrl, or with the right button held, which then draws nothing.
    /// </summary>
    private void WheelZoom(InputState input)
    {
        float notches = input.ScrollDelta.Y;
        if (notches == 0 || !ZoomAllowed()) return;
        // The wheel is the mouse player's pinch, so it also takes the zoom tutorial past its first step.
        if (ZoomTutorialShownAt(0)) zoomTuto!.Next();
        var anchor = ScreenToWorld(input.MousePosition);
        var offset = (BoardXY() - anchor) / board!.Transform.LocalScale.X;
        ApplyZoom(board.Transform.LocalScale.X + notches * WheelZoomPerNotch, MaxScale, anchor, offset);
        ReleaseTouchProc();
        HidePenCancel();
    }

    private float LargestPinchScale()
    {
        int size = imageInfo?.size ?? tileChecker.GetLength(0);
        return size <= 20 ? MaxScale : MaxScaleLargeBoard;
    }

    private void ApplyZoom(float scale, float largest, Vector2 anchor, Vector2 offset)
    {
        var t = board!.Transform;
        if (!(scale >= 1f)) scale = 1f; // also catches NaN from a degenerate frame
        if (scale > largest) scale = largest;
        t.LocalScale = new Vector3(scale, scale, t.LocalScale.Z);
        MoveBoard(anchor + offset * scale, scaled: true);
    }

    /// <summary>
    /// Puts the board at <paramref name="to"/>, kept over its frame, and lays out what follows it.
    /// Only a zoom (<paramref name="scaled"/>) changes the tile size and so the tags' scale.
    /// </summary>
    private void MoveBoard(Vector2 to, bool scaled)
    {
        SetBoardXY(to.X, to.Y);
        ClampBoard();
        if (scaled) CalculateTileSize();
        SetGridlineTransform();
        SetGuideNumberPos();
        SetTagTransform(scaled);
    }

    // ---- Pad mode: a touch only moves the cursor ----

    private void PadTap(InputState input)
    {
        Vector2 screen;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase != TouchPhase.Began || Runtime.Events.IsPointerOverGameObject(touch.FingerId)) return;
            screen = touch.Position;
        }
        else
        {
            if (!input.GetMouseButtonDown(MouseButton.Left) || Runtime.Events.IsPointerOverGameObject(EventSystem.MousePointerId)) return;
            screen = input.MousePosition;
        }

        var index = GetIndexOnBoard(ScreenToWorld(screen));
        if (!index.IsTile) return;
        PlayTick();
        ReleaseTouchProc();
        initialTouchIndexOnBoard = index;
        currentTouchIndexOnBoard = index;
        SetSelectedAreaTransformOnKeyDown();
    }

    // ---- Normal mode: the one-pointer machine ----

    private void OnePointer(InputState input)
    {
        bool touch = input.TouchCount > 0;
        PointerPhase phase;
        Vector2 screen;
        bool overUi;
        if (touch)
        {
            var t = input.GetTouch(0);
            screen = t.Position;
            overUi = Runtime.Events.IsPointerOverGameObject(t.FingerId);
            switch (t.Phase)
            {
                case TouchPhase.Began: phase = PointerPhase.Down; break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary: phase = PointerPhase.Held; break;
                case TouchPhase.Ended: phase = PointerPhase.Up; break;
                default:
                    // The system took the finger away (a call, a gesture): drop the stroke unapplied.
                    ReleaseTouchProc();
                    return;
            }
        }
        else
        {
            screen = input.MousePosition;
            overUi = Runtime.Events.IsPointerOverGameObject(EventSystem.MousePointerId);
            if (!MousePhase(input, out phase)) return;
        }

        switch (phase)
        {
            case PointerPhase.Down:
                PointerDown(screen, overUi);
                break;
            case PointerPhase.Held:
                PointerHeld(screen, touch);
                break;
            case PointerPhase.Up:
                PointerUp(touch);
                break;
        }
    }

    private void PointerDown(Vector2 screen, bool overUi)
    {
        // The keyboard's cursor may hold a start tile; a press on the UI must not release onto it.
        initialTouchIndexOnBoard = BoardIndex.None;
        if (overUi) return;
        var world = ScreenToWorld(screen);
        initialTouchPos = world;
        currentTouchPos = world;
        initialTouchIndexOnBoard = VisibleIndexOnBoard(world);
        currentTouchIndexOnBoard = initialTouchIndexOnBoard;
    }

    /// <summary>
    /// The tile under a press, counting only the board's frame: a zoomed board reaches under the clue
    /// strips, where its tiles are masked, and a press there must not start a stroke on tiles the player
    /// cannot see. At scale 1 the frame is the board, so this is <see cref="GetIndexOnBoard"/>.
    /// </summary>
    private BoardIndex VisibleIndexOnBoard(Vector2 world)
    {
        var index = GetIndexOnBoard(world);
        int x = world.X < cornerMin.X ? BoardIndex.BeforeEdge : world.X > cornerMax.X ? BoardIndex.AfterEdge : index.X;
        int y = world.Y < cornerMin.Y ? BoardIndex.BeforeEdge : world.Y > cornerMax.Y ? BoardIndex.AfterEdge : index.Y;
        return new BoardIndex(x, y);
    }

    private void PointerHeld(Vector2 screen, bool touch)
    {
        // A press that began off the board (or on the UI) neither strokes nor scrolls until it is released.
        if (!initialTouchIndexOnBoard.IsTile) return;
        var world = ScreenToWorld(screen);

        if (board!.Transform.LocalScale.X == 1f)
        {
            currentTouchIndexOnBoard = GetIndexOnBoard(world);
            switch (dragMode)
            {
                case DragMode.None:
                    BeginStroke();
                    break;
                case DragMode.FillTile:
                    FollowDirection(axisTick: true);
                    break;
            }
        }
        else
        {
            currentTouchPos = world;
            currentTouchIndexOnBoard = GetIndexOnBoard(world);
            switch (dragMode)
            {
                case DragMode.TileMove:
                {
                    MoveBoard(initialBoardPos + (currentTouchPos - initialTouchPos), scaled: false);
                    SetHintAreaTransform();
                    break;
                }
                case DragMode.None:
                    // The hold is tested before the travel: a press that lasts long enough strokes even if it moved.
                    pressedTime += Runtime.Time.DeltaTime;
                    if (pressedTime >= pressedThreadHold)
                    {
                        if (ZoomTutorialShownAt(2)) zoomTuto!.GameObject.SetActive(false);
                        BeginStroke();
                    }
                    else if (Vector2.Distance(initialTouchPos, currentTouchPos) > tileMoveThreadHold)
                    {
                        dragMode = DragMode.TileMove;
                        if (ZoomTutorialShownAt(1)) zoomTuto!.Next();
                        initialBoardPos = BoardXY();
                    }
                    break;
                case DragMode.FillTile:
                    // A finger on a zoomed board ticks on every tile it crosses; the mouse ticks along the stroke's axis.
                    if (touch && currentTouchIndexOnBoard != prevTouchIndexOnBoard)
                    {
                        PlayTick();
                        prevTouchIndexOnBoard = currentTouchIndexOnBoard;
                    }
                    FollowDirection(axisTick: !touch);
                    EdgeScroll(world);
                    break;
            }
        }

        if (!touch && dragMode == DragMode.FillTile) ShowPenCancel();
    }

    private void BeginStroke()
    {
        dragMode = DragMode.FillTile;
        PlayTick();
        prevTouchIndexOnBoard = currentTouchIndexOnBoard;
        SetSelectedAreaTransformOnKeyDown();
    }

    /// <summary>
    /// The direction is chosen on the first change of tile and returns to None only when the pointer comes
    /// back to the start's column (row), so a stroke stays on one line.
    /// </summary>
    private void FollowDirection(bool axisTick)
    {
        var start = initialTouchIndexOnBoard;
        var end = currentTouchIndexOnBoard;
        switch (mouseDirection)
        {
            case MouseDirection.Left:
            case MouseDirection.Right:
                if (axisTick && end.X != prevTouchIndexOnBoard.X)
                {
                    PlayTick();
                    prevTouchIndexOnBoard = end;
                }
                if (end.X == start.X) mouseDirection = MouseDirection.None;
                SetSelectedAreaTransformOnHorizontalDrag();
                break;
            case MouseDirection.Up:
            case MouseDirection.Down:
                if (axisTick && end.Y != prevTouchIndexOnBoard.Y)
                {
                    PlayTick();
                    prevTouchIndexOnBoard = end;
                }
                if (end.Y == start.Y) mouseDirection = MouseDirection.None;
                SetSelectedAreaTransformOnVerticalDrag();
                break;
            default:
                if (end.X < start.X) mouseDirection = MouseDirection.Left;
                else if (end.X > start.X) mouseDirection = MouseDirection.Right;
                else if (end.Y > start.Y) mouseDirection = MouseDirection.Up;
                else if (end.Y < start.Y) mouseDirection = MouseDirection.Down;
                SetSelectedAreaTransformOnKeyDown();
                break;
        }
    }

    /// <summary>A stroke held beyond the scroll margins pulls the zoomed board along its own axis.</summary>
    private void EdgeScroll(Vector2 pointer)
    {
        bool horizontal = mouseDirection is MouseDirection.None or MouseDirection.Left or MouseDirection.Right;
        bool vertical = mouseDirection is MouseDirection.None or MouseDirection.Up or MouseDirection.Down;
        float step = EdgeScrollSpeed * Runtime.Time.DeltaTime;
        Vector2 move;
        if (pointer.X < touchMoveCornerMin.X && horizontal) move = new Vector2(step, 0);
        else if (pointer.X > touchMoveCornerMax.X && horizontal) move = new Vector2(-step, 0);
        else if (pointer.Y > touchMoveCornerMax.Y && vertical) move = new Vector2(0, -step);
        else if (pointer.Y < touchMoveCornerMin.Y && vertical) move = new Vector2(0, step);
        else return;

        MoveBoard(BoardXY() + move, scaled: false);
    }

    private void PointerUp(bool touch)
    {
        if (initialTouchIndexOnBoard.IsTile)
        {
            if (dragMode == DragMode.None && currentTouchIndexOnBoard == initialTouchIndexOnBoard)
            {
                PlayTick();
                FillTileOnKeyUp(StrokeTool(touch));
                if (!touch) HidePenCancel();
            }
            else if (dragMode == DragMode.FillTile)
            {
                // Released over the pen-cancel button: the button cancels the stroke itself.
                if (touch || (penCancel == null || Runtime.Events.CurrentSelectedGameObject != penCancel))
                    FillTileOnKeyUp(StrokeTool(touch));
                else RightStrokeCancelled();
                if (!touch) HidePenCancel();
            }
        }
        ReleaseTouchProc();
    }

    // ---- Pen-cancel button (mouse strokes only) ----

    private void ShowPenCancel()
    {
        if (penCancel == null || penCancel.ActiveSelf) return;
        penCancel.SetActive(true);
        // One fade per appearance; restarting it every held frame would only pile up tweens.
        penCancel.GetComponent<Graphic>()?.TweenFade(PenCancelAlpha, PenCancelFadeSeconds);
    }

    private void HidePenCancel()
    {
        if (penCancel == null || !penCancel.ActiveSelf) return;
        penCancel.KillTweens();
        penCancel.SetActive(false);
    }

    // ---- Back key ----

    private void OnBackKey()
    {
        // The hint-shortage popup, when this scene has one, takes the back key first; then the help overlay.
        if (CloseHintShortagePopup()) return;
        if (CloseHelpOverlay()) return;
        if (tutorial != null && tutorial.ActiveInHierarchy) return;
        if (optionToggle == null)
        {
            // A board without its option panel: the back key does what the back button does.
            BackButton();
            return;
        }
        if (optionToggle.Transform.LocalScale.X != 1f) return;
        optionToggle.IsOn = !optionToggle.IsOn;
    }

    // ---- Helpers ----

    private bool ZoomTutorialShownAt(int step) =>
        zoomTuto != null && !zoomTuto.IsDestroyed && zoomTuto.GameObject.ActiveInHierarchy && zoomTuto.Step == step;

    private Vector2 ScreenToWorld(Vector2 screen)
    {
        if (MainCamera is not { } camera) return screen;
        var w = camera.ScreenToWorldPoint(screen);
        return new Vector2(w.X, w.Y);
    }

    private Vector2 BoardXY()
    {
        var p = board!.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private void SetBoardXY(float x, float y)
    {
        var t = board!.Transform;
        t.Position = new Vector3(x, y, t.Position.Z);
    }

    private static void Hide(GameObject? obj) => obj?.SetActive(false);

    private static void PlayTick() => SoundManager.Instance.PlaySFX("PixelSelect", false);

    // ---- Built later: the hint-shortage popup ----

    /// <summary>Closes the hint-shortage popup when it is shown; false when there is none to close.</summary>
    private partial bool CloseHintShortagePopup();
}
