namespace Nonogram.Platform.Services;

/// <summary>What the game asks of the application and the operating system.</summary>
public interface IApplication
{
    int TargetFrameRate { get; set; }
    bool VSync { get; set; }

    /// <summary>False keeps the screen from dimming while the game runs.</summary>
    bool AllowScreenDimming { get; set; }

    event Action? Paused;
    event Action? Resumed;

    void Quit();

    /// <summary>Opens an http(s) address in the user's browser; other schemes are refused.</summary>
    void OpenUrl(string url);

    /// <summary>The user's language as a two-letter ISO 639-1 code, lower case ("en", "ja").</summary>
    string SystemLanguage { get; }

    bool IsNetworkReachable { get; }
}

/// <summary>An application without an operating system behind it: it records what was asked.</summary>
public sealed class HeadlessApplication : IApplication
{
    public int TargetFrameRate { get; set; } = -1;
    public bool VSync { get; set; }
    public bool AllowScreenDimming { get; set; } = true;
    public string SystemLanguage { get; set; } = "en";
    public bool IsNetworkReachable { get; set; }
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = [];

    public event Action? Paused;
    public event Action? Resumed;

    public void Quit() => QuitRequested = true;
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Pause() => Paused?.Invoke();
    public void Resume() => Resumed?.Invoke();
}
