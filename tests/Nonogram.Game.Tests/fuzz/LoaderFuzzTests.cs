namespace Nonogram.Game.Tests.Fuzz;

/// <summary>
/// Every loader against damaged inputs. ./test runs a few hundred per loader; the fuzz runner
/// (dotnet run -c Release --project tests/Nonogram.Fuzz) runs 10,000 each and prints the figures.
/// </summary>
public class LoaderFuzzTests
{
    private const int Inputs = 250;
    private const int Seed = 20261224;

    public static TheoryData<string> Loaders => new(LoaderTargets.All.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Loaders))]
    public void No_damaged_input_crashes_a_loader_or_loses_data(string loader)
    {
        using var target = LoaderTargets.Create(loader);
        var report = Fuzzer.Run(target, Inputs, Seed);
        Assert.True(report.Clean, report.ToString());
    }
}
