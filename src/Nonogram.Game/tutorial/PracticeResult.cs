using System.Collections;
using System.Numerics;

namespace Nonogram.Game.Tutorial;

/// <summary>
/// The page after the last lesson: the practice picture finished on the board, under the result
/// board of the tutorial scene, which leads the player on. The container's buttons step aside: the
/// result board's own buttons end the tutorial (the back key still closes it).
/// </summary>
public sealed class PracticeResult : TutorialStep
{
    protected override IEnumerator Show()
    {
        ingame?.SetActive(true);
        SetTile(13, true);
        SetRowClue(2, Finished("1 2"));
        SetColumnClue(3, Finished("3"));
        if (prevButton != null) prevButton.Transform.LocalScale = Vector3.Zero;
        HideNextButton();
        if (howTo?.closeButton != null) howTo.closeButton.Transform.LocalScale = Vector3.Zero;
        yield break;
    }
}
