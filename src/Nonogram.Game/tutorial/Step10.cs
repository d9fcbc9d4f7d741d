using System.Collections;
using System.Numerics;

namespace Nonogram.Game.Tutorial;

/// <summary>
/// Column 2, clue 3: tiles 7 and 17 are done, so tile 12 between them is filled too. Squares 0 to 4
/// cover tiles 2, 7, 12, 17 and 22; squares 1 and 3 are done, squares 0 and 4 stay empty.
/// </summary>
public sealed class Step10 : PracticeStep
{
    protected override string TextId => "10";
    protected override Vector2 ArrowHome => new(70.8f, 178f);

    public override bool IsAnswered() => Matches(".###.");

    protected override void SetUpSquares()
    {
        Preset(1, 3);
        AttachCheck(2);
    }

    protected override void ArrangeBoard()
    {
        SetTile(12, false);
        SetColumnClue(2, "3");
    }

    protected override IEnumerator Lesson()
    {
        yield return Ring(0);
        StartArrow(0.638f, -19.3f, vertical: true);
    }
}
