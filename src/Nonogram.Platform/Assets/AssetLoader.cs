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

    /// <summary>A packaged PNG as a texture (cached), or null when missing or undecodable.</summary>
    public Texture2D? LoadTexture(string path)
    {
        if (textures.TryGetValue(path, out var cached)) return cached;
        var bytes = Source.ReadBytes(path, ImageExtensions);
        Texture2D? texture = null;
        if (bytes != null)
        {
            try { texture = DecodePng(bytes, path); }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
            {
                texture = null; // a broken picture shows as missing, like an absent one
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

    /// <summary>Decodes PNG bytes into a texture whose row 0 is the picture's bottom row.</summary>
    public static Texture2D DecodePng(byte[] bytes, string name = "")
    {
        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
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
}
