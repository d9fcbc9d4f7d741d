using System.Globalization;
using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Engine;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// The journey list: the chosen set's puzzles as cards on pages, the cards cleared since the last
/// visit revealed one after another, and the award in progress with its ring of marks filling for
/// every clear made since. A card opens its puzzle on the board, or a big picture's section chooser.
/// </summary>
public sealed partial class NormalUI : Component
{
    public const float RevealDelay = 1.0f;
    public const float RevealStagger = 0.1f;
    public const float RevealSeconds = 0.5f;
    /// <summary>The card shapes as their frames' names carry them, in the order of the frame lists.</summary>
    public static readonly IReadOnlyList<string> ShapeTags = ["1X1", "1X2", "1X3", "2X1", "2X2", "2X3", "3X1", "3X2"];

    public Button? homeButton;
    public Image? sizeTextImage;
    public Sprite?[] sizeTextSprites = new Sprite?[3];
    public Button? prevButton;
    public Button? nextButton;
    public PagingScroller?[] stageScrollview = new PagingScroller?[3];
    public Transform? pagination;
    public Text? pageText;
    public Sprite?[] onButtonSprites = new Sprite?[8];
    public Sprite?[] offButtonSprites = new Sprite?[8];
    public Sprite? saveStateSprite;
    public SpriteRenderer? awardBackgroundSpriteRenderer;
    public SpriteRenderer? _awardBackgroundChangeEffect;
    public Image? awardIconImage;
    public Image? awardIconFrameImage;
    public Image? awardIconLineImage;
    public Image? _awardIconEffectImage;
    public Transform? awardMarks;
    public Text? awardProgressText;
    public RectTransform? _gift;
    public NormalBigPopup? popup;
    public string _cardEffectPrefab = MenuEffects.CardReveal;
    public string _awardExplosionEffectPrefab = MenuEffects.AwardExplosion;
    public string _awardChangeStainGlassEffectPrefab = MenuEffects.StainGlass;
    public Image? _fadeImage;
    public IReadOnlyList<Award> normalAwardListData = [];
    public bool bIsClick;

    /// <summary>The award routine of this visit, so a test can wait for it.</summary>
    public Nonogram.Platform.Timing.Routine? AwardRoutine { get; private set; }

    private string pageKey = PreferenceKeys.CurrentPage("10");
    private int setIndex;

    // The award's backdrop lives in the world behind the list; it shows with the list.
    protected override void OnEnable() => awardBackgroundSpriteRenderer?.GameObject.SetActive(true);

    protected override void OnDisable() => awardBackgroundSpriteRenderer?.GameObject.SetActive(false);

    protected override void Start()
    {
        normalAwardListData = AwardList.Parse(Runtime.Assets.LoadText(AwardList.Asset));
        homeButton?.OnClick.AddListener(HomeButton);
        prevButton?.OnClick.AddListener(PageButton);
        nextButton?.OnClick.AddListener(PageButton);
        foreach (var list in stageScrollview) list?.OnSelectionPageChangedEvent.AddListener(OnSelectionPageChangedEvent);
        SetContent();
        var gm = GameManager.Instance;
        if (!gm.IsNormalBigClear)
        {
            gm.IsNormalBigClear = true;
            popup?.Show();
        }
    }

    public void SetContent()
    {
        var gm = GameManager.Instance;
        setIndex = Math.Max(0, JourneySets.IndexOf(gm.Category));
        pageKey = PreferenceKeys.CurrentPage(JourneySets.Categories[setIndex]);
        if (sizeTextImage != null && sizeTextSprites[setIndex] is { } title)
        {
            sizeTextImage.Sprite = title;
            sizeTextImage.SetNativeSize();
        }
        for (int i = 0; i < stageScrollview.Length; i++) stageScrollview[i]?.GameObject.SetActive(i == setIndex);
        var list = stageScrollview[setIndex];
        if (list != null)
        {
            // Page dots beyond this set's pages are hidden; the first set shows every dot the scene has.
            if (setIndex > 0 && pagination != null)
                for (int d = list.PageCount; d < pagination.ChildCount; d++) pagination.GetChild(d).GameObject.SetActive(false);
            var prefs = Runtime.Preferences;
            int page = prefs.HasKey(pageKey) ? Math.Clamp(prefs.GetInt(pageKey), 0, Math.Max(0, list.PageCount - 1)) : 0;
            list.StartingPage = page;
            list.JumpToPage(page);
            list.PrevButton = prevButton;
            list.NextButton = nextButton;
            bIsClick = false;
            OnSelectionPageChangedEvent(page, swiped: false);
        }
        SoundManager.Instance.StopSFX("Whip");

        int clears = WalkCards();
        if (gm.PrevNormalClearCount == -1) gm.PrevNormalClearCount = clears;
        SetAwardPanel(clears);
    }

