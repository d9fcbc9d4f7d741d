namespace Nonogram.Game.Story;

/// <summary>Part 2, chapter 2: the end of part 2's first group.</summary>
public sealed class Chapter2_2 : Chapter
{
    protected override float CentreStop => 0f;
    protected override float? LeftStop => LeftEnd;

    protected override void StartScene()
    {
        base.StartScene();
        PlaceCameraAtRightEnd();
        PauseOnReturn(0f);
        ClearedLookAfterItsAnimation();
    }

    protected override void EntranceAnim() => EnterAsDestination();
}
