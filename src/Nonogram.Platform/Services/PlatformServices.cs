using Nonogram.Platform.Assets;
using Nonogram.Platform.Storage;

namespace Nonogram.Platform.Services;

/// <summary>The outside services one engine runs on; the desktop host and the tests each supply their own.</summary>
public sealed record PlatformServices(
    IScreen Screen,
    IApplication Application,
    IPreferenceStore Preferences,
    IDataFolder DataFolder,
    IAudioBackend Audio,
    IAssetSource Assets)
{
    /// <summary>Where outside services leave their answers; the runtime runs them on the main thread.</summary>
    public MainThreadQueue Answers { get; init; } = new();

    /// <summary>The games service; none signs in unless the host gives one.</summary>
    public IGamesService? GamesService { get; init; }

    /// <summary>The advertising service's rewarded video; the game brings its own stand-in when the host gives none.</summary>
    public IRewardedVideo? RewardedVideo { get; init; }
}
