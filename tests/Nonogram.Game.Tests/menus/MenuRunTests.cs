using Nonogram.Game.Board;
using Nonogram.Game.Menus;
using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Game.Tests.Board;

namespace Nonogram.Game.Tests.Menus;

/// <summary>
/// A whole first start driven by objects, written down as an input script for the real window: guest,
/// the main menu, the 10×10 journey (with the first visit's how-to detour), a card, the board solved,
/// and back to the list, where the card turns over and the award ring fills one mark. The committed
/// script must still do exactly this; refresh it with NONOGRAM_WRITE_SCRIPTS=1.
/// </summary>
public class MenuRunTests
{
    public const string ScriptPath = "docs/screenshots/menus/first-journey.input";

    [Fact]
    public void A_first_start_reaches_the_board_through_the_menus_and_comes_back_to_a_revealed_card()
    {
        var (recorder, list) = FirstJourney(1080, 1920);

        var card = list.stageScrollview[0]!.Content!.GetChild(0).GetChild(0).GameObject.GetComponent<Nonogram.Game.Menus.Content>()!;
        Assert.Equal(1001, card.imageKey);
        Assert.False(card.Transform.GetChild(0).GameObject.ActiveSelf); // the cover is gone
        Assert.True(card.Transform.GetChild(2).GameObject.ActiveSelf);  // the picture shows
        var filled = list.awardMarks!.Children.Count(m => m.GameObject.ActiveSelf && m.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(1, filled);
        Assert.Equal("1/5", list.awardProgressText!.Content);
        Assert.True(UserDatabase.userData.mapData[1001].bClear);
        Assert.Empty(GameManager.Instance.ClearKeys);

        string header = "# A first start from the start scene on a 1080x1920 screen: the intro, guest, the ring, the 10x10 journey\n" +
                        "# (with the first visit's how-to detour), puzzle 1001 solved by mouse, and back to the list.\n" +
                        "# Nonogram --screen 1080x1920 --fixed-step --data-dir EMPTY_DIR --input " + ScriptPath + "\n";
        CommittedFile.AssertHolds(ScriptPath, header + recorder.Script, "the menus");
    }

    /// <summary>Plays the first journey and returns the recorder with the list it ended on, settled.</summary>
    internal static (ScriptRecorder Recorder, NormalUI List) FirstJourney(int width, int height)
    {
        UserDatabase.Reset();
        var game = new HeadlessGame(width, height);
        var r = new ScriptRecorder(game);
        ChooseFirstJourney(r);
        r.Wait(0.6f);
        r.Comment("the first visit's how-to pages, closed");
        r.Click("Close Button");
        game.StepUntilScene(SceneNames.Main);
        r.Wait(1.6f);
        var list = game.FindComponent<NormalUI>()!;
        r.Comment("the list: the first card opens its board");
        r.Click(list.stageScrollview[0]!.Content!.GetChild(0).GetChild(0).GameObject);
        game.StepUntilScene(SceneNames.Ingame);
        r.Wait(0.6f);
        r.Comment("the board's first-visit help, then the solve");
        r.Click("Start Button");
        r.Wait(0.3f);
        var ingame = game.FindComponent<Ingame>()!;
        var solve = InputSolveScript.MouseDrags(ingame.solution!, InputSolveScript.TileCentres(ingame, height), game.Frame);
        // A drag's last word is its length in frames; a click (a run of one tile) takes one frame.
        int last = solve.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split(' ')).Select(w => int.Parse(w[0]) + (w[1] == "drag" ? int.Parse(w[^1]) : 1) + 2).Max();
        r.Add(solve, last);
        game.StepUntil(() => ingame.successBoard is { ActiveInHierarchy: true }, 300, "the success board");
        r.Wait(2.5f);
        r.Comment("back to the list");
        r.Click("List Button");
        game.StepUntilScene(SceneNames.Main);
        r.Wait(4f);
        return (r, game.FindComponent<NormalUI>()!);
    }

    /// <summary>From the start scene to the first visit's how-to detour: the intro, guest, the ring, the journey panel, 10×10.</summary>
    internal static void ChooseFirstJourney(ScriptRecorder r)
    {
        var game = r.Game;
        game.Start();
        game.StepUntilScene(SceneNames.Intro1);
        r.Comment("the first-launch intro plays to its end and leads to the menu");
        game.StepUntilScene(SceneNames.Main, 60 * 40);
        r.Wait(1.2f);
        r.Comment("play as a guest, open the ring and the journey panel, choose 10x10");
        r.Click("Guest Button");
        r.Wait(0.5f);
        r.Click("Main Toggle");
        r.Wait(0.6f);
        r.Click("ModeJourney");
        r.Wait(0.6f);
        r.Click("Set 10");
        game.StepUntilScene(SceneNames.HowTo, 600);
    }
}
