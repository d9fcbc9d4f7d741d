using Nonogram.Game.Audio;
using Nonogram.Platform.Core;
using Nonogram.Platform.Tweening;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Story;

/// <summary>The chapter's stage list: its boards grow one after another, up to the newest stage the player may open.</summary>
public abstract partial class Chapter
{
    /// <summary>Child of a stage board that holds its fold toggle.</summary>
    public const int FoldToggleChild = 3;

    private const float BoardSeconds = 0.3f;
    private const float BoardStagger = 0.1f;

    /// <summary>
    /// Shows the stage list: boards up to and including the first stage not yet reached grow in turn;
    /// the newest one unfolds, and dragging the backdrop starts once it is up.
    /// </summary>
    public virtual void PopupUI()
    {
        var list = _chapterUI;
        if (list is null) return;
        if (_optionToggle != null && _optionToggle.Transform.LocalScale.X == 1f) return;
        if (list.backgroundImage != null) list.backgroundImage.TweenFade(0.75f, 0.3f);

        var boards = list.boardList;
        int count = Math.Min(ShownBoards(), boards.Count);
        for (int i = 0; i < count; i++)
        {
            var board = boards[i];
            board.KillTweens();
            var grow = board.TweenScale(1f, BoardSeconds).SetDelay(i * BoardStagger);
            if (i == count - 1)
            {
                var last = board;
                grow.OnComplete(() => StageListShown(last));
            }
        }
    }

    /// <summary>How many boards to show, board 0 included: every stage board up to the one after the latest cleared stage.</summary>
    public virtual int ShownBoards()
    {
        var stages = Info.StageKeys;
        // From the latest stage backwards; the final stage's own state does not count.
        for (int s = stages.Length - 2; s >= 0; s--)
            if (Cleared(stages[s])) return s + 3;
        return 2;
    }

    private void StageListShown(RectTransform lastBoard)
    {
        if (!Cleared(Info.FinalStage) && lastBoard.ChildCount > FoldToggleChild &&
            lastBoard.GetChild(FoldToggleChild).GameObject.GetComponent<Toggle>() is { } fold)
            fold.IsOn = true;
        OnStageListShown();
        bCameraMove = true;
        // The unfolding plays its button sound; showing the list itself is silent.
        SoundManager.Instance.StopSFX("Button");
    }

    /// <summary>Called when the stage list is up, before dragging is allowed.</summary>
    protected virtual void OnStageListShown() { }

    /// <summary>The stage list's close button: the list shrinks away and the backdrop stops following the pointer.</summary>
    public void CloseUI()
    {
        bCameraMove = false;
        _chapterUI?.Close();
    }
}
