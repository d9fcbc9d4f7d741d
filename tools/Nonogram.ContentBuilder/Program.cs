using Nonogram.ContentBuilder.Pipeline;

namespace Nonogram.ContentBuilder;

/// <summary>
/// Builds assets/ from openly licensed sources and our own generators, then checks what it built.
///   build [stage ...]   rebuild all stages, or the named ones
///   check [stage ...]   run every stage's checks, or the named ones', over the committed assets
/// </summary>
public static class Program
{
    private const string Usage = "usage: Nonogram.ContentBuilder [build [stage ...] | check [stage ...]]";

    public static int Main(string[] args)
    {
        string verb = args.Length > 0 ? args[0] : "build";
        if (verb is not ("build" or "check"))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var stages = StageList.All();
        var chosen = ChooseStages(stages, args.Skip(1).ToList(), out var unknown);
        // A misspelt stage must not pass for a build or check of nothing.
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"unknown stage(s): {string.Join(", ", unknown)}; stages are {string.Join(", ", stages.Select(s => s.Name))}");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var context = BuildContext.FromRepository(Environment.CurrentDirectory);
        if (verb == "build")
        {
            foreach (var stage in chosen)
            {
                Console.WriteLine($"== {stage.Name}");
                stage.Build(context);
            }
            CreditsWriter.Write(context, stages);
            return 0;
        }
        var problems = new List<string>();
        foreach (var stage in chosen)
            problems.AddRange(stage.Check(context).Select(p => $"{stage.Name}: {p}"));
        foreach (var p in problems) Console.Error.WriteLine(p);
        Console.WriteLine(problems.Count == 0 ? "all assets pass their checks" : $"{problems.Count} problem(s)");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// The stages named (case aside), in build order, or all of them when none is named;
    /// <paramref name="unknown"/> lists the names that match no stage.
    /// </summary>
    public static List<IContentStage> ChooseStages(IReadOnlyList<IContentStage> stages, IReadOnlyList<string> names, out List<string> unknown)
    {
        unknown = names.Where(n => !stages.Any(s => s.Name.Equals(n, StringComparison.OrdinalIgnoreCase))).ToList();
        var wanted = names.ToHashSet(StringComparer.OrdinalIgnoreCase);
        return stages.Where(s => wanted.Count == 0 || wanted.Contains(s.Name)).ToList();
    }
}
