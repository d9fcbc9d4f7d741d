using System.Collections;
using System.Numerics;

namespace Nonogram.Game.Tutorial;

/// <summary>
/// Row 3, clue 1 3: the 1 is tile 15, so tile 16 stays empty and the 3 fills tiles 17 to 19.
/// Squares 0 to 4 cover tiles 15 to 19; square 0 is done, square 1 stays empty.
/// </summary>
public sealed class Step8 : PracticeStep
{
    protected override string TextId => "8";
    protected override Vector2 ArrowHome => new(63.3f, 17.6f);

    public override bool IsAnswered() => Matches("#.###");

    protected override void SetUpSquares()
    {
        Preset(0);
        AttachCheck(2, 3, 4);
    }

    protected override void ArrangeBoard()
    {
        SetTiles(false, 17, 18, 19);
        SetRowClue(3, "1 3");
        SetTiles(true, 6, 7);
        SetRowClue(1, Finished("3"));
        SetColumnClue(1, Finished("2"));
    }

    protected override IEnumerator Lesson()
    {
        yield return DoneThenEmptyThenNext();
        StartArrow(0.644f, 262.1f, vertical: false);
    }
}
