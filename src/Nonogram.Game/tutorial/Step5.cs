/*
 * Has the player fill column 0 on the practice board; the inherited Show runs ArrangeBoard before
 * Lesson, so the column is open before its ring and arrow appear.
 */
using System.Collections;
using System.Numerics;

namespace Nonogram.Game.Tutorial;

/// <summary>Column 0, clue 5: the whole column. Squares 0 to 4 cover tiles 0, 5, 10, 15 and 20.</summary>
public sealed class Step5 : PracticeStep
{
    protected override string TextId => "5";
    protected override Vector2 ArrowHome => new(-83.2f, 255f);

    public override bool IsAnswered() => Matches("#####");

    protected override void SetUpSquares() => AttachCheck(0, 1, 2, 3, 4);

    protected override void ArrangeBoard()
    {
        // Step6 colours these tiles and greys these clues, so a player coming back needs them
        // reset.
        SetTiles(false, 0, 5, 10, 15, 20);
        SetRowClue(2, "1 2");
        SetRowClue(3, "1 3");
        SetRowClue(4, "1 2");
        SetColumnClue(0, "5");
    }

    protected override IEnumerator Lesson()
    {
        yield return Ring(0);
        StartArrow(1f, -70f, vertical: true);
    }
}
