namespace Nonogram.Platform.Drawing;

/// <summary>
/// A texture with its pixels on the CPU. Pixel (0, 0) is the bottom-left corner and rows run upward,
/// as the game's board code expects. Writes become visible to the renderer after <see cref="Apply"/>,
/// which bumps <see cref="Version"/> so the host uploads only textures that changed.
///
/// A texture read from a packaged file can let go of its CPU copy once the host holds it
/// (<see cref="ReleasePixels"/>): the file is read again the next time anything looks at the pixels.
/// Any write keeps the pixels for good, since they no longer match the file.
/// </summary>
public sealed class Texture2D
{
    private Color32[]? pixels;

    /// <summary>Reads the pixels again from where they came from; null once they may differ from it.</summary>
    private Func<Color32[]?>? reread;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture sides must be positive");
        Width = width;
        Height = height;
        Name = name;
        pixels = new Color32[width * height];
    }

    /// <summary>
    /// A texture of pixels read from a file by <paramref name="reread"/> when first needed (null
    /// <paramref name="pixels"/>) and again whenever they were released.
    /// </summary>
    internal Texture2D(int width, int height, Color32[]? pixels, Func<Color32[]?> reread, string name)
    {
        Width = width;
        Height = height;
        Name = name;
        this.pixels = pixels;
        this.reread = reread;
    }

    /// <summary>Whether the CPU copy is held now (false after <see cref="ReleasePixels"/> until the pixels are next used).</summary>
    public bool HoldsPixels => pixels != null;

    /// <summary>
    /// Lets go of the CPU copy of pixels that can be read again from their file, when nothing has written
    /// them; otherwise does nothing. The next read brings them back.
    /// </summary>
    public void ReleasePixels()
    {
        if (reread != null) pixels = null;
    }

    /// <summary>The pixels for reading, read again from the file when they were released (clear if it can no longer be read).</summary>
    private Color32[] Read => pixels ??= Reread();

    /// <summary>The pixels for writing: from now on they are the texture's own and never released.</summary>
    private Color32[] Write
    {
        get
        {
            var own = Read;
            reread = null;
            return own;
        }
    }

    private Color32[] Reread()
    {
        var again = reread?.Invoke();
        return again != null && again.Length == Width * Height ? again : new Color32[Width * Height];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Increases on every <see cref="Apply"/>; the renderer re-uploads when it differs from its copy.</summary>
    public int Version { get; private set; }

    /// <summary>The raw pixels, row by row from the bottom. The renderer reads them; game code should use the accessors.</summary>
    public ReadOnlySpan<Color32> Pixels => Read;

    public Color32 GetPixel(int x, int y) => Read[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => Write[Index(x, y)] = color;

    public Color32[] GetPixels() => (Color32[])Read.Clone();

    /// <summary>Copies a block out, rows from the bottom, like <see cref="SetPixels(int,int,int,int,ReadOnlySpan{Color32})"/> takes it.</summary>
    public Color32[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        var block = new Color32[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
            Array.Copy(Read, (y + row) * Width + x, block, row * blockWidth, blockWidth);
        return block;
    }

    public void SetPixels(ReadOnlySpan<Color32> all)
    {
        if (all.Length != Width * Height) throw new ArgumentException("pixel count differs from the texture size");
        all.CopyTo(Write);
    }

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<Color32> block)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        if (block.Length < blockWidth * blockHeight) throw new ArgumentException("block is smaller than its size");
        var own = Write;
        for (int row = 0; row < blockHeight; row++)
            block.Slice(row * blockWidth, blockWidth).CopyTo(own.AsSpan((y + row) * Width + x, blockWidth));
    }

    public void Fill(Color32 color) => Array.Fill(Write, color);

    /// <summary>Copies a block from another texture (a GPU-style block copy, done on the CPU).</summary>
    public static void CopyBlock(Texture2D source, int srcX, int srcY, int width, int height, Texture2D destination, int dstX, int dstY)
    {
        source.CheckBlock(srcX, srcY, width, height);
        destination.CheckBlock(dstX, dstY, width, height);
        for (int row = 0; row < height; row++)
            Array.Copy(source.Read, (srcY + row) * source.Width + srcX, destination.Write, (dstY + row) * destination.Width + dstX, width);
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
