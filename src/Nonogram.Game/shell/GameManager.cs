using Nonogram.Game.Progress;

namespace Nonogram.Game.Shell;

/// <summary>
/// The session state that travels between scenes (which picture to play, where to go back to), and the
/// game-wide display settings. It lives for the whole run and is never saved.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public enum E_Part
    {
        None = 0,
        Part1 = 1,
        Part2 = 2,
    }

    /// <summary>Success count at which the review popup opens.</summary>
    public const int FirstReviewCount = 20;

    public int ImageKey { get; set; }

    /// <summary>Size category of the play as text: "10", "15" or "20".</summary>
    public string Category { get; set; } = "";

    public int GridIndex { get; set; }

    /// <summary>Keys cleared during this run that a menu has not celebrated yet: "1001" or "10001_12".</summary>
    public List<string> ClearKeys { get; set; } = [];

    /// <summary>Where a detour (how-to, cut-scene, skipped animation) ends.</summary>
    public string DestSceneName { get; set; } = "";

    /// <summary>The scene to go back to; "Main" also tells the board to use the journey pictures.</summary>
    public string PrevSceneName { get; set; } = "";

    /// <summary>Journey clears counted before the current visit to a journey list; -1 = not counted yet.</summary>
    public int PrevNormalClearCount { get; set; } = -1;

    /// <summary>False asks the journey list to reopen the section map of the current picture.</summary>
    public bool IsNormalBigClear { get; set; } = true;

    /// <summary>The story part whose collection book is shown.</summary>
    public E_Part part;

    protected override void Awake()
    {
        base.Awake();
        var app = Runtime.Application;
        app.TargetFrameRate = 60;
        app.VSync = true;
        app.AllowScreenDimming = false;
        app.Paused += OnPaused;
        app.Resumed += OnResumed;
        WriteDefaultSettings();
    }

    protected override void OnDestroy()
    {
        Runtime.Application.Paused -= OnPaused;
        Runtime.Application.Resumed -= OnResumed;
    }

    /// <summary>Stores every setting's default where the key does not exist yet.</summary>
    public void WriteDefaultSettings()
    {
        var prefs = Runtime.Preferences;
        // One write for all of them: a first launch would otherwise replace the file once per setting.
        using var batch = prefs.BatchWrites();
        foreach (var (key, value) in PreferenceKeys.SettingDefaults)
            if (!prefs.HasKey(key)) prefs.SetInt(key, value);
    }

    private void OnPaused() => Runtime.Application.AllowScreenDimming = true;

    private void OnResumed() => Runtime.Application.AllowScreenDimming = false;

    protected override bool WantsUpdate => false;
}
