/*
 * Drives a headless game through scene changes by clicks, keys and direct loads. The first two
 * tests go through the game's own controls and step time until the change lands, while the last
 * one bypasses them and loads each scene itself.
 */
using Nonogram.Game.Shell;
using Nonogram.Platform.Input;

namespace Nonogram.Game.Tests.Shell;

/// <summary>Scene changes: the cover's fade, the back key, and every scene of the table built and run.</summary>
public class NavigationTests
{
    [Fact]
    public void Leaving_fades_the_cover_for_half_a_second_then_loads()
    {
        var game = new HeadlessGame().Start(SceneNames.HowTo);
        game.StepSeconds(0.6f); // the opening fade is over
        game.Click("Close Button");

        Assert.Equal(SceneNames.HowTo, game.Scene);
        // 0.4 s is short of the half second and the scene must still stand; 0.2 s more makes 0.6
        // s, past it.
        game.StepSeconds(0.4f);
        Assert.Equal(SceneNames.HowTo, game.Scene);
        game.StepSeconds(0.2f);
        Assert.Equal(SceneNames.Main, game.Scene);
    }

    [Theory]
    [InlineData("Ingame")]
    public void Escape_leads_back_to_main(string scene)
    {
        var game = new HeadlessGame().Start(scene);
        game.Step();
        game.PressKey(Key.Escape);
        game.StepUntilScene(SceneNames.Main);
    }

    [Fact]
    public void The_scene_table_has_every_scene_and_each_builds_and_runs()
    {
        string[] expected =
        [
            "Start", "Intro1", "Intro2", "Main", "Ingame", "HowTo", "CollectionBook",
            "Chapter1_1", "Chapter1_2", "Chapter1_3", "Chapter1_4", "Chapter1_5", "Chapter1_6", "Chapter1_7",
            "Chapter2_1", "Chapter2_2", "Chapter2_3", "Chapter2_4", "Chapter2_5", "Chapter2_6",
            "CutScene1", "CutScene2", "CutScene3", "Ending", "Ending2",
        ];
        var game = new HeadlessGame();
        // Both sides are sorted, so table order is free, but a missing, extra or doubled name
        // fails.
        Assert.Equal(expected.Order(), game.Runtime.Scenes.SceneNames.Order());
        foreach (var name in expected)
        {
            // Nothing is asserted here: an exception while building or stepping a scene fails the
            // test.
            game.Runtime.Scenes.LoadSceneNow(name);
            game.Step(3);
        }
    }
}
