namespace Nonogram.Platform.Animation;

/// <summary>Keyframed tracks and timed events, played once or looping over <see cref="Length"/> seconds.</summary>
public sealed record AnimationClip(string Name, float Length, bool Loop, IReadOnlyList<AnimationTrack> Tracks, IReadOnlyList<AnimationEvent> Events, int Line);
