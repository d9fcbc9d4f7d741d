using System.Diagnostics;

namespace Nonogram.Game.Tests.Fuzz;

/// <summary>The figures of one loader's run.</summary>
public sealed class FuzzReport(string name, bool holdsPlayerData)
{
    public string Name { get; } = name;
    public bool HoldsPlayerData { get; } = holdsPlayerData;
    public int Inputs { get; set; }
    public int Crashes { get; set; }
    public int Lost { get; set; }
    public int Wrong { get; set; }
    public TimeSpan Slowest { get; set; }
    public TimeSpan Total { get; set; }

    /// <summary>What the loader made of the inputs, by outcome: shows how deep the damage reached.</summary>
    public SortedDictionary<string, int> Outcomes { get; } = new(StringComparer.Ordinal);

    /// <summary>The first failures, each with its input in Base64 so that it can be replayed.</summary>
    public List<string> Examples { get; } = [];

    public bool Clean => Crashes == 0 && Lost == 0 && Wrong == 0;

    public override string ToString() => $"{Name}: {Inputs} inputs, {Crashes} crashes, {Lost} lost, {Wrong} wrong" +
                                          (Examples.Count == 0 ? "" : "\n  " + string.Join("\n  ", Examples));
}

public static class Fuzzer
{
    private const int KeptExamples = 3;

    // Long inputs are cut in the report; the seed and the input's number replay them exactly.
    private static string Shown(byte[] input)
    {
        string text = Convert.ToBase64String(input);
        return text.Length <= 2000 ? text : text[..2000] + "...";
    }

    /// <summary>Feeds <paramref name="inputs"/> damaged inputs to the target; <paramref name="starting"/> hears of each before it runs.</summary>
    public static FuzzReport Run(LoaderTarget target, int inputs, int seed, Action<int>? starting = null)
    {
        var random = new Random(seed);
        var report = new FuzzReport(target.Name, target.HoldsPlayerData);
        var total = Stopwatch.StartNew();
        for (int i = 0; i < inputs; i++)
        {
            byte[] input = target.Next(random);
            starting?.Invoke(i);
            var one = Stopwatch.StartNew();
            string? failure = null;
            try
            {
                var verdict = target.Check(input);
                if (verdict.Lost is { } lost) { report.Lost++; failure = "lost: " + lost; }
                if (verdict.Wrong is { } wrong) { report.Wrong++; failure = "wrong: " + wrong; }
                if (verdict.Outcome is { } outcome) report.Outcomes[outcome] = report.Outcomes.GetValueOrDefault(outcome) + 1;
            }
            catch (Exception e)
            {
                report.Crashes++;
                failure = $"crash: {e.GetType().Name}: {e.Message}";
            }
            if (one.Elapsed > report.Slowest) report.Slowest = one.Elapsed;
            report.Inputs++;
            if (failure is not null && report.Examples.Count < KeptExamples)
                report.Examples.Add($"input {i} (seed {seed}): {failure} [{Shown(input)}]");
        }
        report.Total = total.Elapsed;
        return report;
    }
}
