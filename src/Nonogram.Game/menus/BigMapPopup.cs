/*
 * Lays the story map out anew whenever the popup is enabled: Show reads the picture key from
 * GameManager and takes the finished or the unfinished path. GameManager.ClearKeys says what was
 * completed since the last showing; keys are removed as their animations are set up, so a reveal
 * does not repeat. ShowFinished also computes the ending flags, which PostProcessOnClose reads
 * once the popup is down. SwapButton takes its direction from whether _tiles is active, so the
 * code here has to leave that object in the matching state.
 */
using System.Globalization;
using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Board;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// The map of one story picture inside its chapter: its 25 sections, each opening its puzzle, and once
/// the picture is complete its animated illustration with its title and story. Sections cleared since
/// the map last showed are revealed one after another; a picture finished just now dissolves into its
/// illustration. Closing the map leads on to a part's ending, the chapter's clear animation or the
/// stage list, each once (see <see cref="MapExits"/>).
/// </summary>
public sealed partial class BigMapPopup : Popup
{
    public const int SectionCount = 25;
    public const int SectionsAcross = 5;

    /// <summary>The first story picture starts with only these three sections left to play.</summary>
    private static readonly int[] FirstPictureOpenSections = [11, 12, 13];
    /// <summary>
    /// Equals SectionCount minus the number of FirstPictureOpenSections (25 - 3 = 22); change them
    /// together, or the "n / 3" progress goes wrong.
    /// </summary>
    private const int FirstPicturePresolved = 22;

    public Text? _progressText;
    public Text? sizeText;
    public Text? modeText;
    public RectTransform? _tiles;
    public Image? _tileBackImage;
    /// <summary>
    /// Pictures of an unsolved section: 0 when it has no saved play record, 1 when it has one.
    /// </summary>
    public Sprite?[] tileSprites = new Sprite?[2];
    public Text? _storyTitleText;
    public Text? _storyText;
    public Button? _swapButton;
    public Transform? _illust;
    public ObjectTemplate? _tileEffectPrefab;
    public ObjectTemplate? _getIllustEffectPrefab;
    public Chapter? _chapter;
    public Image? _fadeImage;
    public Image?[] _fingerImage = new Image?[2];
    public GameObject? mIllust;
    /// <summary>
    /// Both flags are computed in ShowFinished and handed to MapExits.Decide when the map closes.
    /// </summary>
    public bool bEnding;
    public bool bEnding2;

    /// <summary>
    /// Set by CloseButton and reset in OnEnable. In between, section taps and further close
    /// requests are ignored, so the closing steps run once per showing.
    /// </summary>
    private bool closing;

    private static GameManager Session => GameManager.Instance;

    /// <summary>The section buttons, row by row from the top-left.</summary>
    public Button? Section(int index) =>
        _tiles != null && index < _tiles.ChildCount ? _tiles.GetChild(index).GameObject.GetComponent<Button>() : null;

