using Nonogram.Platform.Core;

namespace Nonogram.Game.Shell;

/// <summary>Every scene of the game, by name.</summary>
public static class SceneTable
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(GameBoot.StartScene, _ => { });
    }
}
