using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

// The control pad: a direction pad moves a one-tile cursor (the stroke's moving end), the check and X
// keys apply their tool at it, and a held key paints every tile the cursor enters. In scroll mode the
// direction keys stretch a stroke from the cursor and the check or X key applies it. The keyboard
// drives the same cursor (Ingame.Keyboard.cs).
public sealed partial class Ingame
{
    private const float PadSlideSeconds = 0.5f;
    private const float PadStartSlideSeconds = 1f;
    private const float PadOptionSeconds = 0.25f;
    /// <summary>
    /// The hint button's offset from the centre towards the pad's side, in canvas units: none, for the
    /// button fits the gap between the pad and the tools, where an offset would put it over the pad's keys.
    /// </summary>
    private const float HintButtonPadX = 0f;
    /// <summary>The check and X keys' offsets inside the tool group while the pad is on.</summary>
    private const float PadToolX = 65f;

    public bool bLeftKeyPressed, bRightKeyPressed, bUpKeyPressed, bDownKeyPressed;
    public bool bCheckKeyPressed, bXKeyPressed;
    public float controlPadKeyDelay;
    public bool bScrollMode;
    public float horizontalCenterGap = 0.25f;
    public float bottomToggleCenterGap = 0.16f;
    public int bottomHeight = 60;
    /// <summary>Where the pad rests above the bottom edge, canvas units: wholly inside the band under the board.</summary>
    public float padRestMin = 112f, padRestMax = 118f;
    /// <summary>Where the tool group rests above the bottom edge, canvas units.</summary>
    public float toolRestY = 96f;

    public RectTransform? controlPad;
    public RectTransform? checkAndXToggles;
    public Toggle? scrollPadToggle;
    public RectTransform? controlPadOption;
    public ControlPadKey? checkKey;
    public ControlPadKey? xKey;

    /// <summary>Whether the last fill of a held painting key changed a tile, so that the next one joins its undo step.</summary>
    private bool paintJoinsLastStep;

    private static readonly BoardIndex[] StepOffsets = [new(0, 0), new(-1, 0), new(1, 0), new(0, 1), new(0, -1)];

    /// <summary>Key repeat: the first held direction steps at once, then every 0.4 s, 0.3 s or 0.2 s by the speed setting.</summary>
    public void UpdateControlPadEvent()
    {
        var key = HeldDirection();
        if (key == MouseDirection.None)
        {
            controlPadKeyDelay = 0;
            return;
        }
        controlPadKeyDelay -= Runtime.Time.DeltaTime;
        if (controlPadKeyDelay > 0) return;
        controlPadKeyDelay = RepeatDelay(Runtime.Preferences.GetInt(PreferenceKeys.ControlPadSpeed));
        if (bScrollMode) ScrollStep(key);
        else CursorStep(key);
    }

    /// <summary>0.4 s slow, 0.3 s normal, 0.2 s fast; a stored speed out of range counts as the nearest.</summary>
    public static float RepeatDelay(int speed) => 0.4f - 0.1f * Math.Clamp(speed, 0, 2);

    /// <summary>Left, Right, Up, Down in that order of precedence, from the pad or the keyboard.</summary>
    private MouseDirection HeldDirection()
    {
        if (bLeftKeyPressed || keyboardLeft) return MouseDirection.Left;
        if (bRightKeyPressed || keyboardRight) return MouseDirection.Right;
        if (bUpKeyPressed || keyboardUp) return MouseDirection.Up;
        if (bDownKeyPressed || keyboardDown) return MouseDirection.Down;
        return MouseDirection.None;
    }

    /// <summary>Normal mode: the cursor moves one tile, wrapping around the board, and a held check or X key paints.</summary>
    private void CursorStep(MouseDirection key)
    {
        int w = tileChecker.GetLength(0), h = tileChecker.GetLength(1);
        if (w == 0 || h == 0) return;
        PlaceCursorIfOff();
        var c = currentTouchIndexOnBoard;
        var d = StepOffsets[(int)key];
        currentTouchIndexOnBoard = new BoardIndex(((c.X + d.X) % w + w) % w, ((c.Y + d.Y) % h + h) % h);
        initialTouchIndexOnBoard = currentTouchIndexOnBoard;
        SetSelectedAreaTransformOnKeyDown();
        KeepCursorInView();
        if (bCheckKeyPressed || keyboardCheck) PaintAtCursor(true);
        else if (bXKeyPressed || keyboardCross) PaintAtCursor(false);
    }

