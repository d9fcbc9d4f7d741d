using Nonogram.Game.Engine;

namespace Nonogram.Game.Tests.Engine;

/// <summary>
/// A board in play written as one picture, top row first, a character per tile telling both the
/// solution and the player's mark: 'o' solution tile untouched, '#' solution tile filled, 'X'
/// solution tile crossed; '.' blank untouched, 'x' blank crossed, '!' blank failed, '*' blank filled.
/// </summary>
internal sealed record HintBoard(int[,] Tiles, SolutionGrid Solution, ClueLines Clues)
{
    public static HintBoard Parse(params string[] topToBottom)
    {
        int size = topToBottom.Length;
        var tiles = new int[size, size];
        var filled = new bool[size, size];
        for (int row = 0; row < size; row++)
        {
            var line = topToBottom[row].Replace(" ", "");
            if (line.Length != size) throw new ArgumentException($"row {row} has {line.Length} tiles, not {size}");
            int y = size - 1 - row;
            for (int x = 0; x < size; x++)
            {
                (filled[x, y], tiles[x, y]) = line[x] switch
                {
                    'o' => (true, 0), '#' => (true, 1), 'X' => (true, 2),
                    '.' => (false, 0), 'x' => (false, 2), '!' => (false, 3), '*' => (false, 1),
                    var c => throw new ArgumentException($"unknown tile '{c}'"),
                };
            }
        }
        var solution = new SolutionGrid(filled);
        return new HintBoard(tiles, solution, ClueLines.Derive(solution));
    }

    public Hint Solve() => new HintSolver(Clues.Rows, Clues.Cols).Solve(Tiles, Solution);

    /// <summary>A hint as the tables write it: "fill row 0 #0 2..7", "cross col 3 0..1", "none".</summary>
    public static string Describe(Hint hint) => hint.Kind switch
    {
        HintKind.None => "none",
        HintKind.Fill => $"fill {(hint.Row ? "row" : "col")} {hint.Line} #{hint.Number} {hint.Start}..{hint.End}",
        _ => $"cross {(hint.Row ? "row" : "col")} {hint.Line} {hint.Start}..{hint.End}",
    };
}
