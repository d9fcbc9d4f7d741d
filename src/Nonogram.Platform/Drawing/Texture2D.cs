namespace Nonogram.Platform.Drawing;

/// <summary>
/// A texture with its pixels on the CPU. Pixel (0, 0) is the bottom-left corner and rows run upward,
/// as the game's board code expects. Writes become visible to the renderer after <see cref="Apply"/>,
/// which bumps <see cref="Version"/> so the host uploads only textures that changed.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] pixels;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture sides must be positive");
        Width = width;
        Height = height;
        Name = name;
        pixels = new Color32[width * height];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Increases on every <see cref="Apply"/>; the renderer re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }

    /// <summary>The raw pixels, row by row from the bottom. The renderer reads them; game code should use the accessors.</summary>
    public ReadOnlySpan<Color32> Pixels => pixels;

    public Color32 GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => pixels[Index(x, y)] = color;

    public Color32[] GetPixels() => (Color32[])pixels.Clone();

    /// <summary>Copies a block out, rows from the bottom, like <see cref="SetPixels(int,int,int,int,ReadOnlySpan{Color32})"/> takes it.</summary>
    public Color32[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        var block = new Color32[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
            Array.Copy(pixels, (y + row) * Width + x, block, row * blockWidth, blockWidth);
        return block;
    }

    public void SetPixels(ReadOnlySpan<Color32> all)
    {
        if (all.Length != pixels.Length) throw new ArgumentException("pixel count differs from the texture size");
        all.CopyTo(pixels);
    }

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<Color32> block)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        if (block.Length < blockWidth * blockHeight) throw new ArgumentException("block is smaller than its size");
        for (int row = 0; row < blockHeight; row++)
            block.Slice(row * blockWidth, blockWidth).CopyTo(pixels.AsSpan((y + row) * Width + x, blockWidth));
    }

    public void Fill(Color32 color) => Array.Fill(pixels, color);

    /// <summary>Copies a block from another texture (a GPU-style block copy, done on the CPU).</summary>
    public static void CopyBlock(Texture2D source, int srcX, int srcY, int width, int height, Texture2D destination, int dstX, int dstY)
    {
        source.CheckBlock(srcX, srcY, width, height);
        destination.CheckBlock(dstX, dstY, width, height);
        for (int row = 0; row < height; row++)
            Array.Copy(source.pixels, (srcY + row) * source.Width + srcX, destination.pixels, (dstY + row) * destination.Width + dstX, width);
    }

    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width}x{Height}");
        return y * Width + x;
    }

    private void CheckBlock(int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"block ({x}, {y}, {w}, {h}) is outside {Width}x{Height}");
    }
}
