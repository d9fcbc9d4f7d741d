using System.Numerics;
using Nonogram.Game.Progress;
using Nonogram.Platform.Core;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

// Where the controls around the board rest: the tool group and its two toggles, the hint button, the
// pad, the heart and the pen-cancel button. On a portrait or squat screen they share the band under the
// board as the pad's rules place them. Beside a landscape board they stand in its two side columns:
// the pad in the column of its side, the tools with the hint and the heart in the other. Every move of
// the pad and the tools aims at these places, so a resized window only has to put each control there.
public sealed partial class Ingame
{
    /// <summary>The band under a portrait board, in the background colour, that hides a zoomed board below its frame.</summary>
    public RectTransform? bottomCover;

    /// <summary>Canvas units above the safe area's bottom of the hint button's centre under a portrait board.</summary>
    public float hintRestY = 96f;

    /// <summary>The pen-cancel button's place under a portrait board, from the bottom-right corner.</summary>
    public Vector2 penCancelAt = new(-80f, 96f);

    /// <summary>The check and X toggles' offsets inside the tool group beside a landscape board with the pad off.</summary>
    public float besideToolX = 74f;

    private const float BesideGap = 28f;

    /// <summary>Anchored places (canvas units) of the bottom-anchored controls, and the heart's screen point.</summary>
    private readonly record struct ControlPlaces(Vector2 Pad, float PadHiddenY, Vector2 Tools, float ToolX, Vector2 Hint, Vector2 PenCancel, Vector2 Heart);

    private bool PadOnNow() => Runtime.Preferences.GetInt(PreferenceKeys.ControlPad) == 1;

    /// <param name="side">+1 with the pad on the right, −1 on the left.</param>
    private ControlPlaces PlacesFor(bool padOn, float side)
    {
        float w = CanvasWidth();
        if (!layout.Beside)
            return new ControlPlaces(
                new Vector2(side * w * horizontalCenterGap, PadRestY()), -PadLift(),
                new Vector2(padOn ? -side * w * horizontalCenterGap : 0f, ToolRestY()),
                padOn ? PadToolX : w * bottomToggleCenterGap,
                new Vector2(padOn ? side * HintButtonPadX : 0f, hintRestY),
                penCancelAt, HeartPoint(padOn, side));

        float k = CanvasScale();
        var screen = Runtime.Screen;
        var tools = side < 0 ? layout.RightColumn : layout.LeftColumn;
        var pad = side < 0 ? layout.LeftColumn : layout.RightColumn;
        float toolsX = (tools.Center.X - screen.Width / 2f) / k;
        float toolsY = BoardLayout.EdgeMargin + BoardTheme.ToolSize / 2f;
        float hintY = toolsY + BoardTheme.ToolSize / 2f + BesideGap + IngameHintSceneBuilder.HintButtonSize / 2f;
        return new ControlPlaces(
            new Vector2((pad.Center.X - screen.Width / 2f) / k, BoardLayout.EdgeMargin + IngameControlsBuilder.PadSide / 2f), -PadLift(),
            new Vector2(toolsX, toolsY),
            padOn ? PadToolX : besideToolX,
            new Vector2(toolsX, hintY),
            new Vector2((pad.Center.X - screen.Width) / k, toolsY),
            HeartPoint(padOn, side));
    }

    private ControlPlaces CurrentPlaces() => PlacesFor(PadOnNow(), PadSide());

    private Vector2 HeartPoint(bool padOn, float side)
    {
        if (!layout.Beside) return MainCamera is null ? Vector2.Zero : HeartUnderBoard(padOn, side);
        var tools = side < 0 ? layout.RightColumn : layout.LeftColumn;
        float k = CanvasScale(), y = BoardLayout.EdgeMargin + BoardTheme.ToolSize + 2 * BesideGap + IngameHintSceneBuilder.HintButtonSize + 90f;
        // The heart's count stands on its left, so the pair is centred by shifting the heart right.
        return new Vector2(tools.Center.X + 36f * k, Runtime.Screen.SafeArea.Y + y * k);
    }

    private float CanvasScale()
    {
        float k = uiCanvasScaler?.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        return k > 0 && float.IsFinite(k) ? k : 1f;
    }

    /// <summary>The band under the board is there only where the controls are.</summary>
    private void ApplyArrangement()
    {
        bottomCover?.GameObject.SetActive(!layout.Beside);
        if (penCancel?.RectTransform is { } cancel) cancel.AnchoredPosition = CurrentPlaces().PenCancel;
    }

    /// <summary>
    /// After a resize: every control where the pad's state and side put it on the new screen. Moves under
    /// way are played to their end first (a pad sliding out is hidden, a side change lands), then settled.
    /// </summary>
    private void SettleControls()
    {
        RectTransform?[] moving = [controlPad, checkAndXToggles, checkToggle?.RectTransform, xToggle?.RectTransform, hintButton?.RectTransform, heart?.RectTransform];
        foreach (var rect in moving) rect?.KillTweens(complete: true);
        foreach (var rect in moving) rect?.KillTweens();

        bool on = PadOnNow();
        var at = CurrentPlaces();
        if (controlPad != null)
        {
            controlPad.GameObject.SetActive(on);
            controlPad.AnchoredPosition = on ? at.Pad : new Vector2(at.Pad.X, at.PadHiddenY);
        }
        if (checkAndXToggles != null) checkAndXToggles.AnchoredPosition = at.Tools;
        SetAnchoredX(checkToggle?.RectTransform, at.ToolX);
        SetAnchoredX(xToggle?.RectTransform, -at.ToolX);
        if (hintButton?.RectTransform is { } hint) hint.AnchoredPosition = at.Hint;
        SetHeartTransform();
    }

    /// <summary>The heart keeps to the tools' side when the pad comes, goes or changes side.</summary>
    private void MoveHeartWithTools(ControlPlaces to)
    {
        if (heart?.RectTransform is not { } rect) return;
        rect.KillTweens();
        rect.TweenMove(new Vector3(to.Heart, rect.Position.Z), PadSlideSeconds);
    }
}
