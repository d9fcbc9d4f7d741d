namespace Nonogram.Game.Story;

/// <summary>Part 2, chapter 6: the last chapter of the story, whose end the second ending tells.</summary>
public sealed class Chapter2_6 : Chapter
{
    protected override float CentreStop => 0f;
    protected override float? LeftStop => LeftEnd;

    protected override void StartScene()
    {
        base.StartScene();
        PlaceCameraAtRightEnd();
        PauseOnReturn(0f);
    }

    protected override void EntranceAnim()
    {
        EnterAsDestination();
        EnableAnimator();
    }

    /// <summary>The story's last chapter has no clear animation of its own; the stage list comes back instead of leaving the player with none.</summary>
    public override void ExitAnim() => PopupUI();
}
