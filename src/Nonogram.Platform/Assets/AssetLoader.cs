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

    /// <summary>
    /// A packaged PNG as a texture (cached), or null when missing, damaged or too large. The file is
    /// checked whole at once but decoded only when its pixels are first read (most pictures a screen
    /// loads are shown later or never), and the texture may release them again once the host has them
    /// (<see cref="Texture2D.ReleasePixels"/>). A file that is whole but cannot be decoded shows clear.
    /// </summary>
    public Texture2D? LoadTexture(string path)
    {
        if (textures.TryGetValue(path, out var cached)) return cached;
        Texture2D? texture = null;
        var bytes = Source.ReadBytes(path, ImageExtensions);
        if (bytes != null && TrySize(bytes, out int width, out int height) && PngCheck.IsWhole(bytes))
            texture = new Texture2D(width, height, null, () => TryDecodeFile(path)?.Pixels, path);
        textures[path] = texture;
        return texture;
    }

    private static bool TrySize(byte[] bytes, out int width, out int height)
    {
        try
        {
            (width, height) = CheckedSize(bytes);
            return true;
        }
        catch (FormatException)
        {
            width = height = 0;
            return false;
        }
    }

    private (int Width, int Height, Color32[] Pixels)? TryDecodeFile(string path)
    {
        var bytes = Source.ReadBytes(path, ImageExtensions);
        if (bytes is null) return null;
        // The one boundary for every picture the game loads. The decoder is outside code that may
        // throw any exception on damaged bytes, so every failure of it counts as a broken picture.
        try { return DecodePixels(bytes); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null; // a broken picture shows as missing, like an absent one; its users fall back
        }
    }

    /// <summary>Lets every loaded texture go of its CPU pixels that its file can give again (see <see cref="Texture2D.ReleasePixels"/>).</summary>
    public void ReleasePixels()
    {
        foreach (var texture in textures.Values) texture?.ReleasePixels();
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
        var (width, height, pixels) = DecodePixels(bytes);
        var texture = new Texture2D(width, height, name);
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>The pixels of PNG bytes, bottom row first; throws as <see cref="DecodePng"/> does.</summary>
    private static (int Width, int Height, Color32[] Pixels) DecodePixels(byte[] bytes)
    {
        var (width, height) = CheckedSize(bytes);
        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        if (image.Width != width || image.Height != height || image.Data.Length < width * height * 4)
            throw new FormatException("the decoded picture does not match its header");
        var pixels = new Color32[width * height];
        // Bytes R, G, B, A are a Color32 each; rows are turned over, bottom row first.
        var data = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(image.Data.AsSpan(0, width * height * 4));
        for (int row = 0; row < height; row++)
            data.Slice((height - 1 - row) * width, width).CopyTo(pixels.AsSpan(row * width, width));
        return (width, height, pixels);
    }

    /// <summary>The header's size, refused (<see cref="FormatException"/>) when it is not a picture the game loads.</summary>
    private static (int Width, int Height) CheckedSize(byte[] bytes)
    {
        var (width, height) = PngSize(bytes);
        if (width <= 0 || height <= 0 || width > MaxPictureSide || height > MaxPictureSide || (long)width * height > MaxPicturePixels)
            throw new FormatException($"a picture of {width} x {height} pixels is not one the game loads");
        return (width, height);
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
