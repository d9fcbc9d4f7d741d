/*
 * Pins down how GameManager.Instance finds its object: one already placed in the scene is used,
 * otherwise one is made, and the answer stays the same until that object is destroyed or a new
 * HeadlessGame is created. The static property follows the newest runtime, so each test builds its
 * own game first.
 */
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;

namespace Nonogram.Game.Tests.Shell;

public class SingletonTests
{
    [Fact]
    public void A_service_no_scene_holds_is_made_on_first_use_and_survives_scene_loads()
    {
        var game = new HeadlessGame().Start(SceneNames.Main);
        var first = GameManager.Instance;
        Assert.Equal(nameof(GameManager), first.GameObject.Name);

        game.Runtime.Scenes.LoadSceneNow(SceneNames.Ingame);
        game.Step();

        Assert.Same(first, GameManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(first.GameObject.SurvivesSceneLoads);
    }

    [Fact]
    public void A_service_already_in_the_scene_is_found_and_a_duplicate_is_kept()
    {
        var game = new HeadlessGame();
        var placed = new GameObject("Placed").AddComponent<GameManager>();
        // The earlier component wins, and the second is neither chosen nor destroyed, even after a
        // frame has run.
        var second = new GameObject("Second").AddComponent<GameManager>();

        Assert.Same(placed, GameManager.Instance);
        Assert.False(second.IsDestroyed);
        game.Step();
        Assert.Same(placed, GameManager.Instance);
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_on_the_next_access()
    {
        var game = new HeadlessGame();
        var first = GameManager.Instance;
        // Destroyed at once, with no frame in between, so the very next access must notice it.
        GameObject.DestroyImmediate(first.GameObject);

        var next = GameManager.Instance;
        Assert.NotSame(first, next);
        Assert.False(next.IsDestroyed);
        game.Step();
    }

    [Fact]
    public void Each_runtime_gets_its_own_instance()
    {
        new HeadlessGame();
        var first = GameManager.Instance;
        new HeadlessGame();
        Assert.NotSame(first, GameManager.Instance);
    }
}