    /// <summary>
    /// Gives every card of the shown set its key and look, walking the catalog once over the cards of
    /// all three lists in order; reveals the cards cleared since the last visit; returns the set's clears.
    /// </summary>
    private int WalkCards()
    {
        var gm = GameManager.Instance;
        var catalog = ImageInfoManager.Instance.normalImageInfoContainer;
        var data = UserDatabase.userData;
        using var keys = catalog.Keys.GetEnumerator();
        float delay = 0f;
        int clears = 0;
        bool allCleared = true;
        for (int l = 0; l < stageScrollview.Length; l++)
        {
            var content = stageScrollview[l]?.Content;
            if (content is null) continue;
            foreach (var page in content.Children)
            // By index over the cards there were: a reveal adds its effect to the page as it goes.
            for (int c = 0, cards = page.ChildCount; c < cards; c++)
            {
                if (page.GetChild(c).GameObject.GetComponent<Content>() is not { } card) continue;
                if (!keys.MoveNext()) return clears;
                if (l != setIndex) continue;
                int key = keys.Current;
                card.normalUI = this;
                card.imageKey = key;
                if (!data.mapData.TryGetValue(key, out var record)) continue;
                string keyText = key.ToString(CultureInfo.InvariantCulture);
                if (gm.ClearKeys.Remove(keyText))
                {
                    Reveal(card, record, delay);
                    delay += RevealStagger;
                }
                else if (record.bClear) card.SetContent();
                else
                {
                    card.ShowUnsolved(record, Runtime.Preferences.HasKey(keyText) ? saveStateSprite : null);
                    allCleared = false;
                }
                clears += JourneySets.Contribution(record);
            }
        }
        if (allCleared) SocialManager.Instance.UnlockAchievement(CompleteAchievement(setIndex));
        return clears;
    }

    public static string CompleteAchievement(int set) => set switch
    {
        0 => AchievementIds.achievement_10x10_complete,
        1 => AchievementIds.achievement_15x15_complete,
        _ => AchievementIds.achievement_20x20_complete,
    };

    /// <summary>A card cleared since the last visit: shown unsolved, then turned over under a glowing frame.</summary>
    private void Reveal(Content card, MapData record, float delay)
    {
        card.ShowUnsolved(record, cover: null);
        var rect = card.RectTransform;
        var effect = Runtime.Templates.Instantiate(_cardEffectPrefab, rect.Parent);
        if (effect?.RectTransform is not { } glow)
        {
            card.SetContent();
            return;
        }
        glow.SetAnchors(rect.AnchorMin, rect.AnchorMax);
        glow.Pivot = rect.Pivot;
        glow.SizeDelta = rect.SizeDelta;
        glow.AnchoredPosition = rect.AnchoredPosition;
        glow.LocalScale = Vector3.Zero;
        glow.SetAsLastSibling();
        var image = glow.GameObject.GetComponent<Image>();
        Invoke(() =>
        {
            glow.LocalScale = Vector3.One;
            glow.TweenScale(1.2f, RevealSeconds).OnComplete(() =>
            {
                card.SetContent();
                glow.TweenScale(1f, RevealSeconds);
                if (image != null) image.TweenFade(0f, RevealSeconds).OnComplete(() => GameObject.Destroy(glow.GameObject));
                else GameObject.Destroy(glow.GameObject, RevealSeconds);
            });
        }, delay + RevealDelay);
    }

    /// <summary>The card frame for a shape: the first shape tag found in the current frame's name, in the frame lists' order.</summary>
    public static int ShapeIndex(string? frameName)
    {
        if (frameName is null) return -1;
        for (int i = 0; i < ShapeTags.Count; i++)
            if (frameName.Contains(ShapeTags[i], StringComparison.Ordinal)) return i;
        return -1;
    }

    public void OnSelectionPageChangedEvent(int page) => OnSelectionPageChangedEvent(page, swiped: true);

    private void OnSelectionPageChangedEvent(int page, bool swiped)
    {
        if (pageText != null) pageText.Content = (page + 1).ToString("D2", CultureInfo.InvariantCulture);
        if (pagination != null)
            for (int d = 0; d < pagination.ChildCount; d++)
                if (pagination.GetChild(d).GameObject.GetComponent<Toggle>() is { } dot) dot.SetIsOnWithoutNotify(d == page);
        if (bIsClick) bIsClick = false;
        else if (swiped) SoundManager.Instance.PlaySFX("Whip", false);
    }

    public void PageButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        bIsClick = true;
    }

    /// <summary>The page the card stands on, stored as the set's page to open at next time.</summary>
    internal void RememberPage(Content card)
    {
        var page = card.Transform.Parent;
        if (page?.Parent is null) return;
        Runtime.Preferences.SetInt(pageKey, page.GetSiblingIndex());
    }

    public void HomeButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        Leave();
    }

    private bool leaving;

    private void Leave()
    {
        if (leaving) return;
        leaving = true;
        GameManager.Instance.PrevNormalClearCount = -1;
        GameManager.Instance.PrevSceneName = "";
        SceneNavigation.Load(SceneNames.Main);
    }

    protected override void Update()
    {
        if (!Runtime.Input.BackPressed || homeButton is null) return;
        if (homeButton.Transform.LocalScale != Vector3.One) return;
        if (popup != null && popup.GameObject.ActiveSelf)
        {
            popup.CloseButton();
            return;
        }
        HomeButton();
    }
}
