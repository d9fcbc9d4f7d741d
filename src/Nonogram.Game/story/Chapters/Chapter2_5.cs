using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>Part 2, chapter 5: the first chapter of part 2's last group; its cleared look is a lasting state rather than a one-off.</summary>
public sealed class Chapter2_5 : Chapter
{
    public GameObject? mainBackground;
    public SpriteGroup? character;
    public Button? skipButton;
    public GameObject? bird;

    protected override float CentreStop => 0f;
    protected override float? LeftStop => LeftEnd;

    protected override void StartScene()
    {
        base.StartScene();
        OpenPart2Entry(mainBackground, skipButton, bird);
        // Its cleared look is a state that lasts, not a one-off.
        if (Cleared(Info.FinalStage) && !ClearFlag(Info.Index)) SetBool("Clear", true);
    }

    protected override void EntranceAnim() => EnterAsGroupOpening();
}
