using System.Collections;
using System.Numerics;

namespace Nonogram.Game.Tutorial;

/// <summary>
/// Row 4, clue 1 2: tiles 21 and 22 stay empty (their columns are done), the 1 is tile 20, so the 2
/// fills tiles 23 and 24. Squares 0 to 4 cover tiles 20 to 24; square 0 is done, squares 1 and 2 stay empty.
/// </summary>
public sealed class Step11 : PracticeStep
{
    protected override string TextId => "11";
    protected override Vector2 ArrowHome => new(140.4f, -60.1f);

    public override bool IsAnswered() => Matches("#..##");

    protected override void SetUpSquares()
    {
        Preset(0);
        AttachCheck(3, 4);
    }

    protected override void ArrangeBoard()
    {
        SetTiles(false, 23, 24);
        SetRowClue(4, "1 2");
        SetColumnClue(4, "2");
        SetTile(12, true);
        SetColumnClue(2, Finished("3"));
    }

    protected override IEnumerator Lesson()
    {
        PopBlank();
        yield return Wait(PopSeconds);
        yield return Ring(0);
        if (circleImages.Length > 0) circleImages[0].FillAmount = 0f;
        yield return Ring(1);
        StartArrow(0.54f, 261.5f, vertical: false);
    }
}
