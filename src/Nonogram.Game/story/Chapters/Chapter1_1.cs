using Nonogram.Game.Progress;
using Nonogram.Platform.Core;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>Part 1, chapter 1: the first chapter of the story, entered from the main menu on the way to any chapter of its group.</summary>
public sealed class Chapter1_1 : Chapter
{
    public GameObject? _mainBackground;
    public SpriteGroup? character;
    public GameObject? _bird;
    public Button? _skipButton;
    public Image? _fingerImage;

    protected override float CentreStop => 2.5f;
    protected override float? LeftStop => -2.925f;

    protected override void StartScene()
    {
        base.StartScene();
        OpenPart1Entry(_mainBackground, _skipButton, _bird, 2.5f);
    }

    protected override void EntranceAnim() => EnterAsPartOpening();

    /// <summary>A newcomer back from the how-to pages is pointed at the first stage.</summary>
    protected override void OnStageListShown()
    {
        if (_fingerImage is null || Cleared(Info.FinalStage) || Runtime.Preferences.GetInt(PreferenceKeys.Intro) != 2) return;
        _fingerImage.GameObject.SetActive(true);
        _fingerImage.KillTweens();
        _fingerImage.TweenFade(1f, 1f).SetLoops(-1, LoopType.Yoyo);
    }

    public void ChangeCharacterSorting(int sortingOrder)
    {
        if (character != null) character.SortingOrder = sortingOrder;
    }
}
