namespace Nonogram.Game.Engine;

public enum HintKind
{
    None,
    /// <summary>A stretch the clue forces filled; <see cref="Hint.Number"/> is the clue number that forces it.</summary>
    Fill,
    /// <summary>A stretch that must stay empty, or a wrong fill to take back.</summary>
    Cross,
}

/// <summary>
/// The hint chosen by the search. <see cref="Line"/> is a row's y (0 = bottom) or a column's x;
/// <see cref="Start"/> and <see cref="End"/> are inclusive x values of a row or bottom-based y values of
/// a column; <see cref="Number"/> counts clue numbers from the left of a row or the top of a column.
/// </summary>
public readonly record struct Hint(HintKind Kind, bool Row, int Line, int Number, int Start, int End)
{
    public static readonly Hint None = new(HintKind.None, true, -1, -1, -1, -1);

    public int Length => End - Start + 1;
}
