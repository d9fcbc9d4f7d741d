using System.Diagnostics;

namespace Nonogram.ContentBuilder.Pipeline;

/// <summary>Runs an outside program to its end and collects what it printed.</summary>
public static class ProcessRunner
{
    /// <summary>
    /// The exit code; <paramref name="output"/> is standard output followed by standard error. Standard
    /// error is read while standard output is, so a program that writes a lot to it cannot stall on a
    /// full pipe.
    /// </summary>
    public static int Run(string program, IEnumerable<string> arguments, out string output, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory is not null) start.WorkingDirectory = workingDirectory;
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException(program + " could not be started");
        var stderr = process.StandardError.ReadToEndAsync();
        output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        output += stderr.Result;
        return process.ExitCode;
    }
}
