using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>Part 1, chapter 4: the first chapter of the second group, entered from the main menu or after the third cut-scene.</summary>
public sealed class Chapter1_4 : Chapter
{
    public GameObject? _mainBackground;
    public GameObject? _bird;
    public SpriteGroup? character;
    public Button? _skipButton;

    protected override float CentreStop => 0f;
    protected override float? LeftStop => Part1LeftEnd;

    protected override void StartScene()
    {
        base.StartScene();
        OpenPart1Entry(_mainBackground, _skipButton, _bird, 0f);
    }

    protected override void EntranceAnim() => EnterAsGroupOpening();

    public void ChangeCharacterSorting(int sortingOrder)
    {
        if (character != null) character.SortingOrder = sortingOrder;
    }
}
