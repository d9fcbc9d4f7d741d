using Nonogram.Platform.Drawing;

namespace Nonogram.ContentBuilder.Pictures;

/// <summary>A finished puzzle picture: one colour per tile, rows from the top, <see cref="Color32.Clear"/> for a blank tile.</summary>
public sealed class PixelPicture
{
    public PixelPicture(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }

    public Color32 this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public bool IsFilled(int x, int y) => Pixels[y * Width + x].A != 0;

    /// <summary>The solution tiles of one square section, rows from the top.</summary>
    public bool[] Section(int left, int top, int size)
    {
        var tiles = new bool[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                tiles[y * size + x] = IsFilled(left + x, top + y);
        return tiles;
    }
}
