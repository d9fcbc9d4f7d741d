using System.Text;

namespace Nonogram.Game.Tests.Fuzz;

/// <summary>
/// Turns a valid input into a damaged one, the way disks, editors and hand-made files damage them:
/// flipped bits, odd bytes, tokens of the format dropped in at random places, lost, repeated and
/// truncated stretches. Everything comes from the random source given, so a seed replays a run.
/// </summary>
public sealed class Mutator
{
    private readonly byte[][] tokens;
    private readonly int unit;

    /// <param name="tokens">Pieces of the format worth dropping in: quotes, brackets, keywords, odd escapes.</param>
    /// <param name="unit">1 for bytes; 2 when the input is UTF-16 text, so that whole characters are changed.</param>
    public Mutator(IEnumerable<string> tokens, int unit = 1)
        : this(tokens.Select(t => unit == 2 ? Encoding.Unicode.GetBytes(t) : Encoding.UTF8.GetBytes(t)), unit)
    {
    }

    /// <summary>A mutator for binary formats, whose tokens are bytes.</summary>
    public Mutator(IEnumerable<byte[]> tokens, int unit = 1)
    {
        this.unit = unit;
        this.tokens = [.. tokens];
    }

    /// <summary>Tokens that upset JSON readers: structure, odd numbers and escapes that name no character.</summary>
    public static readonly string[] JsonTokens =
    [
        "\"", "\\", "{", "}", "[", "]", ",", ":", "true", "false", "null", "0", "-1", "1.5", "1e999", "99999999999",
        "\\ud800", "\\udfff", "\\u0000", "\\uD83D\\uDE00", "\"bEnding\":", "\"hint\":", "\"x\":1,", "{\"a\":1}", "[[[[", "]]]]",
    ];

    public byte[] Mutate(byte[] seed, Random random)
    {
        var data = new List<byte>(seed);
        // Mostly one change, sometimes a few: damage that leaves most of the format standing reaches deeper into a reader.
        int steps = random.Next(4) switch { 0 or 1 => 1, 2 => 2, _ => 2 + random.Next(3) };
        for (int i = 0; i < steps; i++) Step(data, random);
        return [.. data];
    }

    private void Step(List<byte> data, Random random)
    {
        int units = data.Count / unit;
        int at = units == 0 ? 0 : random.Next(units) * unit;
        switch (random.Next(12))
        {
            case 0 when data.Count > 0: // one flipped bit
                data[random.Next(data.Count)] ^= (byte)(1 << random.Next(8));
                break;
            case 1 when units > 0: // an odd value
                Overwrite(data, at, Odd(random));
                break;
            case 2: // a token of the format, anywhere
            case 3:
                data.InsertRange(at, tokens[random.Next(tokens.Length)]);
                break;
            case 4 when units > 0: // a lost stretch
                data.RemoveRange(at, Math.Min(data.Count - at, (1 + random.Next(16)) * unit));
                break;
            case 5 when units > 0: // a stretch given twice
            {
                int length = Math.Min(data.Count - at, (1 + random.Next(64)) * unit);
                var copy = data.GetRange(at, length);
                data.InsertRange(random.Next(units + 1) * unit, copy);
                break;
            }
            case 6 when units > 0 && random.Next(3) == 0: // cut short, now and then
                data.RemoveRange(at, data.Count - at);
                break;
            case 7 when units > 0: // random bytes over a stretch
                for (int i = at, end = Math.Min(data.Count, at + (1 + random.Next(8)) * unit); i < end; i++) data[i] = (byte)random.Next(256);
                break;
            case 8 or 9 when units > 0: // a token in place of what was there
            {
                var token = tokens[random.Next(tokens.Length)];
                data.RemoveRange(at, Math.Min(data.Count - at, token.Length));
                data.InsertRange(at, token);
                break;
            }
            default:
                data.InsertRange(at, tokens[random.Next(tokens.Length)]);
                break;
        }
    }

    private byte[] Odd(Random random)
    {
        if (unit == 2)
        {
            // Lone surrogates, the null character, the byte-order mark and the largest values.
            ushort[] odd = [0xD800, 0xDBFF, 0xDC00, 0xDFFF, 0x0000, 0xFEFF, 0xFFFF, 0xFFFE, 0x0022, 0x005C];
            ushort c = odd[random.Next(odd.Length)];
            return [(byte)c, (byte)(c >> 8)];
        }
        byte[] bytes = [0x00, 0xFF, 0x7F, 0x80, 0xC0, 0xED, 0xF4, 0xFE, (byte)'"', (byte)'\\', (byte)'<', (byte)'&'];
        return [bytes[random.Next(bytes.Length)]];
    }

    private static void Overwrite(List<byte> data, int at, byte[] value)
    {
        for (int i = 0; i < value.Length && at + i < data.Count; i++) data[at + i] = value[i];
    }
}
