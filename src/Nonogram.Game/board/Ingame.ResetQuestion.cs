using Nonogram.Game.Menus;
using Nonogram.Platform.Core;
using Nonogram.Platform.Input;

namespace Nonogram.Game.Board;

// The R key asks before it starts the puzzle again: a key is pressed by accident far more easily than
// the on-screen reset button, which keeps restarting at once.
public sealed partial class Ingame
{
    /// <summary>The question the R key opens; its texts come from the language table.</summary>
    public ConfirmPopup? resetQuestion;

    /// <summary>Whether the reset question is open, so that the board and its keys wait.</summary>
    public bool ResetQuestionShown => resetQuestion is { IsShown: true };

    /// <summary>R: opens the question where the reset button could be pressed; without a question it resets at once.</summary>
    private void AskReset()
    {
        if (resetButton is not { Interactable: true, IsActiveAndEnabled: true } || !resetButton.GameObject.ActiveInHierarchy) return;
        if (resetQuestion is null)
        {
            ResetButton();
            return;
        }
        // A stroke under way would otherwise finish under the question.
        ReleaseTouchProc();
        HidePenCancel();
        resetQuestion.ConfirmButtonEvent = ResetButton;
        resetQuestion.Open();
    }

    /// <summary>While the question is open it owns the keys: Enter confirms, the back key closes it.</summary>
    private void UpdateResetQuestion()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Enter)) ResetButton();
        else if (input.BackPressed) resetQuestion!.CloseButton();
    }
}
