using System.Collections;
using System.Numerics;

namespace Nonogram.Game.Tutorial;

/// <summary>A clue of 5 over five squares: select them all. The arrow shows a drag along the row.</summary>
public sealed class Step1 : LineExercise
{
    public const float ArrowDelay = 1f;

    public override string Answer => "#####";
    protected override string TextId => "1";
    protected override Vector2 ArrowHome => new(50f, 0f);
    protected override float ArrowHomeFill => 0.126f;

    protected override IEnumerator Show()
    {
        // Nothing comes before the first page.
        ScalePrevButton(0f, animated: false);
        yield return FadeInLesson();
        yield return Wait(ArrowDelay);
        StartArrow(1f, 360f, vertical: false);
    }
}
