/*
 * Builds the main scene in one tall and two wide windows, runs it for two seconds, and checks that
 * its animations loaded and the menu shows.
 */
using Nonogram.Game.Menus;
using Nonogram.Platform.Animation;

namespace Nonogram.Game.Tests.Menus;

public class MainMenuSmokeTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 800)]
    public void The_main_scene_builds_and_runs_on_every_shape(int w, int h)
    {
        var host = new MenuHost(w, h);
        host.Seconds(2f);
        Assert.Empty(host.Game.Runtime.Animators.Problems);
        Assert.Null(host.Component<Animator>().LoadProblem);
        Assert.True(host.Component<MainUI>().GameObject.ActiveSelf);
    }
}
