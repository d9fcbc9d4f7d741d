/*
 * Runs a story menu whose widgets DreamyBuilder creates and assigns to the fields. On enable it
 * works out from the saved progress which chapters are finished or locked; Start then adds the
 * click listeners and, in the main menu scene, the first-visit hints. With both parts shown, the
 * page buttons change curPage and SetPage brings pages, dots, icon and arrows into line with it. A
 * chapter or book click records the return scene in GameManager before the scene changes, and the
 * shared leaving flag lets one departure through.
 */
using Nonogram.Game.Audio;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Platform.Animation;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// The story menu: the chapter buttons of one or both story parts, each locked until the chapter
/// before it in its group is finished, labelled in the player's language; a chapter leads to its
/// scene (from the main menu through its group's entry chapter), a book button to the collection book.
/// </summary>
public sealed class Dreamy : Component
{
    public const float PanDelay = 0.5f;
    public const float PanSeconds = 3f;
    /// <summary>The locked label's outline, HSV (0.45833334, 1, 0.5).</summary>
    public static readonly Color LockedOutline = new(0f, 0.5f, 0.375f, 1f);
    public static readonly Color LockedGrey = new(0.5f, 0.5f, 0.5f, 1f);

    public Sprite? lockedChapterSprite;
    /// <summary>Chapter buttons of part 1 (7) then part 2 (6), in the chapter table's order.</summary>
    public Button?[] chapterButtons = new Button?[13];
    public Button? collectionBookButton;
    public Text? collectionBookButtonText;
    public Button? part2CollectionBookButton;
    public Text? part2CollectionBookButtonText;
    public Toggle? mainToggle;
    public GameObject? mainUI;
    public Animator? _mainCharacterAnimator;
    public Image? _fadeImage;
    public Image? _fingerImage;
    public NewStoryPopup? newStoryPopup;
    /// <summary>Bits of the parts shown: 1 part 1, 2 part 2, -1 both.</summary>
    public int part = 1;
    public Image? titleIcon;
    public Sprite?[] titleIconSprite = new Sprite?[2];
    public Popup?[] pages = new Popup?[2];
    public Button? prevButton;
    public Button? nextButton;
    public Toggle?[] pagination = new Toggle?[2];
    public int curPage;
    public MenuStops? stops;

    /// <summary>
    /// Set by the first chapter or book click and not reset, so further clicks during the camera
    /// pan play the sound but cannot change the destination or start a second load.
    /// </summary>
    private bool leaving;

    /// <summary>
    /// Tests the part as a bit: with part at 2, 2 &amp; 1 is 0 and hides part 1, while 2 &amp; 2 is
    /// 2 and shows part 2.
    /// </summary>
    private bool Shows(int p) => part == -1 || (part & p) != 0;

    protected override void OnEnable() => SetChapterButtonActivation();

    protected override void Start()
    {
        SetUIEvents();
        // The finger hint and the new-story popup belong to the main menu; elsewhere the listeners
        // are enough.
        if (SceneNavigation.CurrentScene != SceneNames.Main) return;
        if (Runtime.Preferences.GetInt(PreferenceKeys.Intro) == 1 && _fingerImage != null)
        {
            _fingerImage.GameObject.SetActive(true);
            // Stops a tween still running on the image so that it cannot fight the new fade, which
            // starts transparent and swings back and forth without end.
            _fingerImage.KillTweens();
            _fingerImage.Color = new Color(1, 1, 1, 0);
            _fingerImage.TweenFade(1f, 1f).SetLoops(-1, LoopType.Yoyo);
        }
        if (!Runtime.Preferences.HasKey(PreferenceKeys.NewStory)) newStoryPopup?.Show();
    }

    /// <summary>Hides the progress mark of finished chapters, locks the chapters whose predecessor is unfinished and labels the buttons.</summary>
    public void SetChapterButtonActivation()
    {
        for (int i = 0; i < StoryChapters.All.Count; i++)
        {
            var chapter = StoryChapters.All[i];
            if (!Shows(chapter.Part) || chapterButtons[i] is not { } button) continue;
            // Lock hides this mark too, so it stays visible on chapters that are open but
            // unfinished.
            if (StoryChapters.IsCleared(chapter.FinalStage)) Child(button, 2)?.SetActive(false);
            if (LockedBy(i) is { } needed && !StoryChapters.IsCleared(needed)) Lock(button);
        }
        // The labels are bound to the language table and follow the language by themselves.
    }

    /// <summary>The final stage of the chapter before <paramref name="index"/> in its group, which must be cleared to open it; null for a group's entry.</summary>
    public static int? LockedBy(int index)
    {
        var chapter = StoryChapters.All[index];
        // The index test comes before the lookup, so the first chapter does not read All[-1]. For
        // index 3, when it is no group entry, the result is All[2].FinalStage.
        return chapter.IsGroupEntry || index == 0 ? null : StoryChapters.All[index - 1].FinalStage;
    }

    /// <summary>
    /// Relies on the child order that DreamyBuilder.ChapterButton creates. Each child and component
    /// is tested separately, so a missing one is skipped and the rest of the button is still
    /// greyed.
    /// </summary>
    private void Lock(Button button)
    {
        button.Interactable = false;
        if (Child(button, 1)?.GetComponent<Image>() is { } picture && lockedChapterSprite != null)
        {
            picture.Sprite = lockedChapterSprite;
            picture.PreserveAspect = true;
        }
        Child(button, 2)?.SetActive(false);
        if (Child(button, 3)?.GetComponent<Text>() is { } label)
        {
            label.Color = LockedGrey;
            if (label.GetComponent<Outline>() is { } outline) outline.EffectColor = LockedOutline;
        }
        if (Child(button, 4)?.GetComponent<Text>() is { } second) second.Color = LockedGrey;
        if (Child(button, 5)?.GetComponent<Image>() is { } image) image.Color = LockedGrey;
    }

