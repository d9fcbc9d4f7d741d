using System.Diagnostics;
using System.Globalization;
using Nonogram.Game.Tests.Fuzz;

// Feeds every loader (or those named) damaged inputs and prints, per loader, the inputs tried and the
// crashes, hangs, losses of player data and wrong results. Exit code 0 when every figure is 0.
//
//   dotnet run -c Release --project tests/Nonogram.Fuzz -- [INPUTS] [--seed N] [LOADER ...]

const int DefaultInputs = 10_000;
const int DefaultSeed = 20261224;
// An input still running after this long is a hang; the run stops there, since it cannot be taken back.
var hangAfter = TimeSpan.FromSeconds(10);

int inputs = DefaultInputs, seed = DefaultSeed;
var names = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out seed)) i++;
    else if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) inputs = n;
    else if (LoaderTargets.All.Any(t => string.Equals(t.Name, args[i], StringComparison.OrdinalIgnoreCase))) names.Add(args[i]);
    else
    {
        Console.Error.WriteLine($"usage: Nonogram.Fuzz [INPUTS] [--seed N] [LOADER ...]; the loaders are: {string.Join(", ", LoaderTargets.All.Select(t => $"\"{t.Name}\""))}");
        return 2;
    }
}
if (names.Count == 0) names.AddRange(LoaderTargets.All.Select(t => t.Name));

Console.WriteLine($"{inputs} inputs per loader, seed {seed}");
Console.WriteLine();
Console.WriteLine("| loader | inputs | crashes | hangs | data lost | wrong results | slowest input | time |");
Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");

bool clean = true;
var outcomes = new List<string>();
foreach (string name in names)
{
    using var target = LoaderTargets.Create(name);
    var watch = new Watchdog(name, hangAfter);
    var report = Fuzzer.Run(target, inputs, seed, watch.Starting);
    watch.Stop();
    clean &= report.Clean;
    string lost = report.HoldsPlayerData ? report.Lost.ToString(CultureInfo.InvariantCulture) : "—";
    Console.WriteLine($"| {report.Name} | {report.Inputs} | {report.Crashes} | 0 | {lost} | {report.Wrong} | " +
                      $"{report.Slowest.TotalMilliseconds:0.0} ms | {report.Total.TotalSeconds:0.0} s |");
    foreach (string example in report.Examples) Console.Error.WriteLine($"  {report.Name}: {example}");
    outcomes.Add($"{report.Name}: " + string.Join(", ", report.Outcomes.Select(o => $"{o.Key} {o.Value}")));
}
Console.WriteLine();
Console.WriteLine("What the loaders made of the inputs:");
foreach (string line in outcomes) Console.WriteLine("  " + line);
return clean ? 0 : 1;

/// <summary>Notes when each input starts; one that runs past the limit is reported as a hang and ends the run.</summary>
internal sealed class Watchdog
{
    private readonly string loader;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private long startedAt;
    private int current = -1;
    private volatile bool stopped;

    public Watchdog(string loader, TimeSpan limit)
    {
        this.loader = loader;
        new Thread(() => Watch(limit)) { IsBackground = true }.Start();
    }

    public void Starting(int input)
    {
        Interlocked.Exchange(ref startedAt, clock.ElapsedTicks);
        Volatile.Write(ref current, input);
    }

    public void Stop() => stopped = true;

    private void Watch(TimeSpan limit)
    {
        while (!stopped)
        {
            Thread.Sleep(250);
            int input = Volatile.Read(ref current);
            var running = TimeSpan.FromTicks((clock.ElapsedTicks - Interlocked.Read(ref startedAt)) * TimeSpan.TicksPerSecond / Stopwatch.Frequency);
            if (input >= 0 && !stopped && running > limit)
            {
                Console.WriteLine($"| {loader} | — | — | 1 | — | — | input {input} still running after {limit.TotalSeconds:0} s | — |");
                Environment.Exit(3);
            }
        }
    }
}
