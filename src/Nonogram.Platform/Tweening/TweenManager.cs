using System.Numerics;
using Nonogram.Platform.Timing;

namespace Nonogram.Platform.Tweening;

/// <summary>
/// Runs every tween once per frame, after routines and before LateUpdate. Tweens made or killed by a
/// callback during the step are handled safely: new ones wait for the next frame, killed ones are
/// skipped and dropped when the step ends. A tween runs whether or not its object is active, so a
/// panel can be hidden and shown again mid-tween; only destroying the object stops it.
/// </summary>
public sealed class TweenManager(Time time)
{
    private readonly List<Tween> tweens = [];
    private int iterating; // walks over the list in progress; the list is compacted only when none is

    public Time Time { get; } = time;

    /// <summary>Tweens that have not completed or been killed.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in tweens) if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>A tween of any float, through a getter and a setter. Give a target to stop or kill it with that object.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new TweenBinding(getter, setter, target), new Vector4(end, 0, 0, 0), duration);
    }

    internal Tween Add(TweenBinding binding, Vector4 end, float duration)
    {
        var tween = new Tween(Time.FrameCount, binding, end, duration);
        tweens.Add(tween);
        return tween;
    }

    /// <summary>
    /// Kills every tween of <paramref name="target"/>: tweens that change it, tweens of any component of
    /// it when it is an object, and tweens whose id equals it. With <paramref name="complete"/> each first
    /// jumps to its end and runs its completion callback (see <see cref="Tween.Complete"/> for endless ones).
    /// Returns how many were killed.
    /// </summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target is null) return 0;
        int killed = 0;
        // A completion callback may add tweens (to this target, too); those are new and stay.
        int n = tweens.Count;
        iterating++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var t = tweens[i];
                if (!t.IsActive || !t.Matches(target)) continue;
                t.Kill(complete);
                killed++;
            }
        }
        finally
        {
            iterating--;
        }
        Compact();
        return killed;
    }

    public bool IsTweening(object? target)
    {
        if (target is null) return false;
        foreach (var t in tweens)
            if (t.IsActive && !t.IsOrphan && t.Matches(target)) return true;
        return false;
    }

    /// <summary>Kills every tween, for tests and hosts that reset.</summary>
    public void KillAll()
    {
        foreach (var t in tweens) t.Stop();
        Compact();
    }

    internal void Update()
    {
        int frame = Time.FrameCount;
        int n = tweens.Count;
        iterating++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var t = tweens[i];
                // Made during this frame: this frame's time passed before it existed.
                if (!t.IsActive || t.CreatedFrame == frame) continue;
                t.Step(t.IsUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);
            }
        }
        finally
        {
            iterating--;
        }
        Compact();
    }

    /// <summary>Drops tweens whose target object was destroyed with its scene.</summary>
    internal void KillOrphans()
    {
        foreach (var t in tweens)
            if (t.IsOrphan) t.Stop();
        Compact();
    }

    private void Compact()
    {
        if (iterating > 0) return; // a callback killed tweens mid-walk; the walk compacts when it ends
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive) continue;
            tweens[kept++] = t;
        }
        if (kept < tweens.Count) tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
