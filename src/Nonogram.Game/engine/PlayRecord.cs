namespace Nonogram.Game.Engine;

/// <summary>
/// The stored form of an unfinished board: one decimal digit per tile state, x-major (the character
/// at x × size + y is tile (x, y)).
/// </summary>
public static class PlayRecord
{
    public const int HighestState = 3;

    public static string Encode(int[,] tiles)
    {
        int size = tiles.GetLength(0);
        return string.Create(size * tiles.GetLength(1), tiles, static (chars, grid) =>
        {
            int h = grid.GetLength(1);
            for (int x = 0; x < grid.GetLength(0); x++)
                for (int y = 0; y < h; y++)
                    chars[x * h + y] = (char)('0' + Math.Clamp(grid[x, y], 0, 9));
        });
    }

    /// <summary>
    /// Reads a record for a board of <paramref name="size"/> tiles. A record of another length (the
    /// catalog changed the picture's size), with a character that is not a digit, or with a digit
    /// that names no tile state is not a record of this board: it is refused whole, and the board
    /// starts as if none were stored, rather than restoring a guess.
    /// </summary>
    public static bool TryDecode(string? record, int size, out int[,] tiles)
    {
        tiles = new int[size, size];
        if (record is null || size <= 0 || record.Length != size * size) return false;
        for (int i = 0; i < record.Length; i++)
        {
            int digit = record[i] - '0';
            if (digit < 0 || digit > HighestState) return false;
        }
        for (int x = 0; x < size; x++)
            for (int y = 0; y < size; y++)
                tiles[x, y] = record[x * size + y] - '0';
        return true;
    }
}
