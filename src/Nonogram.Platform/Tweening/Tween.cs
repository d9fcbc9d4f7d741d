using System.Numerics;

namespace Nonogram.Platform.Tweening;

/// <summary>
/// One running change of a value from where it is to an end value, configured fluently right after it
/// is made (settings take effect when the tween starts, so they belong in the frame that made it).
///
/// Timing is meant to be asserted frame by frame: a tween made during frame N is first stepped in
/// frame N + 1; it waits out its delay, then reads its start value (a value changed in the meantime is
/// where it starts from, so a tween delayed behind another goes on from where that one left it), and it writes its end value and runs its
/// completion callback in the first frame whose accumulated time reaches delay + duration × loops
/// (within <see cref="Epsilon"/>, so that sixty steps of 1/60 s make one second).
/// </summary>
public sealed class Tween
{
    /// <summary>Slack for float accumulation when comparing elapsed time with a deadline.</summary>
    public const double Epsilon = 1e-5;

    private readonly TweenBinding binding;
    private readonly Vector4 endValue;
    private readonly float durationOrSpeed;
    private Vector4 start, change;
    private float duration;
    private double elapsed;
    private Action? onComplete, onUpdate, onStart;

    internal Tween(int createdFrame, TweenBinding binding, Vector4 endValue, float durationOrSpeed)
    {
        this.binding = binding;
        this.endValue = endValue;
        this.durationOrSpeed = float.IsFinite(durationOrSpeed) ? MathF.Max(0f, durationOrSpeed) : 0f;
        duration = this.durationOrSpeed;
        CreatedFrame = createdFrame;
        IsActive = true;
    }

    /// <summary>The component, transform or object this tween changes; null for a free float tween.</summary>
    public object? Target => binding.Target;

    public object? Id { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>True once the delay is over and the start value was read.</summary>
    public bool HasStarted { get; private set; }

    public float Delay { get; private set; }
    public Ease Ease { get; private set; }

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }
    public bool IsSpeedBased { get; private set; }
    public bool IsUnscaled { get; private set; }
    public bool IsRelative { get; private set; }

    /// <summary>Seconds of one loop; for a speed-based tween known once it has started.</summary>
    public float Duration => duration;

    internal int CreatedFrame { get; }

    private bool Endless => Loops < 0;

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs <paramref name="count"/> loops in all (-1 or any negative: without end; 0 counts as 1).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    /// <summary>The duration argument becomes a speed in units per second; the duration is distance / speed, fixed at the start.</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        IsSpeedBased = speedBased;
        return this;
    }

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    /// <summary>Runs once, in the frame the end value is written; replaces an earlier callback.</summary>
    public Tween OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Runs once, when the delay is over and the tween reads its start value; replaces an earlier callback.</summary>
    public Tween OnStart(Action? action)
    {
        onStart = action;
        return this;
    }

    /// <summary>Runs after every step that writes a value; replaces an earlier callback.</summary>
    public Tween OnUpdate(Action? action)
    {
        onUpdate = action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end (see <see cref="Complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (complete) Complete();
        else IsActive = false;
    }

    /// <summary>
    /// Jumps to the end value and runs the completion callback, also during the delay. A tween without
    /// end has no end value and never completes: it jumps to the end of its current loop and stops,
    /// and its completion callback does not run.
    /// </summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (binding.IsGone)
        {
            IsActive = false;
            return;
        }
        if (!HasStarted) Begin();
        if (Endless)
        {
            IsActive = false;
            long loop = duration > 0 ? (long)Math.Floor(Math.Max(0, elapsed - Delay) / duration) : 0;
            WriteAt(loop, 1f);
            return;
        }
        Finish(runUpdate: false);
    }

    internal bool Matches(object target) =>
        ReferenceEquals(binding.Target, target)
        || (target is Core.GameObject obj && ReferenceEquals(binding.Owner, obj))
        || (Id != null && Id.Equals(target));

    internal bool IsOrphan => binding.IsGone;

    internal void Stop() => IsActive = false;

    internal void Step(float deltaTime)
    {
        if (binding.IsGone)
        {
            IsActive = false; // its object was destroyed: stop without touching it
            return;
        }
        elapsed += deltaTime;
        if (!HasStarted)
        {
            if (elapsed < Delay - Epsilon) return;
            Begin();
        }

        double position = Math.Max(0, elapsed - Delay);
        if (duration <= 0f)
        {
            // Nothing to animate: a finite tween ends at once, an endless one rests on its end.
            if (Endless) WriteAt(0, 1f);
            else Finish(runUpdate: true);
            return;
        }
        if (!Endless && position >= (double)duration * Loops - Epsilon)
        {
            Finish(runUpdate: true);
            return;
        }
        long loop = (long)Math.Floor((position + Epsilon) / duration);
        float t = (float)Math.Clamp((position - loop * (double)duration) / duration, 0, 1);
        WriteAt(loop, t);
        onUpdate?.Invoke();
    }

    private void Begin()
    {
        HasStarted = true;
        start = binding.Read();
        var end = IsRelative ? start + endValue : endValue;
        change = binding.MaskEnd(start, end) - start;
        if (IsSpeedBased)
            duration = durationOrSpeed > 0f ? change.Length() / durationOrSpeed : 0f;
        onStart?.Invoke();
    }

    /// <summary>Writes the value at progress <paramref name="t"/> of loop <paramref name="loop"/> (counted from 0).</summary>
    private void WriteAt(long loop, float t)
    {
        var from = start;
        float eased;
        switch (LoopType)
        {
            case LoopType.Yoyo:
                eased = Easing.Evaluate(Ease, loop % 2 == 0 ? t : 1f - t);
                break;
            case LoopType.Incremental:
                from = start + change * loop;
                eased = Easing.Evaluate(Ease, t);
                break;
            default:
                eased = Easing.Evaluate(Ease, t);
                break;
        }
        binding.Write(from + change * eased);
    }

    private void Finish(bool runUpdate)
    {
        IsActive = false;
        int loops = Endless ? 1 : Loops;
        WriteAt(loops - 1, 1f);
        if (runUpdate) onUpdate?.Invoke();
        onComplete?.Invoke();
    }
}
