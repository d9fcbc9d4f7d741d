/*
 * Supplies the shared chapter base with this chapter's camera stops, return pause and passage
 * entrance, and shows the skip button only when the player is bound for another chapter.
 */
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>Part 1, chapter 2: passed through on the way to chapter 3.</summary>
public sealed class Chapter1_2 : Chapter
{
    public Button? _skipButton;

    protected override float CentreStop => 1.99f;
    protected override float? LeftStop => Part1LeftEnd;

    protected override void StartScene()
    {
        base.StartScene();
        PauseOnReturn(1.99f);
        ClearedLookAfterItsAnimation();
        Show(_skipButton?.GameObject, !DestIsHere);
    }

    protected override void EntranceAnim() => EnterAsPassage();
}
