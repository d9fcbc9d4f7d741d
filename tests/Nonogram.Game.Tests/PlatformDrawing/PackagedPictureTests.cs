/*
 * Loads a real PNG through AssetLoader from an in-memory source and checks when its bytes are
 * read, decoded, released or refused. ChangingSource counts reads and lets a test swap the bytes
 * between loading and decoding, while Damaged uses Flip and slicing to make broken copies.
 */
using System.Buffers.Binary;
using Nonogram.ContentBuilder.Pipeline;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Tests.PlatformDrawing;

/// <summary>
/// Packaged pictures are checked when loaded, decoded when first read, and may give their CPU pixels
/// back once the renderer holds them: every read after that sees the same pixels again.
/// </summary>
public class PackagedPictureTests
{
    private static readonly string Heart = Path.Combine(BuildContext.FromRepository(AppContext.BaseDirectory).AssetsDirectory, "Board", "Heart.png");

    [Fact]
    public void ALoadedPictureIsDecodedWhenFirstReadAndReadAgainAfterItIsReleased()
    {
        var bytes = File.ReadAllBytes(Heart);
        // Decoded straight from the array, so it adds nothing to the source's read count.
        var expected = AssetLoader.DecodePng(bytes).GetPixels();
        var source = new ChangingSource(bytes);
        var texture = new AssetLoader(source).LoadTexture("Board/Heart")!;

        Assert.False(texture.HoldsPixels); // known by its header alone
        // A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and 4-byte
        // type, which puts the big-endian width at byte 16 and the height at 20.
        Assert.Equal((BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20))), (texture.Width, texture.Height));
        Assert.Equal(expected, texture.GetPixels());

        texture.ReleasePixels();
        Assert.False(texture.HoldsPixels);
        Assert.Equal(expected, texture.Pixels.ToArray());
        Assert.Equal(3, source.Reads); // once to check it, then once for each decode
    }

    [Fact]
    public void AWrittenPictureKeepsItsPixels()
    {
        var texture = new AssetLoader(new ChangingSource(File.ReadAllBytes(Heart))).LoadTexture("Board/Heart")!;
        var mark = new Color32(1, 2, 3, 255);
        texture.SetPixel(0, 0, mark);
        // Nothing may be dropped here: decoding the file again would lose the mark.
        texture.ReleasePixels();
        Assert.True(texture.HoldsPixels);
        Assert.Equal(mark, texture.GetPixel(0, 0));

        var made = new Texture2D(2, 2);
        made.ReleasePixels(); // a texture the game made has no file to come back from
        Assert.True(made.HoldsPixels);
    }

    /// <summary>
    /// The end chunk takes 12 bytes, so cutting 20 also removes 8 bytes before it. Byte 19 is the
    /// width's low byte, where flipping 0x10 changes the width by 16.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "a flipped bit in the picture data", b => Flip(b, b.Length / 2) },
        { "cut short", b => b[..(b.Length - 20)] },
        { "no end chunk", b => b[..(b.Length - 12)] },
        { "a flipped bit in the header's size", b => Flip(b, 19) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsRefusedWhenLoaded(string name, Func<byte[], byte[]> damage)
    {
        var texture = new AssetLoader(new ChangingSource(damage(File.ReadAllBytes(Heart)))).LoadTexture("Board/Heart");
        Assert.True(texture is null, name);
    }

    [Fact]
    public void AFileDamagedAfterLoadingShowsClearInsteadOfFailing()
    {
        var source = new ChangingSource(File.ReadAllBytes(Heart));
        var texture = new AssetLoader(source).LoadTexture("Board/Heart")!;
        // Swapped after the load's check but before the first decode, so GetPixels is the call
        // that meets the bad bytes.
        source.Bytes = [1, 2, 3];
        Assert.All(texture.GetPixels(), p => Assert.Equal(Color32.Clear, p));
    }

    /// <summary>
    /// Flips one bit in a clone, leaving the caller's array unchanged.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x10;
        return copy;
    }

    private sealed class ChangingSource(byte[] bytes) : IAssetSource
    {
        public byte[] Bytes { get; set; } = bytes;
        public int Reads { get; private set; }

        /// <summary>
        /// Returns the current bytes whatever path is asked for, so a swap takes effect at the next
        /// read.
        /// </summary>
        public byte[]? ReadBytes(string path, params string[] extensions)
        {
            Reads++;
            return Bytes;
        }

        public string? Locate(string path, params string[] extensions) => null;
    }
}
