using System.Diagnostics;

namespace Nonogram.Desktop.Tests;

/// <summary>The built game run as its own process, offscreen and silent, the way a script or a person starts it.</summary>
internal static class GameProcess
{
    /// <summary>Runs the game built beside the tests.</summary>
    public static (int Code, string Output) Run(params string[] args) => RunAt(Path.Combine(AppContext.BaseDirectory, "Nonogram.dll"), args);

    /// <summary>Runs the game at <paramref name="game"/> and returns its exit code and everything it printed.</summary>
    public static (int Code, string Output) RunAt(string game, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(game);
        foreach (var a in args) info.ArgumentList.Add(a);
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
