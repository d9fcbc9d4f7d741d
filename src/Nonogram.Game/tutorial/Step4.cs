using System.Collections;

namespace Nonogram.Game.Tutorial;

/// <summary>Between the single rows and the practice board: rows and columns together, and squares that stay empty. The player presses next.</summary>
public sealed class Step4 : TutorialStep
{
    protected override void PageStart()
    {
        LoadText(stepTextImage, "4");
        LoadText(nextTextImage, "4-1");
        LoadText(noAnswerTextImage, "4-2");
    }

    protected override IEnumerator Show()
    {
        MovePrevButton(TutorialLayout.PrevOnLessons);
        MoveNextButton(TutorialLayout.NextOnLessons);
        ingame?.SetActive(false);
        FadeIn(stepTextImage);
        FadeIn(nextTextImage);
        yield return Wait(FadeSeconds);
        FadeIn(noAnswerImage);
        FadeIn(noAnswerTextImage);
        yield return Wait(FadeSeconds);
        ShowNextButton();
    }

    protected override void ResetExtras()
    {
        Clear(stepTextImage);
        Clear(nextTextImage);
        Clear(noAnswerImage);
        Clear(noAnswerTextImage);
        HideNextButton();
    }
}
