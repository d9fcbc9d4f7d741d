using Nonogram.Game.Progress;
using Nonogram.Game.Shell;
using Nonogram.Platform.Core;

namespace Nonogram.Game.Story;

/// <summary>How both opening scenes leave for the main menu: after signing in and merging the cloud copy when the player chose to sign in.</summary>
public static class OpeningScene
{
    public static void LeaveForMain(Runtime runtime)
    {
        var prefs = runtime.Preferences;
        if (!prefs.HasKey(PreferenceKeys.AutoLogin) || prefs.GetInt(PreferenceKeys.AutoLogin) != 1)
        {
            Load(runtime);
            return;
        }
        var social = SocialManager.Instance;
        social.AuthenticateUser(ok =>
        {
            if (!ok) Load(runtime);
            // The menu follows the cloud's answer, whatever it was; merging is the cloud save's own work.
            else social.LoadFromCloud(_ => Load(runtime));
        });
    }

    private static void Load(Runtime runtime)
    {
        // An answer that comes after the scene has already moved on changes nothing.
        if (runtime.Scenes.PendingScene is null) runtime.Scenes.LoadScene(SceneNames.Main);
    }
}
