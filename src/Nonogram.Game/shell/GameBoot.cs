using Nonogram.Platform.Core;

namespace Nonogram.Game.Shell;

/// <summary>How a host starts the game: register every scene, then load the start scene.</summary>
public static class GameBoot
{
    /// <summary>The scene the platform loads at launch.</summary>
    public const string StartScene = "Start";

    /// <summary>Registers the scene table on the engine.</summary>
    public static void RegisterScenes(Runtime engine) => SceneTable.Register(engine.Scenes);

    /// <summary>Registers the scenes and loads <paramref name="scene"/> (the start scene by default).</summary>
    public static void Start(Runtime engine, string? scene = null)
    {
        RegisterScenes(engine);
        engine.Scenes.LoadSceneNow(scene ?? StartScene);
    }
}
