/*
 * Has the player finish row 0, where column 0 already supplies tile 0, so square 0 is preset and
 * square 1 is left to select.
 */
using System.Collections;
using System.Numerics;

namespace Nonogram.Game.Tutorial;

/// <summary>Row 0, clue 2: tile 0 is done, the player adds tile 1. Squares 0 and 1 cover tiles 0 and 1.</summary>
public sealed class Step6 : PracticeStep
{
    protected override string TextId => "6";
    protected override Vector2 ArrowHome => new(-91.2f, 248.6f);

    public override bool IsAnswered() => Matches("##");

    protected override void SetUpSquares()
    {
        Preset(0);
        AttachCheck(1);
    }

    protected override void ArrangeBoard()
    {
        SetTile(1, false);
        SetRowClue(0, "2");
        SetTiles(true, 0, 5, 10, 15, 20);
        // Column 0 supplies just the leading 1 of rows 2 to 4 (tiles 10, 15 and 20), so the second
        // number stays ungreyed.
        SetRowClue(2, Finished("1") + " 2");
        SetRowClue(3, Finished("1") + " 3");
        SetRowClue(4, Finished("1") + " 2");
        SetColumnClue(0, Finished("5"));
    }

    protected override IEnumerator Lesson()
    {
        yield return Ring(0);
        StartArrow(0.421f, 31.5f, vertical: false);
    }
}
