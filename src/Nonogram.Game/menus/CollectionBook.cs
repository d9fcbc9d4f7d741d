using System.Globalization;
using Nonogram.Game.Audio;
using Nonogram.Game.Board;
using Nonogram.Game.Engine;
using Nonogram.Game.Shell;
using Nonogram.Game.Story;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// The album of one story part: a page per story picture in catalog order, each with its animated
/// illustration behind a cover until the picture is finished, and then its name and story text. The
/// pictures that close a chapter group also open an after-story note. What is unlocked is read from
/// the progress every time the book starts or turns a page; the book keeps only its page number.
/// </summary>
public sealed class CollectionBook : UIManager
{
    public Button? _closeButton;
    public GameObject? part1;
    public GameObject? part2;
    public Image? _effectImage;
    public List<Toggle> pagination = [];
    public Text? _storyTitleText;
    public Text? _storyBodyText;
    public Text? _pageText;
    public Button? _nextButton;
    public Button? _prevButton;
    public Button? _afterStoryButton;
    public GameObject? _afterStoryPopup;
    public Image? _fadeImage;
    public int currentPage;

    private GameObject? pages;
    private bool leaving;

    private AfterStoryPopup? AfterStory => _afterStoryPopup?.GetComponent<AfterStoryPopup>();

    /// <summary>Pages of the part shown, one per picture of the part.</summary>
    public int PageCount => pages?.Transform.ChildCount ?? 0;

    protected override void Start()
    {
        bool firstPart = GameManager.Instance.part == GameManager.E_Part.Part1;
        pages = firstPart ? part1 : part2;
        part1?.SetActive(firstPart);
        part2?.SetActive(!firstPart);

        var keys = StoryParts.PicturesOf(firstPart ? 1 : 2);
        for (int i = 0; i < pagination.Count; i++) pagination[i].GameObject.SetActive(false);
        for (int i = 0; i < PageCount; i++)
        {
            var page = pages!.Transform.GetChild(i).GameObject;
            if (i < pagination.Count) pagination[i].GameObject.SetActive(true);
            if (i < keys.Count && StoryChapters.IsCleared(keys[i]) && page.Transform.ChildCount > 1)
                page.Transform.GetChild(1).GameObject.SetActive(false);
            page.SetActive(i == currentPage);
        }

        _closeButton?.OnClick.AddListener(CloseButtonEvent);
        _nextButton?.OnClick.AddListener(NextButtonEvent);
        _prevButton?.OnClick.AddListener(PrevButtonEvent);
        _afterStoryButton?.OnClick.AddListener(AfterStoeyButtonEvent);
        SetPage();

        if (_fadeImage != null)
        {
            _fadeImage.GameObject.SetActive(true);
            _fadeImage.TweenFade(0f, 0.5f).OnComplete(() =>
            {
                _fadeImage.GameObject.SetActive(false);
                Illustration.SetStart(CurrentIllustration, true);
            });
        }
        else
        {
            Illustration.SetStart(CurrentIllustration, true);
        }
    }

    protected override void Update()
    {
        if (!Runtime.Input.BackPressed || leaving) return;
        var popup = AfterStory;
        if (popup != null && popup.GameObject.ActiveSelf) popup.CloseButton();
        else CloseButtonEvent();
    }

    /// <summary>The illustration object of the current page (child 0), named by its picture's image key.</summary>
    public GameObject? CurrentIllustration =>
        currentPage < PageCount && pages!.Transform.GetChild(currentPage) is { ChildCount: > 0 } page ? page.GetChild(0).GameObject : null;

    /// <summary>The image key of the current page, read from its illustration's name; 0 when it names none.</summary>
    public int CurrentKey =>
        CurrentIllustration is { } illust && int.TryParse(illust.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int key) ? key : 0;

    public void SetPage()
    {
        if (currentPage < pagination.Count) pagination[currentPage].IsOn = true;

        int key = CurrentKey;
        bool cleared = StoryChapters.IsCleared(key);
        ImageInfoManager.Instance.bigImageInfoContainer.TryGetValue(key, out var info);
        if (_storyTitleText != null) _storyTitleText.Content = cleared ? Localized(info?.name) : "";
        if (_storyBodyText != null) _storyBodyText.Content = cleared ? Localized(info?.contents) : "";
        if (_pageText != null)
            _pageText.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentPage + 1, PageCount);
        _afterStoryButton?.GameObject.SetActive(cleared && StoryParts.IsAfterStoryPicture(key) && IsOfShownPart(key));
    }

    public void NextButtonEvent()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        Turn(+1);
    }

    public void PrevButtonEvent()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        Turn(-1);
    }

    private void Turn(int by)
    {
        int next = currentPage + by;
        if (next < 0 || next >= PageCount) return;
        Illustration.SetStart(CurrentIllustration, false);
        pages!.Transform.GetChild(currentPage).GameObject.SetActive(false);
        currentPage = next;
        pages.Transform.GetChild(currentPage).GameObject.SetActive(true);
        PlayIllust();
        SetPage();
    }

    /// <summary>A short flash from black as the new page's illustration starts.</summary>
    public void PlayIllust()
    {
        if (_effectImage is null)
        {
            Illustration.SetStart(CurrentIllustration, true);
            return;
        }
        _effectImage.KillTweens();
        _effectImage.Color = Color.Black;
        var shown = CurrentIllustration;
        _effectImage.TweenFade(0f, 0.2f).OnComplete(() => Illustration.SetStart(shown, true));
    }

    public void AfterStoeyButtonEvent()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        var popup = AfterStory;
        if (popup is null) return;
        popup.GameObject.SetActive(true);
        popup.Open();
        int key = CurrentKey;
        if (StoryParts.IsAfterStoryPicture(key))
            popup.DescString = GameText.Get(StoryParts.AfterStoryTextKey(key));
    }

    /// <summary>Back where the book was opened from, which learns that the player comes from the book.</summary>
    public void CloseButtonEvent()
    {
        if (leaving) return;
        leaving = true;
        SoundManager.Instance.PlaySFX("Button", false);
        var gm = GameManager.Instance;
        string target = string.IsNullOrEmpty(gm.PrevSceneName) ? SceneNames.Main : gm.PrevSceneName;
        gm.PrevSceneName = SceneNames.CollectionBook;
        if (_fadeImage is null)
        {
            Runtime.Scenes.LoadScene(target);
            return;
        }
        _fadeImage.GameObject.SetActive(true);
        _fadeImage.KillTweens();
        _fadeImage.TweenFade(1f, 0.5f).OnComplete(() => Runtime.Scenes.LoadScene(target));
    }

    private bool IsOfShownPart(int key) => StoryParts.PartOf(key) == (pages == part1 ? 1 : 2);

    private static string Localized(Dictionary<int, string>? texts)
    {
        if (texts is null) return "";
        int language = ImageInfoManager.Instance.language;
        return texts.TryGetValue(language, out var text) || texts.TryGetValue(ImageInfoManager.English, out text) ? text : "";
    }
}
