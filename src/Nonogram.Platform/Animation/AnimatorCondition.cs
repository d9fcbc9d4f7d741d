namespace Nonogram.Platform.Animation;

public enum ConditionTest
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    IsSet,
    /// <summary>A bool is false.</summary>
    IsNotSet,
    Equal,
    NotEqual,
    Greater,
    Less,
}

/// <summary>One test of a transition on a parameter's value.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionTest Test, float Threshold)
{
    public bool Holds(float value) => Test switch
    {
        ConditionTest.IsSet => value != 0f,
        ConditionTest.IsNotSet => value == 0f,
        ConditionTest.Equal => value == Threshold,
        ConditionTest.NotEqual => value != Threshold,
        ConditionTest.Greater => value > Threshold,
        ConditionTest.Less => value < Threshold,
        _ => false,
    };
}
