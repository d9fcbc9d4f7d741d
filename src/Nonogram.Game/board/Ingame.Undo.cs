using Nonogram.Game.Audio;
using Nonogram.Game.Engine;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Board;

// Undo and redo of strokes: the history lives in the engine; here it is opened and closed around each
// stroke and its steps are drawn and checked like any other change of the board.
public sealed partial class Ingame
{
    public Button? undoButton;
    public Button? redoButton;
    private readonly UndoHistory undoHistory = new();

    /// <summary>
    /// Set while a held pad or keyboard key paints tile after tile: those fills join the step of the
    /// press that began the painting, so one undo takes back the whole painted line.
    /// </summary>
    private bool bPaintingStroke;

    public UndoHistory History => undoHistory;

    private void OpenUndoStep() => undoHistory.Open(tileChecker);

    /// <summary>Whether the last stroke changed any tile.</summary>
    private bool lastStepChanged;

    private void CloseUndoStep()
    {
        lastStepChanged = undoHistory.Close(tileChecker, bPaintingStroke);
        RefreshUndoButtons();
    }

    /// <summary>Takes back the last stroke; a solved or failed board stays as it ended.</summary>
    public void Undo() => MoveInHistory(back: true);

    public void Redo() => MoveInHistory(back: false);

    public void UndoButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        Undo();
    }

    public void RedoButton()
    {
        SoundManager.Instance.PlaySFX("Button", false);
        Redo();
    }

    private void MoveInHistory(bool back)
    {
        if (!bPlayingGame || solution is null) return;
        bool moved = back ? undoHistory.Undo(tileChecker, changes) : undoHistory.Redo(tileChecker, changes);
        if (!moved) return;
        // A stroke in progress was drawn over the old tiles: drop it rather than apply it to the new ones.
        ReleaseTouchProc();
        EndHintDisplay();
        DrawChanges();
        PixelLayer.Apply();
        XLayer.Apply();
        // Clues, auto-fill, the play record and the solved check follow the restored tiles.
        CheckTiles();
        RefreshUndoButtons();
    }

    /// <summary>The board buttons show whether there is anything to undo or redo.</summary>
    private void RefreshUndoButtons()
    {
        if (undoButton != null) undoButton.Interactable = bPlayingGame && undoHistory.CanUndo;
        if (redoButton != null) redoButton.Interactable = bPlayingGame && undoHistory.CanRedo;
    }
}