    private static GameObject? Child(Component c, int i) => c.Transform.ChildCount > i ? c.Transform.GetChild(i).GameObject : null;

    /// <summary>
    /// Adds listeners without looking for earlier ones, so it must run once per menu; a second call
    /// would make one click turn two pages.
    /// </summary>
    public void SetUIEvents()
    {
        for (int i = 0; i < StoryChapters.All.Count; i++)
        {
            // Declared inside the loop, so each listener captures its own chapter and not the last
            // one.
            var chapter = StoryChapters.All[i];
            if (!Shows(chapter.Part)) continue;
            chapterButtons[i]?.OnClick.AddListener(() => ChapterButton(chapter.Name, chapter.GroupEntry));
        }
        if (Shows(1)) collectionBookButton?.OnClick.AddListener(() => CollectionBookButton(GameManager.E_Part.Part1));
        if (Shows(2)) part2CollectionBookButton?.OnClick.AddListener(() => CollectionBookButton(GameManager.E_Part.Part2));
        // A single-part menu has no page buttons, and the builder has already shown its page.
        if (part != -1) return;
        prevButton?.OnClick.AddListener(PrevButtonEvent);
        nextButton?.OnClick.AddListener(NextButtonEvent);
        SetPage();
    }

    public void SetPage()
    {
        for (int i = 0; i < pages.Length; i++)
        {
            if (pages[i] is not { } page) continue;
            if (i == curPage) page.Open();
            else page.Off();
        }
        for (int i = 0; i < pagination.Length; i++) pagination[i]?.SetIsOnWithoutNotify(i == curPage);
        if (titleIcon != null && curPage < titleIconSprite.Length && titleIconSprite[curPage] is { } icon) titleIcon.Sprite = icon;
        if (prevButton != null) prevButton.Interactable = curPage > 0;
        // With two pages this is true on page 0 and false on page 1, where 1 < 1 fails.
        if (nextButton != null) nextButton.Interactable = curPage == 0 || curPage < pages.Length - 1;
    }

    public void PrevButtonEvent()
    {
        Click();
        if (curPage <= 0) return;
        curPage--;
        SetPage();
    }

    public void NextButtonEvent()
    {
        Click();
        if (curPage >= pages.Length - 1) return;
        curPage++;
        SetPage();
        // Start tests whether this key exists, not its value, so storing 0 is enough to keep the
        // popup from showing on later visits. A click on the last page returns before this point.
        Runtime.Preferences.SetInt(PreferenceKeys.NewStory, 0);
        newStoryPopup?.Off();
    }

    public void ChapterButton(string dest, string sour)
    {
        Click();
        if (leaving) return;
        leaving = true;
        var gm = GameManager.Instance;
        gm.DestSceneName = dest;
        gm.PrevSceneName = SceneNavigation.CurrentScene;
        if (SceneNavigation.CurrentScene != SceneNames.Main)
        {
            SceneNavigation.Load(dest);
            return;
        }
        if (mainToggle != null) mainToggle.IsOn = false;
        _mainCharacterAnimator?.SetTrigger("Chapter");
        // While Intro is 1 the how-to pages come first; HowTo.Start then sets it to 2, so the next
        // visit goes to the group's entry chapter. On both routes the chosen chapter waits in
        // DestSceneName.
        string next = Runtime.Preferences.GetInt(PreferenceKeys.Intro) == 1 ? SceneNames.HowTo : sour;
        var camera = Camera.Main;
        if (camera is null) { SceneNavigation.Load(next); return; }
        // Without stops, half the visible width is added to the wanted left edge to get the
        // camera's centre. At orthographic size 5 on a 1080 by 1920 screen that half is 5 * 1080 /
        // 1920 = 2.8125.
        float x = stops?.StoryCameraX ?? (camera.OrthographicSize * Runtime.Screen.Width / Runtime.Screen.Height + MenuStops.PhoneStoryLeftEdge);
        var menu = mainUI;
        // The scene loads when the pan completes, 0.5 + 3 = 3.5 seconds after the click.
        camera.Transform.TweenLocalMoveX(x, PanSeconds).SetDelay(PanDelay).SetEase(Ease.InOutQuad)
              .OnStart(() => menu?.SetActive(false)).OnComplete(() => SceneNavigation.Load(next));
    }

    public void CollectionBookButton(GameManager.E_Part bookPart)
    {
        Click();
        if (leaving) return;
        leaving = true;
        var gm = GameManager.Instance;
        gm.PrevSceneName = SceneNavigation.CurrentScene;
        // Stored before the load, so the chosen part is already in GameManager when the book scene
        // starts.
        gm.part = bookPart;
        SceneNavigation.Load(SceneNames.CollectionBook);
    }

    /// <summary>The close button and the back key close the menu's own popup.</summary>
    public void CloseButton()
    {
        Click();
        GetComponent<Popup>()?.Close();
    }

    private static void Click() => SoundManager.Instance.PlaySFX("Button", false);

    protected override bool WantsUpdate => false;
}
