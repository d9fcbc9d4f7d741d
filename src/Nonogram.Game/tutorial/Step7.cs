using System.Collections;
using System.Numerics;

namespace Nonogram.Game.Tutorial;

/// <summary>Row 1, clue 3: tile 5 is done, the player adds tiles 6 and 7. Squares 0 to 2 cover tiles 5 to 7.</summary>
public sealed class Step7 : PracticeStep
{
    protected override string TextId => "7";
    protected override Vector2 ArrowHome => new(-91.2f, 171.6f);

    public override bool IsAnswered() => Matches("###");

    protected override void SetUpSquares()
    {
        Preset(0);
        AttachCheck(1, 2);
    }

    protected override void ArrangeBoard()
    {
        SetTiles(false, 6, 7);
        SetRowClue(1, "3");
        SetColumnClue(1, "2");
        SetTile(1, true);
        SetRowClue(0, Finished("2"));
    }

    protected override IEnumerator Lesson()
    {
        yield return Ring(0);
        StartArrow(0.644f, 107.5f, vertical: false);
    }
}
