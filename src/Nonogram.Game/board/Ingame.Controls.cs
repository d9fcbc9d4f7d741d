using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Progress;
using Nonogram.Platform.Tweening;

namespace Nonogram.Game.Board;

// Bringing up the board's controls from the stored settings, and the tool toggles.
public sealed partial class Ingame
{
    /// <summary>
    /// Start-up of the controls, run once after the board is built and before saved play is loaded:
    /// states first, handlers after, so that setting up runs no handler.
    /// </summary>
    public void SetInteractable()
    {
        var prefs = Runtime.Preferences;
        // The check tool first: with the pad on, laying it out turns the toggles into keys, whose marks it hides.
        checkToggle?.SetIsOnWithoutNotify(true);
        xToggle?.SetIsOnWithoutNotify(false);
        SetUpControlPadLayout();
        SetUpMagnifier();
        heart?.SetActive(prefs.GetInt(PreferenceKeys.LifeMode) == 1);

        lifeToggle?.SetIsOnWithoutNotify(prefs.GetInt(PreferenceKeys.LifeMode) == 1);
        SetUpOptionStates();
        SetUpHintCount();

        checkToggle?.OnValueChanged.AddListener(CheckToggle);
        xToggle?.OnValueChanged.AddListener(XToggle);
        lifeToggle?.OnValueChanged.AddListener(LifeToggle);
        backButton?.OnClick.AddListener(BackButton);
        resetButton?.OnClick.AddListener(ResetButton);
        AttachOptionHandlers();

        optionToggle?.Transform.TweenScale(Vector3.One, 0.5f).SetDelay(0.5f).SetEase(Ease.OutBack);
    }

    // Steps of the start-up that belong to the control pad, magnifier, option panel and hints.
    partial void SetUpControlPadLayout();
    partial void SetUpMagnifier();
    partial void SetUpOptionStates();
    partial void SetUpHintCount();
    partial void AttachOptionHandlers();

    public void CheckToggle(bool value)
    {
        if (!value) return;
        SoundManager.Instance.PlaySFX("Button", false);
        bFillCheck = true;
    }

    public void XToggle(bool value)
    {
        if (!value) return;
        SoundManager.Instance.PlaySFX("Button", false);
        bFillCheck = false;
    }
}
