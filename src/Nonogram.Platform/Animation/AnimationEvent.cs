namespace Nonogram.Platform.Animation;

public enum EventArgumentKind
{
    None,
    Float,
    Int,
    String,
}

/// <summary>A call, at a time of a clip, of an operation by name on the components of the animator's object.</summary>
public sealed record AnimationEvent(float Time, string Function, EventArgumentKind Kind, float Number, string? Text, int Line)
{
    public string Describe(string clip) => $"event '{Function}' at {Time:0.###} s of clip '{clip}'";
}
