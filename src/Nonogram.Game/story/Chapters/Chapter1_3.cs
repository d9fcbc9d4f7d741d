/*
 * Gives the chapter base its camera stops, return pause and destination entrance, with 1.7 serving
 * as both centre stop and pause value; the sorting change does nothing while no character is set.
 */
namespace Nonogram.Game.Story;

/// <summary>Part 1, chapter 3: the end of the first group.</summary>
public sealed class Chapter1_3 : Chapter
{
    public SpriteGroup? character;

    protected override float CentreStop => 1.7f;
    protected override float? LeftStop => Part1LeftEnd;

    protected override void StartScene()
    {
        base.StartScene();
        PauseOnReturn(1.7f);
        ClearedLookAfterItsAnimation();
    }

    protected override void EntranceAnim() => EnterAsDestination();

    public void ChangeCharacterSorting(int sortingOrder)
    {
        if (character != null) character.SortingOrder = sortingOrder;
    }
}
