namespace Nonogram.Game.Engine;

/// <summary>
/// A tile address on the board: column from the left, row from the bottom. 0..99 are tiles, -1 is no
/// tile, -100 and 100 mean beyond the left/bottom and right/top edge.
/// </summary>
public readonly record struct BoardIndex(int X, int Y)
{
    public const int NoTile = -1;
    public const int BeforeEdge = -100;
    public const int AfterEdge = 100;

    /// <summary>{-1, -1}: no stroke under way.</summary>
    public static readonly BoardIndex None = new(NoTile, NoTile);

    /// <summary>Both coordinates are tile numbers (0..99), the only values treated as tiles.</summary>
    public bool IsTile => (uint)X <= 99 && (uint)Y <= 99;

    public override string ToString() => $"({X}, {Y})";
}
