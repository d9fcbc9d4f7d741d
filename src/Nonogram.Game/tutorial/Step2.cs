using System.Collections;

namespace Nonogram.Game.Tutorial;

/// <summary>A clue of 3 and 1: three squares, a gap, one square. Marks under the squares show where the runs go.</summary>
public sealed class Step2 : LineExercise
{
    public override string Answer => "###.#";
    protected override string TextId => "2";

    protected override IEnumerator Show()
    {
        ScalePrevButton(1f, animated: true);
        yield return FadeInLesson();
        FadeInMarks();
    }
}
