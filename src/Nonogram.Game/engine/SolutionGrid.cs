using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Engine;

/// <summary>
/// Which tiles of a section are solution tiles, read once from the section picture with the catalog's
/// blank-pixel test. Indexed [x, y] like the tile states: x from the left, y from the bottom.
/// </summary>
public sealed class SolutionGrid
{
    private readonly bool[,] filled;

    public SolutionGrid(bool[,] filled)
    {
        if (filled.GetLength(0) != filled.GetLength(1)) throw new ArgumentException("a board is square", nameof(filled));
        this.filled = filled;
    }

    public int Size => filled.GetLength(0);

    public bool this[int x, int y] => filled[x, y];

    public static SolutionGrid FromSection(Texture2D section, ImageInfo info)
    {
        int size = Math.Min(section.Width, section.Height);
        var grid = new bool[size, size];
        for (int x = 0; x < size; x++)
            for (int y = 0; y < size; y++)
                grid[x, y] = !info.IsBlank(section.GetPixel(x, y));
        return new SolutionGrid(grid);
    }
}
