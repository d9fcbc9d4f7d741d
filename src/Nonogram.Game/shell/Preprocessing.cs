using Nonogram.Game.Progress;
using Nonogram.Platform.Core;

namespace Nonogram.Game.Shell;

/// <summary>Loads the saved progress at launch. The progress subsystem supplies the implementation.</summary>
public interface IProgressLoader
{
    void LoadProgress();
}

/// <summary>Asks the ad service for a rewarded video early, so one is ready when hints run out.</summary>
public interface IRewardedVideoLoader
{
    void LoadRewardedVideo();
}

/// <summary>
/// The start scene's only object. It loads the progress, asks for a rewarded video, and sends a first
/// launch to "Intro1" (marking "Intro" 0) and every later launch to "Intro2".
/// </summary>
public sealed class Preprocessing : Component
{
    public IProgressLoader? progressLoader;
    public IRewardedVideoLoader? videoLoader;

    protected override void Start()
    {
        _ = GameManager.Instance; // the session state and the default settings exist from the first frame
        progressLoader?.LoadProgress();
        videoLoader?.LoadRewardedVideo();

        var prefs = Runtime.Preferences;
        if (prefs.HasKey(PreferenceKeys.Intro))
        {
            Runtime.Scenes.LoadScene(SceneNames.Intro2);
        }
        else
        {
            prefs.SetInt(PreferenceKeys.Intro, 0);
            Runtime.Scenes.LoadScene(SceneNames.Intro1);
        }
    }

    protected override bool WantsUpdate => false;
}
