using Nonogram.ContentBuilder.Awards;

namespace Nonogram.Game.Tests.Fuzz;

/// <summary>The award list document of the content builder: a damaged one is refused with a clear error, never a crash.</summary>
public sealed class AwardListFuzz : LoaderTarget
{
    private readonly byte[] seed = File.ReadAllBytes(Path.Combine(FuzzFixtures.Repository.AssetsDirectory, AwardList.Folder, AwardList.DocumentFile));
    private readonly Mutator damage = new([.. Mutator.JsonTokens, "\"Count\":", "\"Count\": 2147483647", "\"Category\": \"10\",", "\"ImageName\": \"Leaf\""]);

    public override string Name => "award list";

    public override byte[] Next(Random random) => damage.Mutate(seed, random);

    public override Verdict Check(byte[] input)
    {
        List<Award> awards;
        try
        {
            awards = AwardList.Parse(System.Text.Encoding.UTF8.GetString(input));
        }
        catch (FormatException)
        {
            return Verdict.Took("refused"); // the reader's one answer to a bad document
        }
        return Verdict.Took(AwardList.Validate(awards).Any() ? "read, with problems named" : "read, sound");
    }
}
