using System.Collections;

namespace Nonogram.Platform.Timing;

/// <summary>What a routine can yield. Yielding null waits one frame; yielding an IEnumerator runs it to its end first.</summary>
public abstract class Wait
{
    /// <summary>Called once per frame while the routine waits; true when the wait is over.</summary>
    internal abstract bool Tick(Time time);

    /// <summary>Called when the wait begins, so a wait object can be reused.</summary>
    internal virtual void Begin() { }
}

public sealed class WaitSeconds(float seconds) : Wait
{
    private float left;
    internal override void Begin() => left = seconds;
    internal override bool Tick(Time time) => (left -= time.DeltaTime) <= 1e-6f;
}

public sealed class WaitRealSeconds(float seconds) : Wait
{
    private float left;
    internal override void Begin() => left = seconds;
    internal override bool Tick(Time time) => (left -= time.UnscaledDeltaTime) <= 1e-6f;
}

public sealed class WaitFrames(int frames) : Wait
{
    private int left;
    internal override void Begin() => left = frames;
    internal override bool Tick(Time time) => --left <= 0;
}

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool Tick(Time time) => condition();
}

public static class Waits
{
    public static IEnumerator DelayedCall(Action action, float seconds)
    {
        if (seconds > 0) yield return new WaitSeconds(seconds);
        action();
    }
}
