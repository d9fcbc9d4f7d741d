using System.Buffers.Binary;
using Nonogram.Platform.Assets;

namespace Nonogram.Game.Tests.Fuzz;

/// <summary>
/// Packaged PNG pictures, the board's sprites among them, loaded as the game loads every picture. A
/// picture either fails to load (and its users fall back) or is exactly the size its header gives.
/// </summary>
public sealed class PictureFuzz : LoaderTarget
{
    private readonly byte[][] pictures;
    private readonly Mutator damage = new(
    [
        "IHDR"u8.ToArray(), "IDAT"u8.ToArray(), "IEND"u8.ToArray(), "PLTE"u8.ToArray(), "tRNS"u8.ToArray(),
        [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], [0xFF, 0xFF, 0xFF, 0xFF], [0x7F, 0xFF, 0xFF, 0xFF], [0, 0, 0, 0],
        [0x00, 0x01, 0x86, 0xA0], [0x78, 0x9C], [0x08, 0x06, 0x00, 0x00, 0x00], [0x10, 0x03, 0x00, 0x00, 0x01],
    ]);

    public PictureFuzz()
    {
        string assets = FuzzFixtures.Repository.AssetsDirectory;
        pictures =
        [
            .. Directory.EnumerateFiles(Path.Combine(assets, "Board"), "*.png").Order(StringComparer.Ordinal).Select(File.ReadAllBytes),
            File.ReadAllBytes(Path.Combine(assets, "Atlas", "journey10.png")),
        ];
    }

    public override string Name => "PNG pictures";

    public override byte[] Next(Random random) => damage.Mutate(pictures[random.Next(pictures.Length)], random);

    public override Verdict Check(byte[] input)
    {
        var texture = new AssetLoader(new OneFileSource(input)).LoadTexture("Board/X");
        if (texture is null) return Verdict.Took("refused");
        int width = BinaryPrimitives.ReadInt32BigEndian(input.AsSpan(16)), height = BinaryPrimitives.ReadInt32BigEndian(input.AsSpan(20));
        return Judge(texture.Width == width && texture.Height == height, $"a {texture.Width} x {texture.Height} texture from a {width} x {height} header", "decoded");
    }

    /// <summary>An asset source of one file, whatever the path asked for.</summary>
    private sealed class OneFileSource(byte[] bytes) : IAssetSource
    {
        public byte[]? ReadBytes(string path, params string[] extensions) => bytes;
        public string? Locate(string path, params string[] extensions) => null;
    }
}
