using Nonogram.Game.Board;
using Nonogram.Game.Progress;
using Nonogram.Platform.Core;

namespace Nonogram.Game.Shell;

/// <summary>How a host starts the game: register every scene, then load the start scene (or another one).</summary>
public static class GameBoot
{
    /// <summary>The scene the platform loads at launch.</summary>
    public const string StartScene = "Start";

    /// <summary>Registers the scene table on the engine.</summary>
    public static void RegisterScenes(Runtime engine) => SceneTable.Register(engine.Scenes);

    /// <summary>
    /// Registers the scenes and loads <paramref name="scene"/> (the start scene by default). A run that
    /// skips the start scene still reads the progress file first, as the start scene would.
    /// </summary>
    public static void Start(Runtime engine, string? scene = null)
    {
        RegisterScenes(engine);
        if (scene is not null && scene != StartScene) LoadProgressOnce();
        engine.Scenes.LoadSceneNow(scene ?? StartScene);
    }

    /// <summary>
    /// Readies a direct play of "KEY" or "KEY:GRID" on a running engine: the progress is read and the
    /// session set as the menus would set it. On success, <see cref="Start"/> the scene it names.
    /// </summary>
    public static PlayLaunch PreparePlay(string request)
    {
        LoadProgressOnce();
        return PlayLauncher.Prepare(request);
    }

    private static void LoadProgressOnce()
    {
        if (UserDatabase.LastLoad == ProgressLoadResult.NotLoaded) new ProgressFileLoader().LoadProgress();
    }
}
