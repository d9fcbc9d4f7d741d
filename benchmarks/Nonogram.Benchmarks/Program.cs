/*
 * Runs one benchmark suite per process, chosen by the first command-line argument. Main looks the
 * name up in a table whose entries pair a description with the method to run, and passes on the
 * remaining arguments. The same table feeds the usage text, so an added entry is at once runnable
 * and listed.
 */
namespace Nonogram.Benchmarks;

/// <summary>
/// Speed figures, one suite per argument: dotnet run -c Release --project benchmarks/Nonogram.Benchmarks -- SUITE
/// The startup comparison against a bare window is a whole-process measurement: benchmarks/startup.sh.
/// </summary>
public static class Program
{
    /// <summary>
    /// Keys match in any case, so "Board" finds "board"; two keys differing only in case would
    /// throw when the class initializes.
    /// </summary>
    private static readonly Dictionary<string, (string What, Action<string[]> Run)> Suites = new(StringComparer.OrdinalIgnoreCase)
    {
        ["pictures"] = ("catalog build and the proof of every shipped puzzle", PictureBenchmarks.Run),
        ["board"] = ("line solver against enumeration, line check and stroke frames on a 20x20 board", BoardBenchmarks.Run),
        ["hints"] = ("the hint search on mid-game 20x20 boards against the plain enumeration of every arrangement", HintBenchmarks.Run),
        ["story"] = ("a chapter scene's frame while its backdrop is dragged and its animation plays", StoryBenchmarks.Run),
        ["magnifier"] = ("frames of a glass stroke on a 20x20 board against the same stroke without the magnifier", MagnifierBenchmarks.Run),
        ["menus"] = ("main menu frames with the ring animating, and a journey list with its pages dragged", MenuBenchmarks.Run),
        ["memory"] = ("peak resident memory of one windowed run through the start scene, a 20x20 board and a story section (benchmarks/memory.sh)", MemoryBenchmarks.Run),
    };

    public static int Main(string[] args)
    {
        // The length test must come first: with no arguments, args[0] would throw.
        if (args.Length == 0 || !Suites.TryGetValue(args[0], out var suite))
        {
            Console.Error.WriteLine("usage: Nonogram.Benchmarks SUITE [options]");
            foreach (var (name, (what, _)) in Suites) Console.Error.WriteLine($"  {name,-12} {what}");
            Console.Error.WriteLine("  (startup: run benchmarks/startup.sh)");
            return 2;
        }
        // Drops the suite name: "hints a b" passes [a, b], and "hints" alone an empty array. An
        // exception here escapes Main, so 0 means the suite returned normally.
        suite.Run(args[1..]);
        return 0;
    }
}
