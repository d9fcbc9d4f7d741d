namespace Nonogram.Platform.Animation;

/// <summary>
/// One animator's data, as read from its file: parameters, states with their clips, transitions and
/// the default state. It is shared, unchanged, by every animator that plays it.
/// </summary>
public sealed class AnimatorController
{
    public required string File { get; init; }
    public required string Name { get; init; }
    public required IReadOnlyList<AnimatorParameter> Parameters { get; init; }
    public required IReadOnlyList<AnimatorState> States { get; init; }
    public required IReadOnlyList<AnimatorTransition> Transitions { get; init; }
    public required IReadOnlyDictionary<string, AnimationClip> Clips { get; init; }
    public required string DefaultState { get; init; }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }

    public int ParameterIndex(string name)
    {
        for (int i = 0; i < Parameters.Count; i++) if (Parameters[i].Name == name) return i;
        return -1;
    }
}
