namespace Nonogram.Game.Story;

/// <summary>Part 2, chapter 4: its clear animation goes on into the next chapter's once that chapter has been entered.</summary>
public sealed class Chapter2_4 : Chapter
{
    protected override float CentreStop => 0f;
    protected override float? LeftStop => LeftEnd;

    protected override void StartScene()
    {
        base.StartScene();
        PlaceCameraAtRightEnd();
        PauseOnReturn(0f);
        if (Cleared(Info.FinalStage) && !ClearFlag(Info.Index))
        {
            SetTrigger("Clear1");
            var next = StoryChapters.Named(Info.Following);
            if (next != null && !EntranceFlagOf(next.Index)) SetTrigger("Clear2");
        }
    }

    protected override void EntranceAnim()
    {
        EnterAsDestination();
        EnableAnimator();
    }
}
