using System.Collections;

namespace Nonogram.Game.Tutorial;

/// <summary>
/// Steps 5 to 12: one line of the practice board per page. Each page first shows the board as the
/// pages before it left it (the tiles they completed coloured, their clues greyed), puts its own
/// line back to open, fades in its caption and then plays its lesson.
/// </summary>
public abstract class PracticeStep : TutorialStep
{
    /// <summary>The number of this step's caption picture.</summary>
    protected abstract string TextId { get; }

    protected override void PageStart()
    {
        LoadText(stepTextImage, TextId);
        SetUpSquares();
    }

    /// <summary>Preset squares and checks; the squares are the page's own.</summary>
    protected abstract void SetUpSquares();

    /// <summary>The board as this page starts from.</summary>
    protected abstract void ArrangeBoard();

    protected abstract IEnumerator Lesson();

    protected sealed override IEnumerator Show()
    {
        ingame?.SetActive(true);
        MovePrevButton(TutorialLayout.PrevOnBoard);
        MoveNextButton(TutorialLayout.NextOnBoard);
        ArrangeBoard();
        FadeIn(stepTextImage);
        yield return Lesson();
    }

    protected override void ResetExtras() => Clear(stepTextImage);
}
