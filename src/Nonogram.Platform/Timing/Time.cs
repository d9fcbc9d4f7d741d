namespace Nonogram.Platform.Timing;

/// <summary>The engine's clock. Game time is real time multiplied by <see cref="TimeScale"/>.</summary>
public sealed class Time
{
    /// <summary>Longest step one frame may take, so that a stall does not jump tweens and routines far ahead.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Now { get; private set; }
    public float UnscaledNow { get; private set; }
    public int FrameCount { get; private set; }

    internal void Advance(float realSeconds)
    {
        float step = Math.Clamp(realSeconds, 0f, MaxDeltaTime);
        UnscaledDeltaTime = step;
        DeltaTime = step * TimeScale;
        Now += DeltaTime;
        UnscaledNow += step;
        FrameCount++;
    }
}
