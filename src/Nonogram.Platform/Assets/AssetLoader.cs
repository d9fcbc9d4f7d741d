using System.Text;
using Nonogram.Platform.Drawing;
using StbImageSharp;

namespace Nonogram.Platform.Assets;

/// <summary>Loads and caches packaged texts, textures and sprites.</summary>
public sealed class AssetLoader(IAssetSource source)
{
    private static readonly string[] TextExtensions = [".xml", ".json", ".txt", ".bytes"];
    private static readonly string[] ImageExtensions = [".png"];
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public IAssetSource Source { get; } = source;

    public string? LoadText(string path)
    {
        var bytes = Source.ReadBytes(path, TextExtensions);
        return bytes is null ? null : Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
    }

    /// <summary>Pictures larger than this are refused before they are decoded: far beyond any the game ships, and a header can claim anything.</summary>
    public const int MaxPictureSide = 8192;
    public const long MaxPicturePixels = 1 << 24;

    /// <summary>A packaged PNG as a texture (cached), or null when missing, damaged or too large.</summary>
    public Texture2D? LoadTexture(string path)
    {
        if (textures.TryGetValue(path, out var cached)) return cached;
        var bytes = Source.ReadBytes(path, ImageExtensions);
        Texture2D? texture = null;
        if (bytes != null)
        {
            // The one boundary for every picture the game loads. The decoder is outside code that may
            // throw any exception on damaged bytes, so every failure of it counts as a broken picture.
            try { texture = DecodePng(bytes, path); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                texture = null; // a broken picture shows as missing, like an absent one; its users fall back
            }
        }
        textures[path] = texture;
        return texture;
    }

    /// <summary>Makes a texture drawn by the game itself loadable by <paramref name="path"/>, as if it were packaged.</summary>
    public void Provide(string path, Texture2D texture) => textures[path] = texture;

    public Sprite? LoadSprite(string path, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        var texture = LoadTexture(path);
        return texture is null ? null : Sprite.Whole(texture, pixelsPerUnit);
    }

    /// <summary>
    /// Decodes PNG bytes into a texture whose row 0 is the picture's bottom row. Throws
    /// <see cref="FormatException"/> for bytes that are not a PNG or a picture too large to hold, before
    /// anything is allocated for it; the decoder may throw other exceptions for damaged data.
    /// </summary>
    public static Texture2D DecodePng(byte[] bytes, string name = "")
    {
        var (width, height) = PngSize(bytes);
        if (width <= 0 || height <= 0 || width > MaxPictureSide || height > MaxPictureSide || (long)width * height > MaxPicturePixels)
            throw new FormatException($"a picture of {width} x {height} pixels is not one the game loads");
        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        if (image.Width != width || image.Height != height || image.Data.Length < width * height * 4)
            throw new FormatException("the decoded picture does not match its header");
        var texture = new Texture2D(image.Width, image.Height, name);
        var pixels = new Color32[image.Width * image.Height];
        var data = image.Data;
        for (int row = 0; row < image.Height; row++)
        {
            int src = (image.Height - 1 - row) * image.Width * 4;
            int dst = row * image.Width;
            for (int x = 0; x < image.Width; x++, src += 4)
                pixels[dst + x] = new Color32(data[src], data[src + 1], data[src + 2], data[src + 3]);
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The size in a PNG's header chunk, which must come first; the decoder would accept other formats too.</summary>
    private static (int Width, int Height) PngSize(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length < 24 || !span[..8].SequenceEqual(PngSignature) || !span.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new FormatException("not a PNG picture");
        long width = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(span.Slice(16, 4));
        long height = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(span.Slice(20, 4));
        return ((int)Math.Min(width, int.MaxValue), (int)Math.Min(height, int.MaxValue));
    }
}
