using Nonogram.Game.Board;
using Nonogram.Game.Engine;
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Tests.Menus;
using Nonogram.Game.Tutorial;

namespace Nonogram.Game.Tests.Tutorial;

/// <summary>
/// A first start through the real scenes, written down as an input script for the real window: the
/// intro, guest, the 10×10 journey and its first-visit detour through every how-to page (each done by
/// clicking the right squares), the result board's next button back to the list, the first card's
/// board; then back and the second card, which opens its board with no detour. The committed script
/// must still do exactly this; refresh it with NONOGRAM_WRITE_SCRIPTS=1.
/// </summary>
public class FirstRunTests
{
    public const string ScriptPath = "docs/screenshots/tutorial/first-tutorial.input";

    [Fact]
    public void A_first_start_passes_the_lessons_and_opens_the_puzzle_chosen_after_them()
    {
        UserDatabase.Reset();
        var game = new HeadlessGame(1080, 1920);
        var r = new ScriptRecorder(game);
        MenuRunTests.ChooseFirstJourney(r);
        Assert.Equal(2, game.Preferences.GetInt(PreferenceKeys.Intro));
        r.Wait(0.6f);

        var howTo = game.FindComponent<HowTo>()!;
        for (int step = 1; step <= 12; step++)
        {
            r.Comment($"step {step}");
            Pass(r, howTo, step);
        }
        r.Comment("the result board: next ends the detour in the list");
        var success = game.FindComponent<SuccessBoard>()!;
        game.StepUntil(() => success.nextButton!.RectTransform.AnchoredPosition.Y >= SuccessBoard.ButtonRestY - 0.5f, 300, "the result board's buttons");
        r.Wait(0.5f);
        r.Click(success.nextButton!.GameObject);
        game.StepUntilScene(SceneNames.Main);
        r.Wait(1.6f);

        var list = game.FindComponent<NormalUI>()!;
        r.Comment("the list: the first card opens its board");
        int chosen = Card(list, 0).GetComponent<Nonogram.Game.Menus.Content>()!.imageKey;
        r.Click(Card(list, 0));
        game.StepUntilScene(SceneNames.Ingame);
        r.Wait(0.6f);
        Assert.Equal(3, game.Preferences.GetInt(PreferenceKeys.Intro));
        var first = game.FindComponent<Ingame>()!;
        game.StepUntil(() => first.solution != null, 60, "the board");
        Assert.Equal(chosen, GameManager.Instance.ImageKey);
        Assert.Equal(SceneNames.Main, GameManager.Instance.PrevSceneName);

        r.Comment("the board's first-visit help, back to the list, and the second card opens at once");
        r.Click("Start Button");
        r.Wait(0.3f);
        r.Click("Back Button");
        game.StepUntilScene(SceneNames.Main);
        r.Wait(1.6f);
        list = game.FindComponent<NormalUI>()!;
        int second = Card(list, 1).GetComponent<Nonogram.Game.Menus.Content>()!.imageKey;
        r.Click(Card(list, 1));
        game.StepUntil(() => game.Scene != SceneNames.Main, 120, "a scene after the list");
        Assert.Equal(SceneNames.Ingame, game.Scene);
        game.StepUntilScene(SceneNames.Ingame);
        r.Wait(1f);
        Assert.Equal(second, GameManager.Instance.ImageKey);

        string header = "# A first start from the start scene on a 1080x1920 screen: the intro, guest, the 10x10 journey, the how-to\n" +
                        "# detour with every lesson done by clicking its squares, the list, the first card's board, back, the second card.\n" +
                        "# Nonogram --screen 1080x1920 --fixed-step --data-dir EMPTY_DIR --input " + ScriptPath + "\n";
        CommittedFile.AssertHolds(ScriptPath, header + r.Script, "the scenes");
    }

    private static Nonogram.Platform.Core.GameObject Card(NormalUI list, int index) =>
        list.stageScrollview[0]!.Content!.GetChild(0).GetChild(index).GameObject;

    /// <summary>Watches the lesson, then clicks the right squares (or the next button) and waits for the next page.</summary>
    private static void Pass(ScriptRecorder r, HowTo howTo, int step)
    {
        var game = r.Game;
        var page = howTo.steps[step - 1].GetComponent<TutorialStep>()!;
        string? answer = page is LineExercise line ? line.Answer : TutorialHost.Answers.GetValueOrDefault(step);
        TutorialHost.WaitForLesson(game, howTo, page, explanation: answer is null);
        r.Wait(0.5f);
        if (answer is null)
        {
            r.Click(howTo.nextButton!.GameObject);
        }
        else
        {
            var squares = page.Squares;
            for (int i = 0; i < squares.Length; i++)
                if (squares[i].isActive && squares[i].isSelect != (answer[i] == '#')) r.Click(squares[i].GameObject);
        }
        game.StepUntil(() => howTo.curPage == step, 240, $"step {step} passed");
    }
}
