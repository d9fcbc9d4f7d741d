/*
 * Starts a part 2 chapter in three steps: the base start-up, the part 2 entry with the backdrop,
 * skip button and bird from the scene builder, and last the cleared look.
 */
using Nonogram.Platform.Core;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>Part 2, chapter 3: the first chapter of part 2's second group.</summary>
public sealed class Chapter2_3 : Chapter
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
        ClearedLookAfterItsAnimation();
    }

    protected override void EntranceAnim() => EnterAsGroupOpening();
}
