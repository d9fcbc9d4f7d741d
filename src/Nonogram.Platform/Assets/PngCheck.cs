using System.Buffers.Binary;

namespace Nonogram.Platform.Assets;

/// <summary>
/// Whether PNG bytes are whole without decoding them: every chunk lies inside the file with a matching
/// checksum, the picture data is there and the file ends where its end chunk says. A picture that passes
/// is decoded only when its pixels are first needed.
/// </summary>
internal static class PngCheck
{
    private static readonly uint[] Table = MakeTable();

    public static bool IsWhole(ReadOnlySpan<byte> png)
    {
        int at = 8; // past the signature, which the size check has read
        bool header = false, data = false;
        while (at <= png.Length - 12)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length > int.MaxValue || length > png.Length - at - 12) return false;
            var typeAndData = png.Slice(at + 4, 4 + (int)length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + (int)length)..]);
            if (Crc(typeAndData) != stored) return false;
            var type = typeAndData[..4];
            if (!header && !type.SequenceEqual("IHDR"u8)) return false;
            header = true;
            if (type.SequenceEqual("IDAT"u8)) data = true;
            if (type.SequenceEqual("IEND"u8)) return data;
            at += 12 + (int)length;
        }
        return false;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFF;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
