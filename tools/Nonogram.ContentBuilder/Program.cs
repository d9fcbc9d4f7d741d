using Nonogram.ContentBuilder.Pipeline;

namespace Nonogram.ContentBuilder;

/// <summary>
/// Builds assets/ from openly licensed sources and our own generators, then checks what it built.
///   build [stage ...]   rebuild all stages, or the named ones
///   check               run every stage's checks over the committed assets
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var context = BuildContext.FromRepository(Environment.CurrentDirectory);
        var stages = StageList.All();
        string verb = args.Length > 0 ? args[0] : "build";
        var names = args.Skip(1).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var chosen = stages.Where(s => names.Count == 0 || names.Contains(s.Name)).ToList();

        switch (verb)
        {
            case "build":
                foreach (var stage in chosen)
                {
                    Console.WriteLine($"== {stage.Name}");
                    stage.Build(context);
                }
                CreditsWriter.Write(context, stages);
                return 0;
            case "check":
                var problems = new List<string>();
                foreach (var stage in chosen)
                    problems.AddRange(stage.Check(context).Select(p => $"{stage.Name}: {p}"));
                foreach (var p in problems) Console.Error.WriteLine(p);
                Console.WriteLine(problems.Count == 0 ? "all assets pass their checks" : $"{problems.Count} problem(s)");
                return problems.Count == 0 ? 0 : 1;
            default:
                Console.Error.WriteLine("usage: Nonogram.ContentBuilder [build [stage ...] | check [stage ...]]");
                return 2;
        }
    }
}
