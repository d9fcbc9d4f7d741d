using System.Text;
using Nonogram.Game.Progress;
using Nonogram.Game.Tests.Progress;

namespace Nonogram.Game.Tests.Fuzz;

/// <summary>
/// The cloud document, merged into a player's progress. The text comes as .NET characters, damaged
/// character by character, so lone surrogates reach the merge as the games service could hand them
/// over. The merge may take what the cloud adds; it may never take away a clear, a cleared section,
/// a played animation or hints the player had.
/// </summary>
public sealed class CloudDocumentFuzz : LoaderTarget
{
    private readonly ProgressWorld assets = new();
    private readonly byte[][] documents;
    private readonly Mutator damage = new(Mutator.JsonTokens, unit: 2);

    public CloudDocumentFuzz() =>
        documents = [.. FuzzFixtures.ProgressDocuments(assets.AssetFolder).Select(d => Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(d)))];

    public override string Name => "cloud document";
    public override bool HoldsPlayerData => true;

    public override byte[] Next(Random random) => damage.Mutate(documents[random.Next(documents.Length)], random);

    /// <summary>UTF-16 units as they are, lone surrogates included (a decoder would mend them).</summary>
    public static string Text(byte[] utf16)
    {
        var chars = new char[utf16.Length / 2];
        for (int i = 0; i < chars.Length; i++) chars[i] = (char)(utf16[2 * i] | utf16[2 * i + 1] << 8);
        return new string(chars);
    }

    public override Verdict Check(byte[] input)
    {
        using var world = new ProgressWorld(assetFolder: assets.AssetFolder);
        var live = UserDatabase.userData;
        live.hint = 50;
        live.mapData[1001].bClear = true;
        live.mapData[1002].completeDivision[1] = true;
        live.chapterEntranceAnimList[0] = false;
        live.chapterClearAnimList[12] = false;

        bool merged = UserDatabase.SetData(Text(input));

        if (!live.mapData[1001].bClear || !live.mapData[1002].completeDivision[1]) return Verdict.LostData("a local clear was undone");
        if (live.chapterEntranceAnimList[0] || live.chapterClearAnimList[12]) return Verdict.LostData("a played animation is to play again");
        if (live.hint < 50) return Verdict.LostData($"hints fell from 50 to {live.hint}");
        return Judge(merged == (world.SavedText is not null), merged ? "a merge that was not saved" : "a refused document was saved",
                     merged ? "merged" : "refused");
    }

    public override void Dispose()
    {
        assets.Dispose();
        base.Dispose();
    }
}
