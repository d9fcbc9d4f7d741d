using System.Text;
using Nonogram.Game.Engine;

namespace Nonogram.Game.Tests.Fuzz;

/// <summary>
/// Play records of unfinished boards, read for boards of every size the game has. A record is either
/// refused whole or is exactly the tile states it spells: written again, it gives the same text.
/// </summary>
public sealed class PlayRecordFuzz : LoaderTarget
{
    private static readonly int[] Sizes = [5, 10, 15, 20];
    private readonly byte[][] records;
    private readonly Mutator damage = new(["0", "1", "2", "3", "4", "9", "/", ":", "-", " ", "\u0660", "\uFF11", "\u00B2", "\0"]);

    public PlayRecordFuzz()
    {
        var random = new Random(7);
        records = [.. Sizes.Select(size => Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, size * size).Select(_ => (char)('0' + random.Next(4))))))];
    }

    public override string Name => "play records";

    public override byte[] Next(Random random) => damage.Mutate(records[random.Next(records.Length)], random);

    public override Verdict Check(byte[] input)
    {
        string record = Encoding.UTF8.GetString(input);
        bool taken = false;
        foreach (int size in Sizes)
        {
            if (!PlayRecord.TryDecode(record, size, out var tiles)) continue;
            taken = true;
            if (PlayRecord.Encode(tiles) != record) return Verdict.WrongResult($"a record read for a {size} board is not what it spells");
            foreach (int state in tiles)
                if (state is < 0 or > PlayRecord.HighestState) return Verdict.WrongResult($"tile state {state}");
        }
        return Verdict.Took(taken ? "restored" : "refused");
    }
}
