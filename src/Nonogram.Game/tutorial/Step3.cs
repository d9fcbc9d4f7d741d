using System.Collections;

namespace Nonogram.Game.Tutorial;

/// <summary>A clue of 2 and 2: the player finds the square that stays empty.</summary>
public sealed class Step3 : LineExercise
{
    public override string Answer => "##.##";
    protected override string TextId => "3";

    protected override IEnumerator Show()
    {
        yield return FadeInLesson();
        FadeInMarks();
    }
}
