using Nonogram.Game.Audio;
using Nonogram.Game.Board;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Menus;

/// <summary>
/// The how-to pages: a row of pages with previous and next buttons. The first-time detour ends in the
/// scene it was sent toward (a chapter of a later group going by its group's entry chapter); later
/// visits end in the main menu.
/// </summary>
public sealed class HowTo : UIManager
{
    /// <summary>The folder of each language's tutorial pictures ("HowToText/{0}/tutorial_lang_{0}_1").</summary>
    public readonly Dictionary<int, string> languageDirectory = new()
    {
        [23] = "kr", [10] = "en", [22] = "jp", [15] = "de", [14] = "fr", [34] = "es", [30] = "ru",
    };

    public List<GameObject> steps = [];
    public Button? prevButton;
    public Button? nextButton;
    public Button? closeButton;
    public int curPage;

    protected override void Start()
    {
        Runtime.Events.PixelDragThreshold = (int)(Runtime.Screen.Dpi * 0.5f / 4.54f);
        prevButton?.OnClick.AddListener(PrevButton);
        nextButton?.OnClick.AddListener(Next);
        nextButton?.OnClick.AddListener(NextButton);
        closeButton?.OnClick.AddListener(CloseBotton);
        SetPage();
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(PreferenceKeys.Intro) == 1) prefs.SetInt(PreferenceKeys.Intro, 2);
    }

    public void SetPage()
    {
        for (int i = 0; i < steps.Count; i++) steps[i].SetActive(i == curPage);
        if (prevButton != null) prevButton.Interactable = curPage > 0;
        if (nextButton != null) nextButton.Interactable = curPage < steps.Count - 1;
    }

    public void Next()
    {
        if (curPage >= steps.Count - 1) return;
        curPage++;
        SetPage();
    }

    public void NextButton() => SoundManager.Instance.PlaySFX("Button", false);

    public void PrevButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        if (curPage <= 0) return;
        curPage--;
        SetPage();
    }

    public void CloseBotton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        Close();
    }

    public void Close() => SceneNavigation.EndDetour();

    protected override void Update()
    {
        if (Runtime.Input.BackPressed) CloseBotton();
    }
}
