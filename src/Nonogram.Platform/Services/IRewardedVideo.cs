namespace Nonogram.Platform.Services;

/// <summary>
/// The advertising service's rewarded video: one instance, loaded with an ad unit, shown full screen.
/// Its events arrive on the main thread.
/// </summary>
public interface IRewardedVideo
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Started;
    /// <summary>The player watched long enough to earn the reward.</summary>
    event Action? RewardEarned;
    event Action? Closed;
    event Action? LeftApplication;

    bool IsLoaded { get; }

    /// <summary>Sets the service up for the application <paramref name="appId"/>, marking <paramref name="testDevice"/> (may be empty) as a test device.</summary>
    void Initialize(string appId, string testDevice);

    void Load(string adUnitId);

    /// <summary>Shows the loaded video; without one, nothing happens.</summary>
    void Show();
}
