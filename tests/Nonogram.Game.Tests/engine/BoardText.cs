/*
 * Converts between rows of text and square boards indexed [x, y], so that tests can write and
 * compare boards as pictures. Text runs from the top down while y = 0 is the bottom row, so every
 * conversion flips with size - 1 - row.
 */
using Nonogram.Game.Engine;

namespace Nonogram.Game.Tests.Engine;

/// <summary>Boards written as pictures, top row first: '.' untouched, '#' filled, 'x' crossed, '!' failed.</summary>
internal static class BoardText
{
    /// <summary>
    /// The number of rows sets the size, and each row must match it once spaces are removed. An
    /// unknown character reads as untouched, so a typing slip goes unreported.
    /// </summary>
    public static int[,] States(params string[] topToBottom)
    {
        int size = topToBottom.Length;
        var tiles = new int[size, size];
        for (int row = 0; row < size; row++)
        {
            var line = topToBottom[row].Replace(" ", "");
            Assert.Equal(size, line.Length);
            for (int x = 0; x < size; x++)
                tiles[x, size - 1 - row] = line[x] switch { '#' => 1, 'x' => 2, '!' => 3, _ => 0 };
        }
        return tiles;
    }

    /// <summary>
    /// States outside 0 to 3 show as '?', so a corrupt board stands out in a failed comparison.
    /// </summary>
    public static string[] Show(int[,] tiles)
    {
        int size = tiles.GetLength(0);
        var rows = new string[size];
        for (int row = 0; row < size; row++)
        {
            var chars = new char[size];
            for (int x = 0; x < size; x++)
                chars[x] = tiles[x, size - 1 - row] switch { 1 => '#', 2 => 'x', 3 => '!', 0 => '.', _ => '?' };
            rows[row] = new string(chars);
        }
        return rows;
    }

    /// <summary>A solution drawn the same way: '#' is a solution tile, anything else blank.</summary>
    public static SolutionGrid Solution(params string[] topToBottom)
    {
        int size = topToBottom.Length;
        var grid = new bool[size, size];
        for (int row = 0; row < size; row++)
        {
            var line = topToBottom[row].Replace(" ", "");
            Assert.Equal(size, line.Length);
            for (int x = 0; x < size; x++) grid[x, size - 1 - row] = line[x] == '#';
        }
        return new SolutionGrid(grid);
    }
}
