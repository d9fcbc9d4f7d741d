/*
 * Converts samples to and from the bytes of a mono 16-bit WAV file. Encode writes a fixed 44-byte
 * header and then the samples; Decode walks the chunks instead of assuming that layout, so it also
 * accepts files with other chunks before the data. Both scale by short.MaxValue, so a sample
 * within [-1, 1] survives the round trip to within half a 16-bit step. Decode reports rejected
 * input as InvalidDataException, which SoundStage turns into a problem line.
 */
using System.Buffers.Binary;
using System.Text;

namespace Nonogram.ContentBuilder.Sounds;

/// <summary>Mono 16-bit PCM RIFF/WAVE files, the one format the game packages.</summary>
public static class WavFile
{
    public static byte[] Encode(ReadOnlySpan<double> samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, so 44,100 data bytes give
        // 44,136.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Without the clamp 1.2 would become 39320, too large for a short, and wrap round to a
            // loud negative value.
            double clamped = Math.Clamp(samples[i], -1.0, 1.0);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)Math.Round(clamped * short.MaxValue));
        }
        return bytes;
    }

    /// <summary>Decodes a mono 16-bit PCM file into samples in [-1, 1]; anything else is rejected.</summary>
    public static (double[] Samples, int SampleRate) Decode(ReadOnlySpan<byte> bytes)
    {
        // The length test comes first, so the slices after it stay in range.
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file");
        int sampleRate = 0;
        bool haveFormat = false;
        int offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(offset + 4)..]);
            int body = offset + 8;
            // Compared as what is left, so that a size near int.MaxValue cannot overflow the sum.
            if (size < 0 || size > bytes.Length - body)
                throw new InvalidDataException("chunk runs past the end of the file");
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException("short format chunk");
                short format = BinaryPrimitives.ReadInt16LittleEndian(bytes[body..]);
                short channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                short bits = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 14)..]);
                if (format != 1 || channels != 1 || bits != 16 || sampleRate <= 0)
                    throw new InvalidDataException($"expected mono 16-bit PCM, found format {format}, {channels} channels, {bits} bits");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The format chunk supplies the rate and proves the sample layout, so it has to
                // come before the data.
                if (!haveFormat) throw new InvalidDataException("data before format");
                // Integer division drops a last odd byte.
                var samples = new double[size / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + i * 2)..]) / (double)short.MaxValue;
                return (samples, sampleRate);
            }
            // Chunks are padded to an even length that their size leaves out: a size of 5 moves on
            // by 8 + 5 + 1 bytes.
            offset = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}
