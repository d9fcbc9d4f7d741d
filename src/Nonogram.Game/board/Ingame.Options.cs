/*
 * Connects the board's option panel to stored preferences and to the game logic that each setting
 * affects. SetUpOptionStates copies the stored values into the toggles without raising their
 * events, and AttachOptionHandlers routes later changes to handlers here and in the control pad
 * code. A handler takes the new toggle value, passes it on or stores it, and then refreshes
 * whatever part of the board depends on it. The widget references may be null, so a scene lacking
 * one simply goes without that control.
 */
using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Progress;
using Nonogram.Platform.Core;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

// The in-game option panel: every setting of the board, changed while playing and stored at once.
public sealed partial class Ingame
{
    /// <summary>
    /// Opening takes this long; closing takes 0.6 of it, 0.25 × 0.6 = 0.15 s.
    /// </summary>
    private const float OptionPanelSeconds = 0.25f;

    /// <summary>The option panel; open while the option toggle is on.</summary>
    public GameObject? options;
    public Button? optionBackground;
    public GameObject? optionToggles;
    public Toggle? bgmToggle;
    public Toggle? sfxToggle;
    public Toggle? autoCheckToggle;
    public Toggle? autoFillToggle;
    public Toggle? mapColorToggle;
    public Toggle? controlPadToggle;
    /// <summary>
    /// The three speeds are stored as 0, 1 and 2, which RepeatDelay turns into 0.4, 0.3 and 0.2 s
    /// between cursor steps.
    /// </summary>
    public Toggle? controlPadSlowSpeedToggle;
    public Toggle? controlPadNormalSpeedToggle;
    public Toggle? controlPadFastSpeedToggle;
    public Toggle? controlPadLeftPosToggle;
    public Toggle? controlPadRightPosToggle;

    /// <summary>
    /// Values are set without notifying because the handlers have side effects: a notified
    /// controlPadToggle, for example, would run ControlPadOn, which plays a sound, slides the pad
    /// in and switches magnifying off.
    /// </summary>
    partial void SetUpOptionStates()
    {
        var prefs = Runtime.Preferences;
        bgmToggle?.SetIsOnWithoutNotify(prefs.GetInt(PreferenceKeys.Bgm) == 1);
        sfxToggle?.SetIsOnWithoutNotify(prefs.GetInt(PreferenceKeys.Sfx) == 1);
        autoCheckToggle?.SetIsOnWithoutNotify(prefs.GetInt(PreferenceKeys.AutoCheck) == 1);
        autoFillToggle?.SetIsOnWithoutNotify(prefs.GetInt(PreferenceKeys.AutoFill) == 1);
        mapColorToggle?.SetIsOnWithoutNotify(prefs.GetInt(PreferenceKeys.MapColor) == 1);
        controlPadToggle?.SetIsOnWithoutNotify(prefs.GetInt(PreferenceKeys.ControlPad) == 1);
        // One number drives three toggles: 1 lights only the normal one, and a value outside 0 to
        // 2 lights none, though RepeatDelay still clamps it to a usable speed.
        int speed = prefs.GetInt(PreferenceKeys.ControlPadSpeed);
        controlPadSlowSpeedToggle?.SetIsOnWithoutNotify(speed == 0);
        controlPadNormalSpeedToggle?.SetIsOnWithoutNotify(speed == 1);
        controlPadFastSpeedToggle?.SetIsOnWithoutNotify(speed == 2);
        int side = prefs.GetInt(PreferenceKeys.ControlPadPos);
        controlPadLeftPosToggle?.SetIsOnWithoutNotify(side == 0);
        controlPadRightPosToggle?.SetIsOnWithoutNotify(side == 1);
        magnifyToggle?.SetIsOnWithoutNotify(prefs.GetInt(PreferenceKeys.Magnifying) == 1);
        options?.SetActive(false);
        RefreshUndoButtons();
    }

