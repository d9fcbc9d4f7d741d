/*
 * Drives the menu bar that BasedUIBuilder assembles and whose public fields it fills. Start paints
 * the two switches from the stored preferences, then subscribes the handlers. From then on each
 * control's event reaches its own handler, which plays the click sound and then opens or closes a
 * popup, passes a switch state to SoundManager or loads the main scene. A control or popup that is
 * null is skipped.
 */
using Nonogram.Game.Audio;
using Nonogram.Game.Board;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// The menu bar of the story chapter scenes: an option toggle with its options panel, a button to the
/// story menu, sound and music switches and a home button. The switches are set from the stored
/// settings before any handler is attached.
/// </summary>
public sealed class BasedUI : UIManager
{
    public Toggle? optionToggle;
    public Popup? optionUIs;
    public Button? chapterButton;
    public Popup? dreamy;
    public Sprite?[] soundOnOffSprites = new Sprite?[2];
    public Sprite?[] musicOnOffSprites = new Sprite?[2];
    public Toggle? soundToggle;
    public Toggle? musicToggle;
    public Button? homeButton;
    public Image? fadeImage;

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        // Only a stored value of exactly 1 counts as on; any other number shows the switch as off.
        Show(musicToggle, musicOnOffSprites, prefs.GetInt(PreferenceKeys.Bgm) == 1, setToggle: true);
        Show(soundToggle, soundOnOffSprites, prefs.GetInt(PreferenceKeys.Sfx) == 1, setToggle: true);
        SetUIEvents();
    }

    /// <summary>
    /// Start already makes this call. Nothing here removes earlier listeners, so calling it again
    /// would subscribe the handlers a second time.
    /// </summary>
    public void SetUIEvents()
    {
        optionToggle?.OnValueChanged.AddListener(OptionToggle);
        chapterButton?.OnClick.AddListener(ChapterButton);
        soundToggle?.OnValueChanged.AddListener(SoundToggle);
        musicToggle?.OnValueChanged.AddListener(MusicToggle);
        homeButton?.OnClick.AddListener(HomeButton);
    }

    public void OptionToggle(bool value)
    {
        Click();
        if (optionUIs is null) return;
        if (value)
        {
            // The panel's object is activated before Open; on the way out only Close is called,
            // and the object is not deactivated here.
            optionUIs.GameObject.SetActive(true);
            optionUIs.Open();
        }
        else optionUIs.Close();
    }

    public void ChapterButton()
    {
        Click();
        if (dreamy is null) return;
        dreamy.GameObject.SetActive(true);
        dreamy.Open();
    }

    public void SoundToggle(bool value)
    {
        Click();
        SoundManager.Instance.SetSFXOnOff(value);
        // The toggle has already changed its own state when this event arrives, so only its
        // picture is refreshed.
        Show(soundToggle, soundOnOffSprites, value, setToggle: false);
    }

    public void MusicToggle(bool value)
    {
        Click();
        SoundManager.Instance.SetBGMOnOff(value);
        Show(musicToggle, musicOnOffSprites, value, setToggle: false);
    }

    public void HomeButton()
    {
        Click();
        // BigMapPopup.TileButton stores a chapter's scene name in this field; it is emptied so
        // that the name does not outlast the trip home.
        GameManager.Instance.PrevSceneName = "";
        SceneNavigation.Load(SceneNames.Main);
    }

    /// <summary>A switch shows sprite 0 on its second child while on, sprite 1 while off.</summary>
    private static void Show(Toggle? toggle, Sprite?[] sprites, bool on, bool setToggle)
    {
        if (toggle is null) return;
        if (setToggle) toggle.SetIsOnWithoutNotify(on);
        // The picture is child 1, so a toggle with fewer than two children is left alone, and a
        // missing sprite keeps the old picture. With on = false, sprites[1] is taken and the image
        // resized to it.
        if (toggle.Transform.ChildCount > 1 && toggle.Transform.GetChild(1).GameObject.GetComponent<Image>() is { } image && sprites[on ? 0 : 1] is { } sprite)
        {
            image.Sprite = sprite;
            image.SetNativeSize();
        }
    }

    private static void Click() => SoundManager.Instance.PlaySFX("Button", false);

    protected override bool WantsUpdate => false;
}
