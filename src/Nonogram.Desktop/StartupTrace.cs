using System.Diagnostics;

namespace Nonogram.Desktop;

/// <summary>
/// With NONOGRAM_STARTUP_TRACE=1, prints on standard error how long after the process started each
/// step of the start-up was reached (on the clock of <see cref="SinceLaunch"/>, as the benchmarks'
/// figures): where the start-up time goes, without a profiler.
/// </summary>
internal static class StartupTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("NONOGRAM_STARTUP_TRACE") == "1";
    public static void Mark(string step)
    {
        // The JIT's totals so far (all threads) show how much of a step went into compiling.
        if (On)
            Console.Error.WriteLine($"startup {SinceLaunch(),7:F1} ms  {step,-28} jit {System.Runtime.JitInfo.GetCompiledMethodCount(),4} methods {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds,6:F1} ms  gc {GC.CollectionCount(0)}");
    }

    /// <summary>
    /// Milliseconds since the process was started: since the moment in NONOGRAM_LAUNCH_NS (Unix time in
    /// nanoseconds, which a benchmark sets just before it starts the process), else since the system's
    /// record of the process start (10 ms steps).
    /// </summary>
    public static double SinceLaunch()
    {
        if (long.TryParse(Environment.GetEnvironmentVariable("NONOGRAM_LAUNCH_NS"), out long ns))
            return (DateTime.UtcNow - DateTime.UnixEpoch).Ticks / 1e4 - ns / 1e6;
        return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }
}
