using Nonogram.ContentBuilder.Awards;

namespace Nonogram.Game.Tests.Fuzz;

/// <summary>
/// The award list document, read by the game's result board and checked by the content builder: the
/// game keeps the awards in front of the damage, the builder refuses the document with a clear error;
/// neither crashes.
/// </summary>
public sealed class AwardListFuzz : LoaderTarget
{
    private readonly byte[] seed = File.ReadAllBytes(Path.Combine(FuzzFixtures.Repository.AssetsDirectory, AwardList.Folder, AwardList.DocumentFile));
    private readonly Mutator damage = new([.. Mutator.JsonTokens, "\"Count\":", "\"Count\": 2147483647", "\"Category\": \"10\",", "\"ImageName\": \"Leaf\""]);

    public override string Name => "award list";

    public override byte[] Next(Random random) => damage.Mutate(seed, random);

    public override Verdict Check(byte[] input)
    {
        string text = System.Text.Encoding.UTF8.GetString(input);
        var inGame = Nonogram.Game.Engine.AwardList.Parse(text);
        if (inGame.Any(a => a.Count < 0)) return Verdict.WrongResult("the game read an award needing fewer than no clears");
        List<Award> awards;
        try
        {
            awards = AwardList.Parse(text);
        }
        catch (FormatException)
        {
            return Verdict.Took("refused"); // the reader's one answer to a bad document
        }
        return Verdict.Took(AwardList.Validate(awards).Any() ? "read, with problems named" : "read, sound");
    }
}