    private void PaintAtCursor(bool check)
    {
        bPaintingStroke = paintJoinsLastStep;
        FillTileOnKeyUp(check);
        bPaintingStroke = false;
        paintJoinsLastStep |= lastStepChanged;
    }

    /// <summary>Scroll mode: the stroke grows from the start tile along one line; the cursor stops at the edges.</summary>
    private void ScrollStep(MouseDirection key)
    {
        int w = tileChecker.GetLength(0), h = tileChecker.GetLength(1);
        PlaceCursorIfOff();
        if (!initialTouchIndexOnBoard.IsTile) initialTouchIndexOnBoard = currentTouchIndexOnBoard;
        var start = initialTouchIndexOnBoard;
        var c = currentTouchIndexOnBoard;
        bool horizontal = key is MouseDirection.Left or MouseDirection.Right;
        if (horizontal && mouseDirection is MouseDirection.Up or MouseDirection.Down) return;
        if (!horizontal && mouseDirection is MouseDirection.Left or MouseDirection.Right) return;

        c = key switch
        {
            MouseDirection.Left when c.X > 0 => c with { X = c.X - 1 },
            MouseDirection.Right when c.X < w - 1 => c with { X = c.X + 1 },
            MouseDirection.Up when c.Y < h - 1 => c with { Y = c.Y + 1 },
            MouseDirection.Down when c.Y > 0 => c with { Y = c.Y - 1 },
            _ => c,
        };
        currentTouchIndexOnBoard = c;

        if (horizontal)
        {
            if (mouseDirection == MouseDirection.None) { if (c.X != start.X) mouseDirection = key; }
            else if (c.X == start.X) mouseDirection = MouseDirection.None;
            if (mouseDirection == MouseDirection.None) SetSelectedAreaTransformOnKeyDown();
            else SetSelectedAreaTransformOnHorizontalDrag();
        }
        else
        {
            if (mouseDirection == MouseDirection.None) { if (c.Y != start.Y) mouseDirection = key; }
            else if (c.Y == start.Y) mouseDirection = MouseDirection.None;
            if (mouseDirection == MouseDirection.None) SetSelectedAreaTransformOnKeyDown();
            else SetSelectedAreaTransformOnVerticalDrag();
        }
        KeepCursorInView();
    }

    /// <summary>A cursor that is not on the board starts on the top-left tile.</summary>
    private void PlaceCursorIfOff()
    {
        if (currentTouchIndexOnBoard.IsTile && currentTouchIndexOnBoard.X < tileChecker.GetLength(0) &&
            currentTouchIndexOnBoard.Y < tileChecker.GetLength(1)) return;
        currentTouchIndexOnBoard = new BoardIndex(0, tileChecker.GetLength(1) - 1);
        initialTouchIndexOnBoard = currentTouchIndexOnBoard;
    }

    public void ControlPadLeftKey() => bLeftKeyPressed = true;
    public void ControlPadRightKey() => bRightKeyPressed = true;
    public void ControlPadUpKey() => bUpKeyPressed = true;
    public void ControlPadDownKey() => bDownKeyPressed = true;
    public void ReleaseControlPadLeftKey() => bLeftKeyPressed = false;
    public void ReleaseControlPadRightKey() => bRightKeyPressed = false;
    public void ReleaseControlPadUpKey() => bUpKeyPressed = false;
    public void ReleaseControlPadDownKey() => bDownKeyPressed = false;

    public void CheckKeyPressed() { if (!bScrollMode) bCheckKeyPressed = true; }
    public void XKeyPressed() { if (!bScrollMode) bXKeyPressed = true; }
    public void ReleaseCheckKey() => bCheckKeyPressed = false;
    public void ReleaseXKey() => bXKeyPressed = false;

