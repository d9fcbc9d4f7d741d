using Nonogram.Platform.Timing;

namespace Nonogram.Platform.Tweening;

/// <summary>Runs every tween once per frame. (Placeholder until the tween engine lands.)</summary>
public sealed class TweenManager(Time time)
{
    public Time Time { get; } = time;

    internal void Update() { }

    /// <summary>Drops tweens whose targets were destroyed with their scene.</summary>
    internal void KillOrphans() { }
}
