namespace Nonogram.Game.Story;

/// <summary>Part 1, chapter 5: its entrance plays on every visit until the chapter is finished.</summary>
public sealed class Chapter1_5 : Chapter
{
    public SpriteGroup? character;

    protected override float CentreStop => 0f;
    protected override float? LeftStop => Part1LeftEnd;

    protected override void StartScene()
    {
        base.StartScene();
        if (!Returning) return;
        PauseOnReturn(0f, "Pause1");
        // A chapter about to play its clear animation stays in its first pause.
        if (!(Cleared(Info.FinalStage) && ClearFlag(Info.Index))) SetTrigger("Pause2");
    }

    protected override void EntranceAnim() => EnterUntilFinished();

    public void ChangeCharacterSorting(int sortingOrder)
    {
        if (character != null) character.SortingOrder = sortingOrder;
    }
}
