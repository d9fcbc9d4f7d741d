using Nonogram.Platform.Storage;

namespace Nonogram.Game.Tests.Fuzz;

/// <summary>
/// The preference file, opened as at a start and written once. Nothing may be lost: the file's exact
/// bytes are still in the folder, or every setting it held is in the file that replaced it.
/// </summary>
public sealed class PreferenceFileFuzz : LoaderTarget
{
    private readonly string folder = FuzzFixtures.NewScratchFolder("prefs");
    private readonly byte[] seed;
    private readonly Mutator damage = new([.. Mutator.JsonTokens, "\"1001\":\"0120\",", "\"LifeMode\":"]);

    public PreferenceFileFuzz()
    {
        // A file the game wrote: settings, the language and an unfinished board.
        var store = new FilePreferenceStore(PathOfFile);
        using (store.BatchWrites())
        {
            foreach (var (key, value) in Nonogram.Game.Progress.PreferenceKeys.SettingDefaults) store.SetInt(key, value);
            store.SetInt("Language", 22);
            store.SetString("1001", new string('0', 40) + new string('1', 30) + new string('2', 30));
            store.SetString("10001_12", "0123012301230123012301230");
        }
        seed = File.ReadAllBytes(PathOfFile);
    }

    private string PathOfFile => Path.Combine(folder, "preferences.json");

    public override string Name => "preference file";
    public override bool HoldsPlayerData => true;

    public override byte[] Next(Random random) => damage.Mutate(seed, random);

    public override Verdict Check(byte[] input)
    {
        FuzzFixtures.Empty(folder);
        File.WriteAllBytes(PathOfFile, input);

        var store = new FilePreferenceStore(PathOfFile);
        store.SetInt("FuzzProbe", 1);

        if (FuzzFixtures.Kept(folder, input)) return Verdict.Took("kept aside");
        var before = JsonLeaves.Of(input);
        var after = JsonLeaves.Of(File.ReadAllBytes(PathOfFile));
        if (before is null || after is null) return Verdict.LostData("a file that is no JSON object was replaced and not kept");
        var written = after.ToHashSet();
        foreach (var leaf in before)
            if (!written.Contains(leaf)) return Verdict.LostData($"{leaf.Path} = {leaf.Value} is in neither the new file nor a kept one");
        return Verdict.Took("taken whole");
    }

    public override void Dispose()
    {
        FuzzFixtures.Remove(folder);
        base.Dispose();
    }
}
