using Nonogram.Game.Shell;

namespace Nonogram.Game.Ads;

/// <summary>The start scene's early request, so that a video is ready by the time hints run out.</summary>
public sealed class RewardedVideoLoader : IRewardedVideoLoader
{
    public void LoadRewardedVideo() => AdManager.Instance.LoadReward();
}
