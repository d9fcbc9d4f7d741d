namespace Nonogram.Game.Story;

/// <summary>Part 1, chapter 7: the last chapter of part 1, whose end the ending tells.</summary>
public sealed class Chapter1_7 : Chapter
{
    protected override float CentreStop => 0f;
    protected override float? LeftStop => null;

    protected override void StartScene()
    {
        base.StartScene();
        PauseOnReturn(0f);
    }

    protected override void EntranceAnim() => EnterAsDestination();

    /// <summary>The part's last chapter has no clear animation of its own; the stage list comes back instead of leaving the player with none.</summary>
    public override void ExitAnim() => PopupUI();
}
