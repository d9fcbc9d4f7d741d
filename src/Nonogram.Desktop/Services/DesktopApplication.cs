using System.Net.NetworkInformation;
using Nonogram.Platform.Services;

namespace Nonogram.Desktop.Services;

/// <summary>
/// The application services of the desktop. What concerns the window (frame pacing, screen dimming,
/// quitting) is only recorded here and carried out by the window on its own thread once per frame;
/// the rest acts at once.
/// </summary>
public sealed class DesktopApplication : IApplication
{
    private readonly Lazy<string> language = new(() => Services.SystemLanguage.Detect());

    public int TargetFrameRate { get; set; } = -1;
    public bool VSync { get; set; } = true;
    public bool AllowScreenDimming { get; set; } = true;

    public event Action? Paused;
    public event Action? Resumed;

    public bool QuitRequested { get; private set; }
    public bool IsPaused { get; private set; }

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => UrlLauncher.Open(url);

    public string SystemLanguage => language.Value;

    public bool IsNetworkReachable
    {
        get
        {
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; } // the system would not say: treat as offline
        }
    }

    /// <summary>Whether the screen may dim now: as the game asked, and always while the game is in the background.</summary>
    public bool ScreenMayDim => AllowScreenDimming || IsPaused;

    internal void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        Paused?.Invoke();
    }

    internal void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Resumed?.Invoke();
    }
}
