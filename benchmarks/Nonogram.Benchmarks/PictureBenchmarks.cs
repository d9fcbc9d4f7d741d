using System.Diagnostics;
using Nonogram.ContentBuilder.Pictures;
using Nonogram.ContentBuilder.Pipeline;
using Nonogram.Game.Engine;
using Nonogram.Platform.Assets;
using Nonogram.Platform.Drawing;

namespace Nonogram.Benchmarks;

/// <summary>
/// Catalog figures over the committed assets:
///   catalog build — the document read and every picture cut out of its decoded atlas (goal ≤ 100 ms);
///   proof — every shipped puzzle proven unique and line-solvable, rated, and held to the quality gates (goal ≤ 2 s).
/// Atlas decoding is reported apart, since the game decodes its textures while loading assets.
/// </summary>
public static class PictureBenchmarks
{
    public static void Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out int r) ? r : 30;
        string assets = Path.Combine(BuildContext.FindRepositoryRoot(Environment.CurrentDirectory), "assets");
        string xml = File.ReadAllText(Path.Combine(assets, CatalogWriter.CatalogFile));
        // Read once, so that the decode figure holds no folder listing or file reads.
        var files = Directory.GetFiles(Path.Combine(assets, CatalogWriter.AtlasFolder), "*.png")
            .Select(png => (Name: Path.GetFileNameWithoutExtension(png), Bytes: File.ReadAllBytes(png)))
            .ToList();
        var atlases = files.ToDictionary(f => CatalogWriter.AtlasFolder + "/" + f.Name, f => AssetLoader.DecodePng(f.Bytes, f.Name));

        var decode = Measure(rounds, () =>
        {
            foreach (var (name, bytes) in files) AssetLoader.DecodePng(bytes, name);
        });
        CatalogReadResult? catalog = null;
        var build = Measure(rounds, () => catalog = CatalogReader.Read(xml, path => atlases.GetValueOrDefault(path)));
        int pictures = catalog!.Normal.Count + catalog.Big.Count;
        int puzzles = catalog.Normal.Values.Concat(catalog.Big.Values).Sum(i => i.SectionCount);

        List<string>? problems = null;
        var proof = Measure(Math.Max(3, rounds / 6), () => problems = QualityGates.CatalogProblems(CatalogCheck.Puzzles(catalog)));

        Console.WriteLine($"pictures: {pictures} pictures, {puzzles} puzzles, {atlases.Count} atlases");
        Report("atlas PNG decode", decode, null);
        Report("catalog build (read + cut every picture)", build, 100);
        Report("prove, rate and gate every puzzle", proof, 2000);
        Console.WriteLine(problems!.Count == 0 ? "proof: every puzzle sound" : $"proof: {problems.Count} problem(s), first: {problems[0]}");
    }

    private static List<double> Measure(int rounds, Action action)
    {
        action(); // warm-up: JIT and caches
        var times = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            var watch = Stopwatch.StartNew();
            action();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return times;
    }

    private static void Report(string what, List<double> times, double? goalMs)
    {
        double median = times[times.Count / 2];
        string goal = goalMs is { } g ? $"  goal <= {g:0} ms: {(median <= g ? "met" : "MISSED")}" : "";
        Console.WriteLine(FormattableString.Invariant($"{what,-46} median {median,8:0.00} ms  min {times[0],8:0.00} ms  max {times[^1],8:0.00} ms  ({times.Count} runs){goal}"));
    }
}
