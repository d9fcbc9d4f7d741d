/*
 * Runs the options panel whose fields OptionBuilder.Build fills. Start shows the stored sound,
 * music, sign-in and language states silently, and only then attaches the handlers, so the setup
 * triggers none of them. Each handler asks for the click sound first, then changes a manager or a
 * preference, and those that alter a picture or label redraw through SetSwitch, ShowSocial or
 * SetAwardButton. Sign-in and the cloud load answer through callbacks, which check that the panel
 * still exists. A resume from pause leads to a further check of the sign-in state.
 */
using Nonogram.Game.Audio;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// The options panel: sound and music, signing in and out, the achievements, the how-to pages, the
/// language list and the game reset behind a confirmation. Its controls are set from the stored
/// settings before any handler is attached, so setting them up changes nothing.
/// </summary>
public sealed class Option : Component
{
    /// <summary>
    /// Tint of the achievements icon while its button is off; SetAwardButton puts white back when
    /// it is turned on.
    /// </summary>
    public static readonly Color DisabledIcon = new(0.25f, 0.25f, 0.25f, 1f);

    /// <summary>The language toggles' codes, in the order of the fields below.</summary>
    public static readonly IReadOnlyList<(string Toggle, int Code)> LanguageRows =
    [
        ("_englishToggle", 10), ("_koreanToggle", 23), ("_russianToggle", 30), ("_frenchToggle", 14),
        ("_germanToggle", 15), ("_spanishToggle", 34), ("_japaneseToggle", 22),
    ];

    /// <summary>
    /// Index 0 is the picture for on and index 1 for off, here and in the music pair, because
    /// SetSwitch picks by that rule.
    /// </summary>
    public Sprite?[] soundOnOffSprites = new Sprite?[2];
    public Sprite?[] musicOnOffSprites = new Sprite?[2];
    public Toggle? _soundToggle;
    public Toggle? _musicToggle;
    public Button? _socialButton;
    public Button? _howToButton;
    public Button? _languageButton;
    public Button? _awardButton;
    public Button? _resetButton;
    public Button? _backButton;
    public Popup? _optionToggles;
    public Popup? _languageToggles;
    public Toggle? _englishToggle;
    public Toggle? _koreanToggle;
    public Toggle? _russianToggle;
    public Toggle? _frenchToggle;
    public Toggle? _germanToggle;
    public Toggle? _spanishToggle;
    public Toggle? _japaneseToggle;
    /// <summary>
    /// Indexed by the sign-in state passed to ShowSocial: 0 signed out, 1 signed in, 2 signing in.
    /// </summary>
    public Sprite?[] _logInOutSprites = new Sprite?[3];
    public ConfirmPopup? _confirmPopup;
    public Main? main;

    private bool wired;

