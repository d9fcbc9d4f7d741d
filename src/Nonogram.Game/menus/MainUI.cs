/*
 * Runs the main menu by turning toggle changes and the back key into panels opening and closing.
 * Start attaches one handler to each toggle; MainToggle opens or closes the ring, and the mode
 * handlers all pass through ModeToggle. Code that wants something closed only sets a toggle's IsOn
 * to false and relies on the change event to reach the handler, so the toggles hold the state and
 * the panels follow. Update peels off one open layer per back press and falls through to the quit
 * banner when nothing is left.
 */
using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Board;
using Nonogram.Game.Progress;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// The main menu panel: the round main toggle that opens a ring of three mode toggles (options,
/// journey, story), each opening its panel; the back key that closes what is open and, pressed twice,
/// quits; and the hint fingers of a first visit.
/// </summary>
public sealed class MainUI : UIManager
{
    /// <summary>
    /// Offsets from the top edge of the overlay: at 200 the 110 unit high banner is out of sight,
    /// its lower edge 145 above the screen, and at -350 it is in view. Update reads the sign as the
    /// banner's state, so the rest position must stay positive and the shown one negative.
    /// </summary>
    public const float BannerRestY = 200f;
    public const float BannerShowY = -350f;

    public Toggle? _mainToggle;
    public Transform? _toggleCenterImage;
    public Popup? _mainToggles;
    public Sprite?[] _markSprites = new Sprite?[2];
    public Toggle? _optionToggle;
    public Toggle? _journyToggle;
    public Toggle? _dreamyToggle;
    public Popup? option;
    public Popup? journy;
    public Popup? dreamy;
    public RectTransform? _tapToFinish;
    public ConfirmPopup? _confirmPopup;
    public Image?[] _fingerImage = new Image?[2];

    protected override void Start()
    {
        SetUIEvents();
        var prefs = Runtime.Preferences;
        // Intro at 0 marks a first visit. It becomes 1 here, which lets MainToggle move the hint
        // on to the second finger, and Main.Start also reads it when deciding whether to offer the
        // sign-in choice.
        if (prefs.GetInt(PreferenceKeys.Intro) == 0)
        {
            prefs.SetInt(PreferenceKeys.Intro, 1);
            Pulse(_fingerImage[0]);
        }
        if (_mainToggle != null)
        {
            _mainToggle.Transform.LocalScale = Vector3.Zero;
            _mainToggle.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        }
    }

    public void SetUIEvents()
    {
        // The fields must be filled before this runs, since a toggle that is still null gets no
        // handler.
        _mainToggle?.OnValueChanged.AddListener(MainToggle);
        _optionToggle?.OnValueChanged.AddListener(OptionToggle);
        _journyToggle?.OnValueChanged.AddListener(JournyToggle);
        _dreamyToggle?.OnValueChanged.AddListener(DreamyToggle);
    }

    public void MainToggle(bool value)
    {
        Click();
        if (value)
        {
            if (Runtime.Preferences.GetInt(PreferenceKeys.Intro) == 1)
            {
                _fingerImage[0]?.GameObject.SetActive(false);
                Pulse(_fingerImage[1]);
            }
            if (_toggleCenterImage != null) _toggleCenterImage.TweenRotate(-45f, 0.5f);
            _mainToggles?.Open();
        }
        else
        {
            // The modes go off before the ring closes, so no panel is left open without its toggle
            // in reach.
            SetModesOff();
            _mainToggles?.Close();
            if (_toggleCenterImage != null) _toggleCenterImage.TweenRotate(0f, 0.5f);
        }
    }

    public void OptionToggle(bool value) => ModeToggle(value, _optionToggle, option, journy, dreamy);

    public void JournyToggle(bool value) => ModeToggle(value, _journyToggle, journy, option, dreamy);

    public void DreamyToggle(bool value)
    {
        ModeToggle(value, _dreamyToggle, dreamy, option, journy);
        // The second finger points at the story toggle, so its hint is done once that toggle is
        // used.
        if (value) _fingerImage[1]?.GameObject.SetActive(false);
    }

    public void OffOptionToggle() { if (_optionToggle != null) _optionToggle.IsOn = false; }
    public void OffJournyToggle() { if (_journyToggle != null) _journyToggle.IsOn = false; }
    public void OffDreamyToggle() { if (_dreamyToggle != null) _dreamyToggle.IsOn = false; }

    /// <summary>On: the other two panels go at once and this one opens; off: it closes. The toggles share a group, so only one is on.</summary>
    private void ModeToggle(bool value, Toggle? toggle, Popup? panel, Popup? other1, Popup? other2)
    {
        Click();
        if (value)
        {
            other1?.Off();
            other2?.Off();
            panel?.Open();
        }
        else panel?.Close();
        ShowMark(toggle);
    }

    /// <summary>A mode toggle's mark (its second child) shows sprite 0 while on, sprite 1 while off.</summary>
    private void ShowMark(Toggle? toggle)
    {
        // The mark is found by position, so the toggle's children must keep their order; with
        // fewer than two nothing changes.
        if (toggle is null || toggle.Transform.ChildCount < 2) return;
        if (toggle.Transform.GetChild(1).GameObject.GetComponent<Image>() is not { } mark) return;
        mark.Sprite = _markSprites[toggle.IsOn ? 0 : 1];
        mark.SetNativeSize();
    }

    private void SetModesOff()
    {
        OffOptionToggle();
        OffJournyToggle();
        OffDreamyToggle();
    }

    private bool AnyModeOn => _optionToggle is { IsOn: true } || _journyToggle is { IsOn: true } || _dreamyToggle is { IsOn: true };

    protected override void Update()
    {
        // The order of the checks is the order of closing. With the journey panel open, the first
        // press closes it, the second closes the ring, the third brings the banner down and a
        // fourth, while the banner is in view, quits.
        if (!Runtime.Input.BackPressed) return;
        if (_confirmPopup is { GameObject.ActiveSelf: true })
        {
            _confirmPopup.CloseButton();
            return;
        }
        if (AnyModeOn)
        {
            SetModesOff();
            return;
        }
        if (_mainToggle is { IsOn: true })
        {
            _mainToggle.IsOn = false;
            return;
        }
        if (_tapToFinish is null) return;
        float y = _tapToFinish.AnchoredPosition.Y;
        if (y > 0f)
        {
            // A press while the banner is still above the edge restarts its slide, so the old
            // tween is stopped first. It takes 1 second down, waits 3 and takes 1 back up.
            _tapToFinish.KillTweens();
            var banner = _tapToFinish;
            banner.TweenAnchorPosY(BannerShowY, 1f).OnComplete(() => banner.TweenAnchorPosY(BannerRestY, 1f).SetDelay(3f));
        }
        else if (y < 0f) Runtime.Application.Quit();
    }

    private static void Pulse(Image? finger)
    {
        if (finger is null) return;
        finger.GameObject.SetActive(true);
        // Opening the ring again calls this again, so the endless fade already running is dropped
        // before a new one starts from transparent.
        finger.KillTweens();
        finger.Color = new Color(1, 1, 1, 0);
        finger.TweenFade(1f, 1f).SetLoops(-1, LoopType.Yoyo);
    }

    private static void Click() => SoundManager.Instance.PlaySFX("Button", false);
}
