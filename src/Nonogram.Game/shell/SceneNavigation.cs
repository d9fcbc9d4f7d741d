using Nonogram.Game.Progress;
using Nonogram.Platform.Core;

namespace Nonogram.Game.Shell;

/// <summary>The game's ways of changing scene, each through the scene's cover fade when it has one.</summary>
public static class SceneNavigation
{
    public static string CurrentScene => Runtime.Current.Scenes.ActiveSceneName;

    /// <summary>Loads a scene, through the current scene's fader when there is one.</summary>
    public static void Load(string scene)
    {
        var fader = Runtime.Current.Objects.FindObjectOfType<SceneFader>();
        if (fader != null) fader.LoadScene(scene);
        else Runtime.Current.Scenes.LoadScene(scene);
    }

    /// <summary>Opens a scene one will come back from: remembers the current scene as the previous one.</summary>
    public static void Open(string scene)
    {
        GameManager.Instance.PrevSceneName = CurrentScene;
        Load(scene);
    }

    /// <summary>Goes back to the previous scene (or "Main" when there is none), which learns where it came from.</summary>
    public static void Back()
    {
        var gm = GameManager.Instance;
        string target = string.IsNullOrEmpty(gm.PrevSceneName) ? SceneNames.Main : gm.PrevSceneName;
        gm.PrevSceneName = CurrentScene;
        Load(target);
    }

    /// <summary>Goes to the hub; the caller says whether the previous scene is forgotten.</summary>
    public static void Home(bool clearPrevious)
    {
        if (clearPrevious) GameManager.Instance.PrevSceneName = "";
        Load(SceneNames.Main);
    }

    /// <summary>
    /// Leaves the how-to pages: to the hub, but on the first-time detour ("Intro" 2) on to where the
    /// player was heading, a later chapter of a group by its entry chapter.
    /// </summary>
    public static void EndDetour()
    {
        if (Runtime.Current.Preferences.GetInt(PreferenceKeys.Intro) != 2)
        {
            Load(SceneNames.Main);
            return;
        }
        Load(DetourEnd(GameManager.Instance.DestSceneName));
    }

    /// <summary>Where the first-time detour goes for a destination.</summary>
    public static string DetourEnd(string dest) => dest switch
    {
        "Chapter1_2" or "Chapter1_3" => "Chapter1_1",
        "Chapter1_5" => "Chapter1_4",
        "Chapter1_7" => "Chapter1_6",
        "" => SceneNames.Main,
        _ => dest,
    };
}