    /// <summary>
    /// Start pairs this list with LanguageRows by index, so the two must keep the same order and
    /// length. A new language also needs its own handler and a listener in SetUIEvents.
    /// </summary>
    private Toggle?[] LanguageToggles => [_englishToggle, _koreanToggle, _russianToggle, _frenchToggle, _germanToggle, _spanishToggle, _japaneseToggle];

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        // Only a stored 1 counts as on; any other number shows the switch as off.
        SetSwitch(_soundToggle, soundOnOffSprites, prefs.GetInt(PreferenceKeys.Sfx) == 1);
        SetSwitch(_musicToggle, musicOnOffSprites, prefs.GetInt(PreferenceKeys.Bgm) == 1);
        if (SocialManager.Instance.IsAuthenticated()) ShowSocial(1);
        else
        {
            ShowSocial(0);
            SetAwardButton(false);
        }
        int language = ImageInfoManager.Instance.language;
        var toggles = LanguageToggles;
        // Each toggle is told whether its code is the current one. With language 14, index 3
        // (French) is set on and the other six off; a code outside the table turns none on.
        for (int i = 0; i < toggles.Length; i++) toggles[i]?.SetIsOnWithoutNotify(LanguageRows[i].Code == language);
        SetUIEvents();
        Runtime.Application.Resumed += OnResumed;
    }

    protected override void OnDestroy()
    {
        // Takes back the subscription made in Start, so that a later resume does not call into a
        // destroyed panel. The check comes first because no runtime may be current during
        // teardown.
        if (Runtime.HasCurrent) Runtime.Application.Resumed -= OnResumed;
    }

    public void SetUIEvents()
    {
        // A second call does nothing. Without this, each listener would be added twice and a
        // single press would run its handler twice.
        if (wired) return;
        wired = true;
        _soundToggle?.OnValueChanged.AddListener(SoundToggle);
        _musicToggle?.OnValueChanged.AddListener(MusicToggle);
        _socialButton?.OnClick.AddListener(SocialButton);
        _howToButton?.OnClick.AddListener(HowToButton);
        _languageButton?.OnClick.AddListener(LanguageButton);
        _awardButton?.OnClick.AddListener(AwardButton);
        _resetButton?.OnClick.AddListener(ResetButton);
        _backButton?.OnClick.AddListener(BackButton);
        _englishToggle?.OnValueChanged.AddListener(EnglishToggle);
        _koreanToggle?.OnValueChanged.AddListener(KoreanToggle);
        _russianToggle?.OnValueChanged.AddListener(RussianToggle);
        _frenchToggle?.OnValueChanged.AddListener(FrenchToggle);
        _germanToggle?.OnValueChanged.AddListener(GermanToggle);
        _spanishToggle?.OnValueChanged.AddListener(SpanishToggle);
        _japaneseToggle?.OnValueChanged.AddListener(JapaneseToggle);
        // Assigned rather than added, so it replaces whatever the popup ran on confirm before.
        // This is how Reset gets called.
        if (_confirmPopup != null) _confirmPopup.ConfirmButtonEvent = Reset;
    }

    public void SoundToggle(bool value)
    {
        Click();
        SoundManager.Instance.SetSFXOnOff(value);
        // Sets the toggle again without notifying, so the handler does not call itself; the
        // visible effect is the new picture.
        SetSwitch(_soundToggle, soundOnOffSprites, value);
    }

    public void MusicToggle(bool value)
    {
        Click();
        SoundManager.Instance.SetBGMOnOff(value);
        SetSwitch(_musicToggle, musicOnOffSprites, value);
    }

    public void SocialButton()
    {
        Click();
        var social = SocialManager.Instance;
        var prefs = Runtime.Preferences;
        // The same button does both jobs. Signed in, it signs out at once and returns; otherwise
        // it starts a sign-in whose result arrives in the callback below.
        if (social.IsAuthenticated())
        {
            social.SignOut();
            ShowSocial(0);
            SetAwardButton(false);
            prefs.SetInt(PreferenceKeys.AutoLogin, 0);
            return;
        }
        // Written before the answer is known; the failure branch below leaves it as it is.
        prefs.SetInt(PreferenceKeys.AutoLogin, 1);
        ShowSocial(2);
        // Turned off so that a press during the sign-in does not start a second one. Both branches
        // of the callback must turn it back on.
        if (_socialButton != null) _socialButton.Interactable = false;
        social.AuthenticateUser(ok =>
        {
            if (IsDestroyed) return; // the answer came after the scene was left
            if (ok)
            {
                ShowSocial(1);
                if (_socialButton != null) _socialButton.Interactable = true;
                SetAwardButton(true);
                social.LoadFromCloud(_ =>
                {
                    // The load is a second wait, so the panel may have gone since the check above.
                    // The load's own result is ignored: the menu's awards are refreshed either
                    // way.
                    if (!IsDestroyed) main?.SetNormalAward();
                });
            }
            else
            {
                ShowSocial(0);
                if (_socialButton != null) _socialButton.Interactable = true;
                SetAwardButton(false);
            }
        });
    }

    public void AwardButton()
    {
        Click();
        SocialManager.Instance.ShowAchievements();
    }

    public void HowToButton()
    {
        Click();
        var gm = GameManager.Instance;
        gm.PrevSceneName = "";
        gm.DestSceneName = SceneNames.Main;
        SceneNavigation.Load(SceneNames.HowTo);
    }

    public void LanguageButton()
    {
        Click();
        // The open list is closed before it is deactivated, and the other is activated before it
        // is opened; BackButton does the reverse swap in the same order. The back button is
        // outside both lists, so it has to be shown and hidden separately.
        _optionToggles?.Off();
        _optionToggles?.GameObject.SetActive(false);
        _languageToggles?.GameObject.SetActive(true);
        _languageToggles?.Open();
        _backButton?.GameObject.SetActive(true);
    }

    public void BackButton()
    {
        Click();
        _languageToggles?.Off();
        _languageToggles?.GameObject.SetActive(false);
        _optionToggles?.GameObject.SetActive(true);
        _optionToggles?.Open();
        _backButton?.GameObject.SetActive(false);
    }

    /// <summary>
    /// These codes repeat those in LanguageRows. If they differed, a press would store one language
    /// and the next Start would mark another, or none.
    /// </summary>
    public void EnglishToggle(bool value) => LanguageToggle(value, 10);
    public void KoreanToggle(bool value) => LanguageToggle(value, 23);
    public void RussianToggle(bool value) => LanguageToggle(value, 30);
    public void FrenchToggle(bool value) => LanguageToggle(value, 14);
    public void GermanToggle(bool value) => LanguageToggle(value, 15);
    public void SpanishToggle(bool value) => LanguageToggle(value, 34);
    public void JapaneseToggle(bool value) => LanguageToggle(value, 22);

    /// <summary>
    /// Sets the language of the toggle turned on. Every bound text on screen follows at once, rather
    /// than staying in the old language until its screen sets it again.
    /// </summary>
    private static void LanguageToggle(bool value, int code)
    {
        // The toggle being left reports false and is ignored, so moving from English to French
        // clicks once and sets 14 once.
        if (!value) return;
        Click();
        ImageInfoManager.Instance.language = code;
    }

    public void ResetButton()
    {
        Click();
        // Without a confirmation popup nothing is reset. With one, the question is set before the
        // popup is shown, and the reset waits for its confirm button.
        if (_confirmPopup is null) return;
        _confirmPopup.DescString = GameText.Get("options.reset_question");
        _confirmPopup.GameObject.SetActive(true);
        _confirmPopup.Open();
    }

    /// <summary>A fresh progress keeping the endings seen and the hints, the award counts forgotten, and a fresh main menu.</summary>
    private void Reset()
    {
        Click();
        UserDatabase.ResetGame();
        var prefs = Runtime.Preferences;
        // The counts are preferences, one key per journey category, and are deleted in addition to
        // ResetGame. This is done before the main scene loads, so the new menu starts from the
        // cleared values.
        foreach (var category in JourneySets.Categories) prefs.DeleteKey(PreferenceKeys.ClearCount(category));
        SceneNavigation.Load(SceneNames.Main);
    }

    /// <summary>Back from a pause, the sign-in may have gone: the buttons show it 0.1 s later.</summary>
    private void OnResumed() => Invoke(CheckAuthenticated, 0.1f);

    /// <summary>
    /// Does nothing while still signed in. Otherwise it brings the panel to the same state as a
    /// sign-out, without calling SignOut, and clears the automatic login.
    /// </summary>
    public void CheckAuthenticated()
    {
        if (SocialManager.Instance.IsAuthenticated()) return;
        ShowSocial(0);
        if (_socialButton != null) _socialButton.Interactable = true;
        SetAwardButton(false);
        Runtime.Preferences.SetInt(PreferenceKeys.AutoLogin, 0);
    }

    private void ShowSocial(int index)
    {
        // Relies on the child order made by OptionBuilder.IconRow: label 0, icon 1. A missing
        // sprite keeps the old picture, but the label still changes.
        if (_socialButton is null || _socialButton.Transform.ChildCount < 2) return;
        if (_socialButton.Transform.GetChild(1).GameObject.GetComponent<Image>() is { } icon && _logInOutSprites[index] is { } sprite)
        {
            icon.Sprite = sprite;
            icon.SetNativeSize();
        }
        // The button's label says what a press would do.
        if (_socialButton.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } label)
            LocalizedText.Bind(label, index switch { 1 => "options.sign_out", 2 => "options.signing_in", _ => "options.sign_in" });
    }

    private void SetAwardButton(bool on)
    {
        if (_awardButton is null) return;
        // The button is switched even if it has no icon child; only the tint depends on one.
        _awardButton.Interactable = on;
        if (_awardButton.Transform.ChildCount > 1 && _awardButton.Transform.GetChild(1).GameObject.GetComponent<Image>() is { } icon)
            icon.Color = on ? Color.White : DisabledIcon;
    }

    /// <summary>A switch shows sprite 0 on its third child while on, sprite 1 while off.</summary>
    private static void SetSwitch(Toggle? toggle, Sprite?[] sprites, bool on)
    {
        if (toggle is null) return;
        toggle.SetIsOnWithoutNotify(on);
        // The picture is the third child, after the label and the track. With fewer children or no
        // sprite, the toggle's state is still set and only the picture stays.
        if (toggle.Transform.ChildCount > 2 && toggle.Transform.GetChild(2).GameObject.GetComponent<Image>() is { } image && sprites[on ? 0 : 1] is { } sprite)
        {
            image.Sprite = sprite;
            image.SetNativeSize();
        }
    }

    private static void Click() => SoundManager.Instance.PlaySFX("Button", false);

    /// <summary>
    /// Everything here happens in handlers and callbacks, so no update per frame is asked for.
    /// </summary>
    protected override bool WantsUpdate => false;
}
