using System.Collections;
using Nonogram.Platform.Tweening;

namespace Nonogram.Game.Tutorial;

/// <summary>
/// The last square, tile 13: it finishes row 2's 2 and column 3's 3. Both clues are ringed, then the
/// square pulses until the player selects it.
/// </summary>
public sealed class Step12 : PracticeStep
{
    protected override string TextId => "12";

    public override bool IsAnswered() => pixelBox is { isSelect: true };

    protected override void SetUpSquares()
    {
        if (pixelBox != null) pixelBox.checkAnswer = CheckAnswer;
    }

    protected override void ArrangeBoard()
    {
        SetTiles(true, 23, 24);
        SetRowClue(4, Finished("1 2"));
        SetColumnClue(4, Finished("2"));
    }

    protected override IEnumerator Lesson()
    {
        for (int k = 0; k < circleImages.Length; k++)
        {
            circleImages[k].TweenFill(1f, CircleSeconds).SetId(this);
            yield return Wait(CircleSeconds);
        }
        if (pixelBox?.Image is { } square)
            square.TweenColor(PracticePuzzle.ColourOf(13), PixelBox.ColourSeconds).SetLoops(-1, LoopType.Yoyo).SetId(this);
    }
}
