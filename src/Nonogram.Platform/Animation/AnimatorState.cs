namespace Nonogram.Platform.Animation;

/// <summary>A state of the machine: the clip it plays (none for an empty state) at a speed.</summary>
public sealed record AnimatorState(string Name, string? Clip, float Speed, int Line);
