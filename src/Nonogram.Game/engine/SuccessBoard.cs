using System.Globalization;
using System.Numerics;
using Nonogram.Game.Audio;
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Engine;

/// <summary>
/// The board shown after a solved play: the picture fills in, a shine crosses it, its name (or how many
/// of its sections are done) is typed in, the size achievement is reported and the buttons slide up.
/// The next button leads to the next open section or puzzle, or back to the list when an award has
/// just been reached; the list button goes back. In the tutorial scene both lead on to the end of the
/// first-time detour.
/// </summary>
public sealed class SuccessBoard : Component
{
    public const float ButtonRestY = 180f;

    /// <summary>The size label: "10 × 10", "15 × 15" or "20 × 20" by category.</summary>
    public Text? sizeTextImage;
    public Image? resultImage;
    public Text? resultText;
    public Image? effectImage;
    public Button? listButton;
    public Button? nextButton;
    public ReviewPopup? reviewPopup;
    public IReadOnlyList<Award> _normalAwardListData = [];

    private bool wired;

    private static bool InTutorial => SceneNavigation.CurrentScene == SceneNames.HowTo;

    protected override void OnEnable()
    {
        _normalAwardListData = AwardList.Parse(Runtime.Assets.LoadText(AwardList.Asset));
        if (!wired)
        {
            listButton?.OnClick.AddListener(ListButton);
            nextButton?.OnClick.AddListener(NextButton);
            wired = true;
        }
        SetResult();
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(PreferenceKeys.HowTo) == 0) prefs.SetInt(PreferenceKeys.HowTo, 1);
    }

    public void SetResult()
    {
        SoundManager.Instance.PlaySFX("Clear", false);
        var gm = GameManager.Instance;
        if (InTutorial)
        {
            sizeTextImage?.GameObject.SetActive(false);
            ShowPicture(Runtime.Assets.LoadTexture("Play/ClueImg"));
            PlayShine();
            TypeName(GameText.Get("result.tutorial_name"));
            return;
        }

        if (AchievementIds.SizeStart(gm.ImageKey) is { } achievement) SocialManager.Instance.UnlockAchievement(achievement);
        ShowSizeLabel(sizeTextImage, gm.Category);

        var info = PlayedPicture();
        ShowPicture(info is null ? null : TilePictures.CutSection(info.texture, info.size, gm.GridIndex, info.SectionsAcross));
        PlayShine();

        UserDatabase.userData.mapData.TryGetValue(gm.ImageKey, out var record);
        // A single puzzle is done once solved: it always shows its name.
        if (info is null || record is null || record.bClear || record.completeDivision.Count == 0)
        {
            TypeName(info is null ? "" : PictureName(info, GameText.Language) ?? "", info);
        }
        else
        {
            int cleared = 0;
            foreach (bool done in record.completeDivision) cleared += done ? 1 : 0;
            // Picture 10001 starts with 22 of its 25 sections cleared: only its three open ones count.
            string progress = gm.ImageKey == 10001
                ? GameText.FormatIn(GameText.Language, "result.sections", cleared - 22, 3)
                : GameText.FormatIn(GameText.Language, "result.sections", cleared, record.completeDivision.Count);
            resultText?.TweenTyping(progress, 1f).SetDelay(0.5f);
        }
    }

    /// <summary>The picture played: from the journey map when the play came from the hub, else from the story's.</summary>
    private static ImageInfo? PlayedPicture()
    {
        var gm = GameManager.Instance;
        var catalog = ImageInfoManager.Instance;
        var container = gm.PrevSceneName == SceneNames.Main ? catalog.normalImageInfoContainer : catalog.bigImageInfoContainer;
        return container.TryGetValue(gm.ImageKey, out var info) ? info : null;
    }

    private static string? PictureName(ImageInfo info, int language) =>
        info.name.TryGetValue(language, out var name) || info.name.TryGetValue(ImageInfoManager.English, out name) ? name : null;

    /// <summary>The size label for a category; any other category leaves it as it is.</summary>
    public static void ShowSizeLabel(Text? label, string category)
    {
        if (label is null || category is not ("10" or "15" or "20")) return;
        label.Content = category + " × " + category;
        // The label sits on its own plate: show the plate with it.
        (label.Transform.Parent?.GameObject ?? label.GameObject).SetActive(true);
    }

    private void ShowPicture(Texture2D? picture)
    {
        if (resultImage is null) return;
        if (picture != null)
        {
            picture.FilterMode = FilterMode.Point;
            resultImage.Sprite = Sprite.Whole(picture);
        }
        resultImage.PreserveAspect = true;
        resultImage.Type = ImageType.Filled;
        resultImage.FillMethod = FillMethod.Vertical;
        resultImage.FillAmount = 0f;
        resultImage.KillTweens();
        resultImage.TweenFill(1f, 0.5f).SetDelay(0.5f).OnComplete(SlideButtonsUp);
    }

    private void PlayShine()
    {
        if (effectImage is null) return;
        var rect = effectImage.RectTransform;
        effectImage.KillTweens();
        rect.KillTweens();
        effectImage.Color = effectImage.Color.WithAlpha(0f);
        rect.LocalPosition = new Vector3(-100f, rect.LocalPosition.Y, rect.LocalPosition.Z);
        effectImage.TweenFade(1f, 0.4f);
        rect.TweenLocalMoveX(100f, 0.5f).SetDelay(0.5f).OnComplete(() => effectImage.TweenFade(0f, 0.4f));
    }

    private void TypeName(string name, ImageInfo? info = null)
    {
        if (resultText is null) return;
        int letters = new StringInfo(name).LengthInTextElements;
        var text = resultText;
        // Once typed, the name follows a change of language like every other text.
        text.TweenTyping(name, letters * 0.2f).SetDelay(0.5f).OnComplete(() =>
        {
            if (info != null) LocalizedText.Bind(text, language => PictureName(info, language));
        });
    }

    private void SlideButtonsUp()
    {
        listButton?.RectTransform.TweenAnchorPosY(ButtonRestY, 0.5f);
        var next = nextButton?.RectTransform.TweenAnchorPosY(ButtonRestY, 0.5f);
        if (!InTutorial) next?.OnComplete(CountForReview);
    }

    /// <summary>Success boards are counted across runs; the twentieth asks for a review, once.</summary>
    private void CountForReview()
    {
        var prefs = Runtime.Preferences;
        if (!prefs.HasKey(PreferenceKeys.Review))
        {
            prefs.SetInt(PreferenceKeys.Review, 1);
            return;
        }
        int count = prefs.GetInt(PreferenceKeys.Review) + 1;
        prefs.SetInt(PreferenceKeys.Review, count);
        if (count == GameManager.FirstReviewCount) reviewPopup?.GameObject.SetActive(true);
    }

    public void ListButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        if (InTutorial)
        {
            SceneNavigation.EndDetour();
            return;
        }
        var gm = GameManager.Instance;
        if (gm.ImageKey <= 9999 && UserDatabase.userData.mapData.TryGetValue(gm.ImageKey, out var record) && record.completeDivision.Contains(false))
            gm.IsNormalBigClear = false;
        GoBack();
    }

    public void NextButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        if (InTutorial)
        {
            SceneNavigation.EndDetour();
            return;
        }
        var gm = GameManager.Instance;
        var route = NextPuzzle.Find(gm.PrevSceneName == SceneNames.Main, gm.ImageKey, gm.GridIndex, gm.Category, gm.PrevNormalClearCount,
                                    ImageInfoManager.Instance.normalImageInfoContainer, UserDatabase.userData.mapData,
                                    _normalAwardListData, UserDatabase.ClearCount);
        if (route.BackToList)
        {
            GoBack();
            return;
        }
        gm.ImageKey = route.ImageKey;
        gm.GridIndex = route.GridIndex;
        SceneNavigation.Load(SceneNames.Ingame);
    }

    /// <summary>Back where the play came from, which then knows it came from the board.</summary>
    public static void GoBack()
    {
        var gm = GameManager.Instance;
        string previous = string.IsNullOrEmpty(gm.PrevSceneName) ? SceneNames.Main : gm.PrevSceneName;
        gm.PrevSceneName = SceneNavigation.CurrentScene;
        SceneNavigation.Load(previous);
    }

    protected override bool WantsUpdate => false;
}