    /// <summary>
    /// The speed and side handlers ignore false, so when a choice moves from one toggle to another
    /// only the one switched on stores a value.
    /// </summary>
    partial void AttachOptionHandlers()
    {
        scrollPadToggle?.OnValueChanged.AddListener(ScrollPadToggle);
        optionBackground?.OnClick.AddListener(OptionBackgroundButton);
        optionToggle?.OnValueChanged.AddListener(OptionToggle);
        bgmToggle?.OnValueChanged.AddListener(BGMToggle);
        sfxToggle?.OnValueChanged.AddListener(SFXToggle);
        autoCheckToggle?.OnValueChanged.AddListener(AutoCheckToggle);
        autoFillToggle?.OnValueChanged.AddListener(AutoFillToggle);
        mapColorToggle?.OnValueChanged.AddListener(MapColorToggle);
        controlPadToggle?.OnValueChanged.AddListener(ControlPadToggle);
        controlPadSlowSpeedToggle?.OnValueChanged.AddListener(FocusMoveSlowSpeedToggle);
        controlPadNormalSpeedToggle?.OnValueChanged.AddListener(FocusMoveNormalSpeedToggle);
        controlPadFastSpeedToggle?.OnValueChanged.AddListener(FocusMoveFastSpeedToggle);
        controlPadLeftPosToggle?.OnValueChanged.AddListener(LeftUIPositionToggle);
        controlPadRightPosToggle?.OnValueChanged.AddListener(RightUIPositionToggle);
        magnifyToggle?.OnValueChanged.AddListener(MagnifyToggle);
        undoButton?.OnClick.AddListener(UndoButton);
        redoButton?.OnClick.AddListener(RedoButton);
    }

    public void OptionToggle(bool value)
    {
        SoundManager.Instance.PlaySFX("Button", false);
        if (options is null) return;
        var t = options.Transform;
        // Stops a closing tween still running, whose completion would deactivate a panel that has
        // just been reopened.
        t.KillTweens();
        if (value)
        {
            // A stroke under way would otherwise finish under the panel.
            ReleaseTouchProc();
            options.SetActive(true);
            t.LocalScale = new Vector3(0.9f, 0.9f, 1);
            t.TweenScale(Vector3.One, OptionPanelSeconds).SetEase(Ease.OutBack);
        }
        else t.TweenScale(new Vector3(0.9f, 0.9f, 1), OptionPanelSeconds * 0.6f).OnComplete(() => options.SetActive(false));
    }

    /// <summary>A press on the panel's background closes it, through the option toggle's own handler.</summary>
    public void OptionBackgroundButton()
    {
        if (optionToggle != null) optionToggle.IsOn = false;
    }

    public void BGMToggle(bool value)
    {
        SoundManager.Instance.PlaySFX("Button", false);
        SoundManager.Instance.SetBGMOnOff(value);
    }

    public void SFXToggle(bool value)
    {
        // The click is requested before the switch, so it falls under the old setting.
        SoundManager.Instance.PlaySFX("Button", false);
        SoundManager.Instance.SetSFXOnOff(value);
    }

    public void AutoCheckToggle(bool value)
    {
        SoundManager.Instance.PlaySFX("Button", false);
        // Stored before CheckTiles runs, so that anything reading the preference during the check
        // finds the new value.
        Runtime.Preferences.SetInt(PreferenceKeys.AutoCheck, value ? 1 : 0);
        CheckTiles();
    }

    public void AutoFillToggle(bool value)
    {
        SoundManager.Instance.PlaySFX("Button", false);
        Runtime.Preferences.SetInt(PreferenceKeys.AutoFill, value ? 1 : 0);
        // Only switching on rechecks the board; switching off just stores the setting.
        if (value) CheckTiles();
    }

    public void MapColorToggle(bool value)
    {
        SoundManager.Instance.PlaySFX("Button", false);
        // DrawFilled reads this preference at each tile it draws, so it must be stored before the
        // tiles are recoloured.
        Runtime.Preferences.SetInt(PreferenceKeys.MapColor, value ? 1 : 0);
        ChangeTileColor();
    }
}