    public void CheckKeyDown() => ToolKeyDown(true);
    public void XKeyPointerDown() => ToolKeyDown(false);

    /// <summary>Applies the tool at the cursor (the whole stroke in scroll mode), leaves scroll mode and starts again from the cursor.</summary>
    private void ToolKeyDown(bool check)
    {
        if (!bPlayingGame) return;
        SoundManager.Instance.PlaySFX("Button", false);
        PlaceCursorIfOff();
        if (!initialTouchIndexOnBoard.IsTile) initialTouchIndexOnBoard = currentTouchIndexOnBoard;
        FillTileOnKeyUp(check);
        paintJoinsLastStep = lastStepChanged;
        if (scrollPadToggle != null) scrollPadToggle.IsOn = false;
        else if (bScrollMode) ScrollPadToggle(false);
        initialTouchIndexOnBoard = currentTouchIndexOnBoard;
        SetSelectedAreaTransformOnKeyDown();
    }

    public void ScrollPadToggle(bool value)
    {
        SoundManager.Instance.PlaySFX("Button", false);
        bScrollMode = value;
        if (value) return;
        ReleaseTouchProc();
        initialTouchIndexOnBoard = currentTouchIndexOnBoard;
        SetSelectedAreaTransformOnKeyDown();
    }

    // ---- Switching the pad on and off ----

    public void ControlPadToggle(bool value)
    {
        if (value) ControlPadOn();
        else ControlPadOff();
    }

    private void ControlPadOn()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        var prefs = Runtime.Preferences;
        prefs.SetInt(PreferenceKeys.ControlPad, 1);
        if (prefs.GetInt(PreferenceKeys.Magnifying) == 1 && magnifyToggle != null) magnifyToggle.IsOn = false;
        else if (prefs.GetInt(PreferenceKeys.Magnifying) == 1) MagnifyToggle(false);
        ReturnBoardHome();

        PlaceCursorIfOff();
        initialTouchIndexOnBoard = currentTouchIndexOnBoard;
        SetSelectedAreaTransformOnKeyDown();