    protected override void Awake()
    {
        _swapButton?.OnClick.AddListener(SwapButton);
        // The finger hint appears only in the first chapter scene, while the first story picture
        // is uncleared and the stored intro value is 2.
        if (Runtime.Scenes.ActiveSceneName == "Chapter1_1" && !StoryChapters.IsCleared(UserData.FirstStoryKey) &&
            Runtime.Preferences.GetInt(PreferenceKeys.Intro) == 2 && _fingerImage.Length > 1 && _fingerImage[1] is { } finger)
        {
            _fingerImage[0]?.GameObject.SetActive(false);
            finger.GameObject.SetActive(true);
            finger.Color = Color.White.WithAlpha(0f);
            finger.KillTweens();
            // Endless yoyo: one second to fade in, one second to fade out.
            finger.TweenFade(1f, 1f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    protected override void OnEnable()
    {
        // The same popup is shown repeatedly, so the flag left by the last close must be reset, or
        // taps and closing would stay blocked.
        closing = false;
        Show();
    }

    protected override void OnDisable()
    {
        // The illustration belongs to one showing; ShowFinished makes a new one next time, so
        // keeping this one would leave two.
        if (mIllust != null) GameObject.Destroy(mIllust);
        mIllust = null;
    }

    protected override void Update()
    {
        // The back key takes the button's path, so its repeats are also stopped by the closing
        // flag.
        if (Runtime.Input.BackPressed) CloseButton();
    }

    /// <summary>Lays the map out for the picture in <see cref="GameManager.ImageKey"/>.</summary>
    private void Show()
    {
        int key = Session.ImageKey;
        if (_chapter?._optionToggle is { } option) option.IsOn = false;
        // An earlier showing may have ended on the illustration with the tiles hidden. They must
        // be active before ShowFinished runs, because SwapButton reads that state to choose its
        // direction.
        _tiles?.GameObject.SetActive(true);
        _tileBackImage?.GameObject.SetActive(true);
        // A key without image info ends the layout here, leaving sections and texts as they were.
        if (!ImageInfoManager.Instance.bigImageInfoContainer.TryGetValue(key, out var info)) return;

        if (StoryChapters.IsCleared(key)) ShowFinished(key, info);
        else ShowUnfinished(key, info);

        // Size 15 gives "15X15"; a size other than these three leaves the label unchanged.
        if (sizeText != null && info.size is 10 or 15 or 20)
            sizeText.Content = string.Format(CultureInfo.InvariantCulture, "{0}X{0}", info.size);
        if (modeText != null) modeText.Content = GameText.Get("story.caption.mode");
    }

    private void ShowFinished(int key, ImageInfo info)
    {
        if (StoryChapters.FinishedBy(key) is { } chapter) SocialManager.Instance.UnlockAchievement(chapter.AchievementId);

        // Made before the branches below, since both the reveal and SwapButton pass it to
        // Illustration.SetStart.
        mIllust = StoryIllustrations.Make(key, _illust);
        _swapButton?.GameObject.SetActive(true);

        string name = Localized(info.name), story = Localized(info.contents);
        var gm = Session;
        // The bare picture key in ClearKeys marks a picture finished just now, while single
        // sections use PlayRecord keys. Clear drops both kinds, so no section reveal is left over.
        if (gm.ClearKeys.Contains(key.ToString(CultureInfo.InvariantCulture)))
        {
            SoundManager.Instance.PlaySFX("GetIllust", false);
            gm.ClearKeys.Clear();
            // The swap waits for the picture to turn into its illustration.
            _swapButton?.GameObject.SetActive(false);
            for (int i = 0; i < SectionCount; i++)
            {
                if (Section(i) is not { } button) continue;
                var image = SolvedLook(button, info, i, tappable: false);
                // Sections stay solid for 1 s and are gone at 1.5 s, the moment the glow in
                // RevealIllustration has also faded.
                image?.TweenFade(0f, 0.5f).SetDelay(1f);
            }
            RevealIllustration();
            // Typing time grows with the text: a title of 10 characters takes 2 s, a story of 200
            // takes 10 s, each after the delay in TypeIn.
            TypeIn(_storyTitleText, name, name.Length * 0.2f);
            TypeIn(_storyText, story, story.Length * 0.05f);
        }
        else
        {
            for (int i = 0; i < SectionCount; i++)
                if (Section(i) is { } button) SolvedLook(button, info, i, tappable: false);
            if (_storyTitleText != null) _storyTitleText.Content = name;
            if (_storyText != null) _storyText.Content = story;
            // Show has just activated the tiles, so this call goes from sections to illustration
            // and brings the swap button back when the fade ends.
            SwapButton();
        }

        var data = UserDatabase.userData;
        // Once both endings are recorded there is nothing left to find due, and the check is
        // skipped.
        if (!data.bEnding || !data.bEnding2)
            (bEnding, bEnding2) = MapExits.PartsComplete(data, ImageInfoManager.Instance.bigImageInfoContainer.Keys);

        SetProgress(key, SectionCount);
    }

    /// <summary>The sections dissolve into a glow, and the glow into the illustration, which comes alive.</summary>
    private void RevealIllustration()
    {
        var effect = MakeEffect(_getIllustEffectPrefab, TilesPosition);
        var glow = effect?.GetComponent<Image>();
        if (effect is null || glow is null)
        {
            // No effect to show: the illustration takes over when the sections are gone.
            Runtime.Tweens.To(() => 0f, _ => { }, 1f, 1.5f, this).OnComplete(IllustrationShown);
            return;
        }
        // The glow rises from 0.5 s to 1 s and fades until 1.5 s. The tile background is switched
        // off at its peak, where the change shows least.
        glow.Color = Color.White.WithAlpha(0f);
        glow.TweenFade(1f, 0.5f).SetDelay(0.5f).OnComplete(() =>
        {
            _tileBackImage?.GameObject.SetActive(false);
            glow.TweenFade(0f, 0.5f).OnComplete(() =>
            {
                IllustrationShown();
                GameObject.Destroy(effect);
            });
        });
    }

    private void IllustrationShown()
    {
        // Leaves the same state as a finished SwapButton to the illustration, so the next press
        // brings the sections back.
        _tiles?.GameObject.SetActive(false);
        _swapButton?.GameObject.SetActive(true);
        Illustration.SetStart(mIllust, true);
    }

    private void ShowUnfinished(int key, ImageInfo info)
    {
        _swapButton?.GameObject.SetActive(false);
        var gm = Session;
        // A picture with no record gets an empty list, and the index check below treats entries
        // beyond the list's end as unsolved.
        var sections = UserDatabase.userData.mapData.TryGetValue(key, out var record) ? record.completeDivision : [];
        int count = 0;
        float reveal = 0f;
        for (int i = 0; i < SectionCount; i++)
        {
            if (Section(i) is not { } button) continue;
            button.Interactable = true;
            var image = button.GameObject.GetComponent<Image>();
            // The button may still be transparent from a finished picture shown earlier, so its
            // colour is restored first.
            if (image != null) image.Color = Color.White;
            // For the first story picture, index 10 is presolved and index 12 is not; for other
            // pictures no section is.
            bool presolved = key == UserData.FirstStoryKey && Array.IndexOf(FirstPictureOpenSections, i) < 0;
            if (i < sections.Count && sections[i])
            {
                // Presolved sections are counted too, and SetProgress subtracts them again. They
                // cannot be tapped and keep the sprite they have.
                count++;
                if (presolved)
                {
                    button.Interactable = false;
                    continue;
                }
                SolvedLook(button, info, i, tappable: true);
                string sectionKey = PreferenceKeys.PlayRecord(key, i, singleSection: false);
                // Remove succeeds only while the key is present, so a section is revealed once. If
                // sections 3 and 9 are new, they start at 0.5 s and 0.6 s; sections without a
                // reveal add no wait.
                if (gm.ClearKeys.Remove(sectionKey))
                {
                    RevealSection(button, image, reveal + 0.5f);
                    reveal += 0.1f;
                }
            }
            else if (!presolved)
            {
                bool started = Runtime.Preferences.HasKey(PreferenceKeys.PlayRecord(key, i, singleSection: false));
                if (image != null) image.Sprite = tileSprites[started ? 1 : 0];
                SetTap(button, i, info.size);
            }
        }
        if (_storyTitleText != null) _storyTitleText.Content = GameText.Get("story.caption.unknown");
        if (_storyText != null) _storyText.Content = "";
        SetProgress(key, count);
    }

    /// <summary>A section cleared since the map last showed appears with a turning, growing glow; each waits 0.1 s more than the one before.</summary>
    private void RevealSection(Button button, Image? image, float delay)
    {
        if (image != null)
        {
            image.Color = Color.White.WithAlpha(0f);
            image.TweenFade(1f, 0.5f).SetDelay(delay);
        }
        // A button's position is relative to _tiles, but the effect is placed under boardList[0],
        // so the offset of _tiles is added.
        var at = TilesPosition + new Vector2(button.Transform.LocalPosition.X, button.Transform.LocalPosition.Y);
        var effect = MakeEffect(_tileEffectPrefab, at);
        if (effect is null) return;
        // These are end values: full opacity, no rotation, scale 1. The starting look comes from
        // the template, and the effect is destroyed when the scaling ends.
        effect.GetComponent<Image>()?.TweenFade(1f, 0.5f).SetDelay(delay);
        effect.Transform.TweenRotate(0f, 0.5f).SetDelay(delay);
        effect.Transform.TweenScale(1f, 0.5f).SetDelay(delay).OnComplete(() => GameObject.Destroy(effect));
    }

    private void SetProgress(int key, int count)
    {
        if (_progressText is null) return;
        // With 23 sections counted, the unfinished first picture shows "1 / 3"; once cleared it
        // shows "25 / 25" like the others.
        bool firstUnfinished = key == UserData.FirstStoryKey && !StoryChapters.IsCleared(key);
        _progressText.Content = firstUnfinished
            ? string.Format(CultureInfo.InvariantCulture, "{0} / 3", count - FirstPicturePresolved)
            : string.Format(CultureInfo.InvariantCulture, "{0} / 25", count);
    }

    /// <summary>Gives a section button its solved picture, opaque, opening the section's puzzle again.</summary>
    private Image? SolvedLook(Button button, ImageInfo info, int index, bool tappable)
    {
        var image = button.GameObject.GetComponent<Image>();
        if (image != null)
        {
            // When no solved picture can be made, the section keeps its current sprite.
            image.Sprite = SolvedSection.Make(info, index, SectionsAcross) ?? image.Sprite;
            image.Color = Color.White;
        }
        button.Interactable = tappable;
        // The tap is attached even when the button is not tappable, because SwapButton makes
        // sections interactable again when it returns to them.
        SetTap(button, index, info.size);
        return image;
    }

    private void SetTap(Button button, int index, int size)
    {
        // Buttons are reused between showings; without this, one tap would also run the handler
        // set for an earlier picture's size.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => TileButton(index, size));
    }

    private Vector2 TilesPosition => _tiles is null ? Vector2.Zero : new Vector2(_tiles.LocalPosition.X, _tiles.LocalPosition.Y);

    private GameObject? MakeEffect(ObjectTemplate? template, Vector2 at)
    {
        // Callers must handle null: RevealSection then skips the glow, and RevealIllustration
        // falls back to a plain timer.
        if (template is null || boardList.Count == 0) return null;
        var effect = template.Instantiate(boardList[0]);
        effect.Transform.LocalPosition = new Vector3(at, 0f);
        return effect;
    }

    private void TypeIn(Text? text, string full, float seconds)
    {
        if (text is null) return;
        // Stops typing left from an earlier showing, so two tweens do not write to the same text.
        text.KillTweens();
        text.TweenTyping(full, seconds).SetDelay(0.5f);
    }

    private static string Localized(Dictionary<int, string> texts)
    {
        // Tries the current language, then English, then gives an empty string, so callers can use
        // the length without a null check.
        int language = ImageInfoManager.Instance.language;
        return texts.TryGetValue(language, out var text) || texts.TryGetValue(ImageInfoManager.English, out text) ? text : "";
    }
}
