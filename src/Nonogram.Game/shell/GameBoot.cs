using Nonogram.Game.Board;
using Nonogram.Platform.Core;

namespace Nonogram.Game.Shell;

/// <summary>How a host starts the game: register every scene, then load the start scene (or another one).</summary>
public static class GameBoot
{
    /// <summary>Registers the scene table on the engine.</summary>
    public static void RegisterScenes(Runtime engine) => SceneTable.Register(engine.Scenes);

    /// <summary>
    /// Loads <paramref name="scene"/> (the start scene by default) on an engine whose scenes are
    /// registered. A run that skips the start scene first does the start scene's own work.
    /// </summary>
    public static void Start(Runtime engine, string? scene = null)
    {
        string first = scene ?? SceneNames.Start;
        SaveFailureNoticeBuilder.Ensure(); // first, so that a failure of the start's own checks is shown
        if (first != SceneNames.Start) DoStartSceneWork();
        engine.Scenes.LoadSceneNow(first);
    }

    /// <summary>
    /// Readies a direct play of "KEY" or "KEY:GRID" on a running engine: the start scene's work is
    /// done and the session set as the menus would set it. On success, <see cref="Start"/> the scene it names.
    /// </summary>
    public static PlayLaunch PreparePlay(string request)
    {
        DoStartSceneWork();
        return PlayLauncher.Prepare(request);
    }

    // The session state with its frame-rate request and default settings, then the progress file;
    // and, as the intros would, the sign-in and cloud merge of a player who chose to sign in.
    private static void DoStartSceneWork()
    {
        _ = GameManager.Instance;
        new ProgressFileLoader().LoadProgress();
        if (Runtime.Current.Preferences.GetInt(Progress.PreferenceKeys.AutoLogin) == 1)
        {
            var social = Progress.SocialManager.Instance;
            social.AuthenticateUser(ok =>
            {
                if (ok) social.LoadFromCloud();
            });
        }
    }
}
