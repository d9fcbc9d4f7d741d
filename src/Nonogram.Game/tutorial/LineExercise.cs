using System.Collections;
using System.Numerics;
using Nonogram.Platform.Tweening;

namespace Nonogram.Game.Tutorial;

/// <summary>
/// Steps 1 to 3: one row of squares beside its clue tag, inside a frame. The text says what the clue
/// means; the player selects the squares it asks for.
/// </summary>
public abstract class LineExercise : TutorialStep
{
    /// <summary>The right selection, one character per square: '#' selected, '.' not.</summary>
    public abstract string Answer { get; }

    /// <summary>The number of this step's text picture.</summary>
    protected abstract string TextId { get; }

    public override bool IsAnswered() => Matches(Answer);

    protected override void PageStart()
    {
        LoadText(stepTextImage, TextId);
        LoadText(completeTextImage, "0");
        AttachCheck(Enumerable.Range(0, Squares.Length).ToArray());
    }

    /// <summary>The texts fade in, then the tag and the frame, then the squares come.</summary>
    protected IEnumerator FadeInLesson()
    {
        FadeIn(stepTextImage);
        FadeIn(completeTextImage);
        yield return Wait(FadeSeconds);
        FadeInTag(numberTagImage);
        FadeIn(frameImage);
        yield return Wait(FadeSeconds);
        ShowSquares(true);
    }

    /// <summary>Mark i fades in i seconds after the squares come.</summary>
    protected void FadeInMarks()
    {
        for (int i = 0; i < checkImages.Length; i++)
            checkImages[i].TweenFade(1f, FadeSeconds).SetDelay(i).SetId(this);
    }

    protected override void ResetExtras()
    {
        Clear(stepTextImage);
        Clear(completeTextImage);
        Clear(frameImage);
        ClearTag(numberTagImage);
        ShowSquares(false);
        foreach (var mark in checkImages) Clear(mark);
    }

    protected void ScalePrevButton(float scale, bool animated)
    {
        if (prevButton is null) return;
        var t = prevButton.Transform;
        t.KillTweens();
        if (animated) t.TweenScale(scale, FadeSeconds).SetId(this);
        else t.LocalScale = new Vector3(scale, scale, scale);
    }
}
