using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>Part 2, chapter 1: the first chapter of part 2, entered from the main menu on the way to either chapter of its group.</summary>
public sealed class Chapter2_1 : Chapter
{
    public GameObject? mainBackground;
    public Button? skipButton;
    public GameObject? bird;

    protected override float CentreStop => 0f;
    protected override float? LeftStop => LeftEnd;

    protected override void StartScene()
    {
        base.StartScene();
        OpenPart2Entry(mainBackground, skipButton, bird);
    }

    protected override void EntranceAnim() => EnterAsPartOpening();
}
