using System.Net.NetworkInformation;
using Nonogram.Platform.Services;

namespace Nonogram.Desktop.Services;

/// <summary>
/// The application services of the desktop. Frame pacing and quitting are carried out by the window,
/// which reads the wanted settings once per frame; the other services act at once.
/// </summary>
public sealed class DesktopApplication : IApplication
{
    private bool allowDimming = true;

    public int TargetFrameRate { get; set; } = -1;
    public bool VSync { get; set; } = true;

    public bool AllowScreenDimming
    {
        get => allowDimming;
        set
        {
            if (allowDimming == value) return;
            allowDimming = value;
            ScreenSaver.SetAllowed(value);
        }
    }

    public event Action? Paused;
    public event Action? Resumed;

    /// <summary>Set by the window; asked for by the game.</summary>
    internal Action? QuitHandler { get; set; }

    public bool IsPaused { get; private set; }

    public void Quit() => QuitHandler?.Invoke();

    public void OpenUrl(string url) => UrlLauncher.Open(url);

    public string SystemLanguage { get; } = Services.SystemLanguage.Detect();

    public bool IsNetworkReachable
    {
        get
        {
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; } // the system would not say: treat as offline
        }
    }

    internal void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        // The system's own dimming rule applies while the game is in the background.
        if (!allowDimming) ScreenSaver.SetAllowed(true);
        Paused?.Invoke();
    }

    internal void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        if (!allowDimming) ScreenSaver.SetAllowed(false);
        Resumed?.Invoke();
    }
}
