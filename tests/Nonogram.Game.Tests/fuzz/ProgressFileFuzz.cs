using System.Globalization;
using Nonogram.Game.Progress;
using Nonogram.Game.Tests.Progress;
using Nonogram.Platform.Storage;

namespace Nonogram.Game.Tests.Fuzz;

/// <summary>
/// The progress file, loaded and then saved over as at a start and the first save after it, in a real
/// folder. Nothing may be lost: either the file's exact bytes are still in the folder (where they were,
/// or kept aside), or the load took it whole and every value it held is in the file that replaced it.
/// </summary>
public sealed class ProgressFileFuzz : LoaderTarget
{
    private readonly ProgressWorld assets = new();
    private readonly string folder = FuzzFixtures.NewScratchFolder("progress");
    private readonly byte[][] documents;
    private readonly Mutator documentDamage = new(Mutator.JsonTokens);
    private readonly Mutator fileDamage = new(["=", "A", "/", "+", "\n", "\r\n", "\uFEFF"]);

    public ProgressFileFuzz() => documents = FuzzFixtures.ProgressDocuments(assets.AssetFolder);

    public override string Name => "progress file";
    public override bool HoldsPlayerData => true;

    public override byte[] Next(Random random)
    {
        byte[] document = documents[random.Next(documents.Length)];
        // Mostly a damaged document enciphered as a save would be, so that the damage reaches the JSON
        // reader; otherwise damage to the file as it lies on the disk.
        return random.Next(4) != 0
            ? FuzzFixtures.Encipher(documentDamage.Mutate(document, random))
            : fileDamage.Mutate(FuzzFixtures.Encipher(document), random);
    }

    /// <summary>A file's bytes as they would lie in the data folder: deciphered and read, then saved over.</summary>
    public override Verdict Check(byte[] input)
    {
        FuzzFixtures.Empty(folder);
        File.WriteAllBytes(Path.Combine(folder, UserDatabase.FileName), input);
        FuzzFixtures.Launch(assets.AssetFolder, new FileDataFolder(folder));

        var result = UserDatabase.LoadUserData();
        UserDatabase.SaveUserData();

        if (FuzzFixtures.Kept(folder, input)) return Verdict.Took($"{result}, kept aside");
        if (result != ProgressLoadResult.Loaded) return Verdict.LostData($"a file that loaded as {result} was replaced and not kept");
        var before = FuzzFixtures.Decipher(input) is { } plain ? JsonLeaves.Of(plain, PictureKey) : null;
        var after = JsonLeaves.Of(System.Text.Encoding.UTF8.GetBytes(UserDatabase.jsonData), PictureKey);
        if (before is null || after is null) return Verdict.LostData("a file that is no JSON document was replaced and not kept");
        var written = after.ToHashSet();
        foreach (var leaf in before)
            if (!written.Contains(leaf)) return Verdict.LostData($"{leaf.Path} = {leaf.Value} is in neither the new file nor a kept one");
        return Verdict.Took("Loaded, taken whole");
    }

    // Picture records are named by their image key, which " 1001" and "1001" both name.
    private static string PictureKey(string parent, string name) =>
        parent == ".mapData" && int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int key)
            ? key.ToString(CultureInfo.InvariantCulture)
            : name;

    public override void Dispose()
    {
        FuzzFixtures.Remove(folder);
        assets.Dispose();
        base.Dispose();
    }
}
