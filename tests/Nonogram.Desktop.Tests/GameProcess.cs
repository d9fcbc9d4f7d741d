using System.Diagnostics;

namespace Nonogram.Desktop.Tests;

/// <summary>The built game run as its own process, offscreen and silent, the way a script or a person starts it.</summary>
internal static class GameProcess
{
    /// <summary>The game built beside the tests, or a published executable named by NONOGRAM_TEST_GAME (benchmarks/published-check.sh).</summary>
    public static string Game => Environment.GetEnvironmentVariable("NONOGRAM_TEST_GAME") is { Length: > 0 } published
        ? published
        : Path.Combine(AppContext.BaseDirectory, "Nonogram.dll");

    /// <summary>Runs <see cref="Game"/>.</summary>
    public static (int Code, string Output) Run(params string[] args) => RunAt(Game, args);

    /// <summary>Starts <paramref name="game"/>: an assembly through dotnet, a native executable as it is.</summary>
    public static ProcessStartInfo StartInfo(string game, IEnumerable<string> args)
    {
        bool assembly = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(assembly ? "dotnet" : game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (assembly) info.ArgumentList.Add(game);
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>Runs the game at <paramref name="game"/> and returns its exit code and everything it printed.</summary>
    public static (int Code, string Output) RunAt(string game, params string[] args)
    {
        var info = StartInfo(game, args);
        info.Environment["SDL_VIDEODRIVER"] = "offscreen";
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
