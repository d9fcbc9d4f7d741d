/*
 * Opens a board with one row filled, raises the restart question with the R key and compares the
 * tiles, the stored play record and the board object before and after an answer. A restart shows
 * as a new board object with empty rows and no record; a refusal leaves the same object with its
 * marks. OpenPlayed and AskWithR are the common first steps, and the question needs some frames
 * after the key press before it is checked.
 */
using Nonogram.Game.Board;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Input;
using Nonogram.Platform.UI;

namespace Nonogram.Game.Tests.Board;

/// <summary>
/// The R key asks before starting the puzzle again, and each answer does what it says; the on-screen
/// reset button still restarts at once. Journey picture 1001 in free mode, one row filled first.
/// </summary>
public class ResetQuestionTests
{
    private static BoardHost OpenPlayed()
    {
        var host = new BoardHost("1001", settings: p => p.SetInt(PreferenceKeys.LifeMode, 0));
        host.Game.StepSeconds(1.1f); // the controls' slide and grow-in
        host.Stroke((0, 6), (9, 6));
        // A record must exist here, or the later checks that it is kept or deleted would prove
        // nothing.
        Assert.True(host.Game.Preferences.HasKey("1001"));
        return host;
    }

    /// <summary>
    /// Works only on a board in play with its controls settled, and leaves the question open for
    /// the caller to answer.
    /// </summary>
    private static void AskWithR(BoardHost host)
    {
        host.Game.PressKey(Key.R);
        host.Game.StepSeconds(0.4f);
        Assert.True(host.Board.ResetQuestionShown);
        Assert.Equal(GameText.Get("board.reset.question"), host.Board.resetQuestion!.descText!.Content);
    }

    /// <summary>
    /// The flag says whether the answer restarts the puzzle; each outcome is reached once by button
    /// and once by key.
    /// </summary>
    public static TheoryData<string, bool> Answers => new()
    {
        { "confirm button", true },
        { "Enter", true },
        { "cancel button", false },
        { "Escape", false },
    };

    private static void Answer(BoardHost host, string answer)
    {
        switch (answer)
        {
            case "confirm button": host.Game.Click("Confirm Button"); break;
            case "Enter": host.Game.PressKey(Key.Enter); break;
            case "cancel button": host.Game.Click("Close Button"); break;
            default: host.Game.PressKey(Key.Escape); break;
        }
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void R_asks_first_and_only_a_yes_starts_again(string answer, bool resets)
    {
        var host = OpenPlayed();
        var old = host.Board;
        // Taken before the question opens, so it serves both the check under the question and the
        // one after a refusal.
        string[] before = host.States();

        AskWithR(host);
        // The board holds still under the question.
        Assert.Equal(before, host.States());
        Assert.True(host.Game.Preferences.HasKey("1001"));

        Answer(host, answer);
        if (resets)
        {
            // The old board can still be current for some frames, so wait for a different one
            // whose row clue texts are there.
            host.Game.StepUntil(() => host.Ingame is { } b && b != old && b.horizontalTagTextList.Count > 0, 240, "board reloaded");
            host.Game.Step(2);
            Assert.False(host.Game.Preferences.HasKey("1001"));
            Assert.All(host.States(), r => Assert.Equal("..........", r));
            return;
        }
        host.Game.StepSeconds(0.5f);
        Assert.False(old.ResetQuestionShown);
        // The same object proves that no reload took place, which equal tiles alone would not.
        Assert.Same(old, host.Board);
        Assert.Equal(SceneNames.Ingame, host.Game.Scene);
        Assert.Equal(before, host.States());
        Assert.True(host.Game.Preferences.HasKey("1001"));
        // Back to play: the next stroke lands and R asks again.
        host.Stroke((0, 3), (9, 3));
        // Rows are listed from the top, so row 3 from the bottom is at index 6.
        Assert.Equal("##########", host.States()[9 - 3]);
        AskWithR(host);
    }

    [Fact]
    public void Keys_and_strokes_wait_while_the_question_is_open()
    {
        var host = OpenPlayed();
        AskWithR(host);
        string[] before = host.States();
        host.Game.PressKey(Key.Space);
        host.Game.PressKey(Key.H);
        // Row 0 was not part of the opening stroke, so a stroke that got through would show as a
        // change.
        host.Stroke((0, 0), (9, 0));
        Assert.Equal(before, host.States());
        Assert.True(host.Board.ResetQuestionShown);
    }

    [Fact]
    public void The_reset_button_still_starts_again_at_once()
    {
        var host = OpenPlayed();
        var old = host.Board;
        host.Game.Click("Reset Button");
        Assert.False(old.ResetQuestionShown);
        // Checked before any further step: the record is already gone while the new board is still
        // to come.
        Assert.False(host.Game.Preferences.HasKey("1001"));
        host.Game.StepUntil(() => host.Ingame is { } b && b != old && b.horizontalTagTextList.Count > 0, 240, "board reloaded");
        host.Game.Step(2);
        Assert.All(host.States(), r => Assert.Equal("..........", r));
    }

    [Theory]
    [InlineData(10, "Start this puzzle again?\nYour marks will be cleared.")]
    [InlineData(14, "Recommencer cette grille\u00a0?\nVos marques seront effacées.")]
    public void The_question_follows_the_language(int language, string expected)
    {
        var host = OpenPlayed();
        // Set after the board is built, so the wording must be looked up when the question opens.
        Nonogram.Game.Engine.ImageInfoManager.Instance.language = language;
        AskWithR(host);
        Assert.Equal(expected, host.Board.resetQuestion!.descText!.Content);
        // The label is a Text below the button object, so it is searched for among the children.
        var confirm = host.Game.Get("Confirm Button").GetComponentInChildren<Text>()!;
        Assert.Equal(GameText.Get("board.reset.confirm", language), confirm.Content);
    }
}
