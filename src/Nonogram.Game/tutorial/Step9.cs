using System.Collections;

namespace Nonogram.Game.Tutorial;

/// <summary>
/// Row 2, clue 1 2, read as row 3 was: the 1 is tile 10 and tile 11 stays empty, but the 2 can still
/// lie in two places, so the lesson turns to the columns. No exercise: the player presses next.
/// </summary>
public sealed class Step9 : PracticeStep
{
    protected override string TextId => "9";

    protected override void SetUpSquares() { }

    protected override void ArrangeBoard()
    {
        SetTiles(true, 17, 18, 19);
        SetRowClue(3, Finished("1 3"));
    }

    protected override IEnumerator Lesson()
    {
        yield return DoneThenEmptyThenNext();
        ShowNextButton();
    }

    protected override void ResetExtras()
    {
        base.ResetExtras();
        HideNextButton();
    }
}
