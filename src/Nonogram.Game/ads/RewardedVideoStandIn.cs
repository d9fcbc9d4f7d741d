using Nonogram.Platform.Services;

namespace Nonogram.Game.Ads;

/// <summary>
/// The game's own rewarded video, in place of an advertising network: loading takes a short while
/// and reports "loaded"; showing opens a full-screen card of the game's own with a five-second
/// countdown, after which the reward is earned; closing, early or not, reports "closed" and the video
/// has to be loaded again. Its events come on the main thread, as a real service's must.
/// </summary>
public sealed class RewardedVideoStandIn(MainThreadQueue answers, float loadSeconds) : IRewardedVideo
{
    public const float DefaultLoadSeconds = 1f;

    private bool loading;
    private bool showing;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Started;
    public event Action? RewardEarned;
    public event Action? Closed;
    public event Action? LeftApplication;

    public bool IsLoaded { get; private set; }

    public string AppId { get; private set; } = "";

    public void Initialize(string appId, string testDevice) => AppId = appId;

    public void Load(string adUnitId)
    {
        if (IsLoaded || loading || showing) return;
        if (string.IsNullOrEmpty(adUnitId))
        {
            answers.Post(() => FailedToLoad?.Invoke("no ad unit"));
            return;
        }
        loading = true;
        answers.Post(() =>
        {
            loading = false;
            IsLoaded = true;
            Loaded?.Invoke();
        }, loadSeconds);
    }

    public void Show()
    {
        if (!IsLoaded || showing) return;
        IsLoaded = false;
        showing = true;
        Opening?.Invoke();
        VideoOverlay.Show(onStarted: () => Started?.Invoke(), onReward: () => RewardEarned?.Invoke(), onClosed: () =>
        {
            showing = false;
            Closed?.Invoke();
        });
    }

    /// <summary>Never raised by the stand-in: nothing leads out of the game.</summary>
    internal void NeverLeaves() => LeftApplication?.Invoke();
}
