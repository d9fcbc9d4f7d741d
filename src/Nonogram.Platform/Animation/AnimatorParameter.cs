namespace Nonogram.Platform.Animation;

public enum AnimatorParameterType
{
    /// <summary>Set by code, cleared when a transition uses it.</summary>
    Trigger,
    Bool,
    Int,
    Float,
}

/// <summary>A named input of a state machine with its starting value (bools and triggers: 1 for true).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