        var at = PlacesFor(padOn: true, PadSide());
        if (controlPad != null)
        {
            controlPad.GameObject.SetActive(true);
            controlPad.KillTweens();
            controlPad.AnchoredPosition = new Vector2(at.Pad.X, at.PadHiddenY);
        }
        TweenTo(hintButton?.RectTransform, at.Hint);
        MoveHeartWithTools(at);
        TweenTo(checkAndXToggles, at.Tools);
        TweenX(checkToggle?.RectTransform, at.ToolX);
        TweenX(xToggle?.RectTransform, -at.ToolX);
        if (scrollPadToggle != null)
        {
            scrollPadToggle.GameObject.SetActive(true);
            scrollPadToggle.Transform.KillTweens();
            scrollPadToggle.Transform.LocalScale = new Vector3(0, 0, 1);
            scrollPadToggle.Transform.TweenScale(Vector3.One, PadSlideSeconds);
        }
        controlPad?.TweenAnchorPosY(at.Pad.Y, PadSlideSeconds);
        OpenPadOption();
        ToolTogglesAsKeys(true);
    }

    private void ControlPadOff()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        Runtime.Preferences.SetInt(PreferenceKeys.ControlPad, 0);
        ReleaseTouchProc();
        if (scrollPadToggle != null)
        {
            scrollPadToggle.IsOn = false;
            var t = scrollPadToggle.Transform;
            t.KillTweens();
            t.TweenScale(new Vector3(0, 0, 1), PadSlideSeconds).OnComplete(() => t.GameObject.SetActive(false));
        }
        bScrollMode = false;
        var at = PlacesFor(padOn: false, PadSide());
        if (controlPad != null)
        {
            controlPad.KillTweens();
            var pad = controlPad;
            pad.TweenAnchorPosY(at.PadHiddenY, PadSlideSeconds).OnComplete(() => pad.GameObject.SetActive(false));
        }
        TweenTo(hintButton?.RectTransform, at.Hint);
        MoveHeartWithTools(at);
        TweenX(checkToggle?.RectTransform, at.ToolX);
        TweenX(xToggle?.RectTransform, -at.ToolX);
        TweenTo(checkAndXToggles, at.Tools);
        ClosePadOption();
        ToolTogglesAsKeys(false);
        checkToggle?.SetIsOnWithoutNotify(bFillCheck);
        xToggle?.SetIsOnWithoutNotify(!bFillCheck);
        bLeftKeyPressed = bRightKeyPressed = bUpKeyPressed = bDownKeyPressed = false;
        bCheckKeyPressed = bXKeyPressed = false;
    }

    /// <summary>
    /// While the pad is on the tool toggles are its check and X keys: they no longer catch pointers as
    /// toggles and show their mark only while pressed. The tool the mouse draws with is kept for when the
    /// pad goes off again.
    /// </summary>
    private void ToolTogglesAsKeys(bool keys)
    {
        AsKey(checkToggle, checkKey, keys);
        AsKey(xToggle, xKey, keys);
    }

    private static void AsKey(Toggle? toggle, ControlPadKey? key, bool keys)
    {
        if (toggle is null) return;
        if (toggle.TargetGraphic != null) toggle.TargetGraphic.RaycastTarget = !keys;
        if (toggle.Graphic is { } mark)
        {
            mark.KillTweens();
            mark.Color = mark.Color.WithAlpha(!keys && toggle.IsOn ? 1f : 0f);
        }
        toggle.Enabled = !keys;
        if (key != null) key.IsActivate = keys;
    }

    /// <summary>Moves the pad to the side stored in "ControlPadPos": down, across, and up again.</summary>
    public void ChangeControlPadPosition()
    {
        var at = PlacesFor(PadOnNow(), PadSide());
        if (controlPad != null)
        {
            var pad = controlPad;
            pad.KillTweens();
            pad.TweenAnchorPosY(at.PadHiddenY, PadSlideSeconds)
               .OnComplete(() => pad.AnchoredPosition = new Vector2(at.Pad.X, at.PadHiddenY));
        }
        TweenTo(hintButton?.RectTransform, at.Hint);
        MoveHeartWithTools(at);
        if (checkAndXToggles != null)
        {
            checkAndXToggles.KillTweens();
            checkAndXToggles.TweenAnchorPos(at.Tools, PadSlideSeconds)
                            .OnComplete(() => controlPad?.TweenAnchorPosY(at.Pad.Y, PadSlideSeconds));
        }
    }

    public void LeftUIPositionToggle(bool value) => ChoosePadSide(value, 0);
    public void RightUIPositionToggle(bool value) => ChoosePadSide(value, 1);

    private void ChoosePadSide(bool value, int side)
    {
        if (!value) return;
        SoundManager.Instance.PlaySFX("Button", false);
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(PreferenceKeys.ControlPadPos) == side) return;
        prefs.SetInt(PreferenceKeys.ControlPadPos, side);
        ChangeControlPadPosition();
    }

    public void FocusMoveSlowSpeedToggle(bool value) => ChooseSpeed(value, 0);
    public void FocusMoveNormalSpeedToggle(bool value) => ChooseSpeed(value, 1);
    public void FocusMoveFastSpeedToggle(bool value) => ChooseSpeed(value, 2);

    private static void ChooseSpeed(bool value, int speed)
    {
        if (!value) return;
        Runtime.Current.Preferences.SetInt(PreferenceKeys.ControlPadSpeed, speed);
        SoundManager.Instance.PlaySFX("Button", false);
    }

    /// <summary>The pad's and tool group's places when the board scene starts (part of bringing up the controls).</summary>
    partial void SetUpControlPadLayout()
    {
        bool on = PadOnNow();
        var at = PlacesFor(on, PadSide());
        if (checkAndXToggles != null)
        {
            checkAndXToggles.AnchoredPosition = new Vector2(at.Tools.X, at.PadHiddenY);
            checkAndXToggles.TweenAnchorPosY(at.Tools.Y, PadStartSlideSeconds);
        }
        if (hintButton?.RectTransform is { } hint) hint.AnchoredPosition = at.Hint;
        SetAnchoredX(checkToggle?.RectTransform, at.ToolX);
        SetAnchoredX(xToggle?.RectTransform, -at.ToolX);
        if (on)
        {
            if (controlPad != null)
            {
                controlPad.GameObject.SetActive(true);
                controlPad.AnchoredPosition = new Vector2(at.Pad.X, at.PadHiddenY);
                controlPad.TweenAnchorPosY(at.Pad.Y, PadStartSlideSeconds);
            }
            if (scrollPadToggle != null)
            {
                scrollPadToggle.GameObject.SetActive(true);
                scrollPadToggle.Transform.LocalScale = Vector3.One;
            }
            ToolTogglesAsKeys(true);
            if (controlPadOption != null)
            {
                controlPadOption.GameObject.SetActive(true);
                controlPadOption.LocalScale = Vector3.One;
            }
            PlaceCursorIfOff();
            initialTouchIndexOnBoard = currentTouchIndexOnBoard;
            SetSelectedAreaTransformOnKeyDown();
        }
        else
        {
            controlPad?.GameObject.SetActive(false);
            controlPadOption?.GameObject.SetActive(false);
            scrollPadToggle?.GameObject.SetActive(false);
            if (checkKey != null) checkKey.IsActivate = false;
            if (xKey != null) xKey.IsActivate = false;
        }
    }

    private void OpenPadOption()
    {
        if (controlPadOption is null) return;
        controlPadOption.GameObject.SetActive(true);
        controlPadOption.KillTweens();
        controlPadOption.LocalScale = new Vector3(0, 0, 1);
        controlPadOption.TweenScale(Vector3.One, PadOptionSeconds).SetEase(Ease.OutBack);
    }

    private void ClosePadOption()
    {
        if (controlPadOption is null) return;
        var panel = controlPadOption;
        panel.KillTweens();
        panel.TweenScale(new Vector3(0, 0, 1), PadOptionSeconds).SetEase(Ease.InBack).OnComplete(() => panel.GameObject.SetActive(false));
    }

    /// <summary>+1 with the pad on the right ("ControlPadPos" 1), −1 on the left.</summary>
    private static float PadSide() => Runtime.Current.Preferences.GetInt(PreferenceKeys.ControlPadPos) == 1 ? 1f : -1f;

    private float CanvasWidth() => uiCanvasScaler?.GetComponent<Canvas>()?.Size.X ?? 720f;

    /// <summary>
    /// The bottom offset b(s) = s × (screen height / screen width)²: how far below the edge the pad hides.
    /// It grows with a long screen, so a hidden pad is always out of sight.
    /// </summary>
    private float PadLift()
    {
        var screen = Runtime.Screen;
        float ratio = screen.Width > 0 ? (float)screen.Height / screen.Width : 1f;
        return Math.Max(bottomHeight * ratio * ratio, bottomHeight * 2f);
    }

    /// <summary>
    /// Where the pad rests: b(bottomHeight) on the phone shapes it was made for, held inside the band
    /// under the board so that the pad never covers tiles on a squat or a wide window.
    /// </summary>
    private float PadRestY() => Math.Clamp(bottomHeight * AspectSquared(), padRestMin, padRestMax);

    private float ToolRestY() => toolRestY;

    private static float AspectSquared()
    {
        var screen = Runtime.Current.Screen;
        float ratio = screen.Width > 0 ? (float)screen.Height / screen.Width : 1f;
        return ratio * ratio;
    }

    private static void TweenX(RectTransform? rect, float x)
    {
        if (rect is null) return;
        rect.KillTweens();
        rect.TweenAnchorPosX(x, PadSlideSeconds);
    }

    private static void TweenTo(RectTransform? rect, Vector2 to)
    {
        if (rect is null) return;
        rect.KillTweens();
        rect.TweenAnchorPos(to, PadSlideSeconds);
    }

    private static void SetAnchoredX(RectTransform? rect, float x)
    {
        if (rect is null) return;
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }

    /// <summary>Back to home position, scale 1, with everything laid out for it.</summary>
    private void ReturnBoardHome()
    {
        if (board is null) return;
        SetBoardTransform();
        CalculateTileSize();
        SetGridlineTransform();
        SetTagTransform(scaled: true);
        SetGuideNumberPos();
    }
}
