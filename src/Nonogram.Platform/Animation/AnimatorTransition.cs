namespace Nonogram.Platform.Animation;

/// <summary>
/// A way from one state (or from any state, when <see cref="From"/> is null) to another. It is taken
/// when all its conditions hold and, with an exit time, once the state has played that share of its
/// clip (1 = the clip's end). A transition from any state never re-enters the state it leads to
/// unless it allows that, so a held bool does not restart its state every frame.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions, float? ExitTime, bool AllowSelf, int Line)
{
    public bool FromAnyState => From is null;

    public string Describe() => $"{From ?? "any"} -> {To}";
}
