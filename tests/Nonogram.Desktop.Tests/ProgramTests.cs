using System.Buffers.Binary;
using System.Diagnostics;

namespace Nonogram.Desktop.Tests;

/// <summary>The executable as a person or a script runs it: a few frames offscreen, then a screenshot.</summary>
public class ProgramTests
{
    [Fact]
    public void RunsOffscreenForSomeFramesAndWritesTheLogicalFrameAsPng()
    {
        string dir = Path.Combine(Path.GetTempPath(), "nonogram-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            var (code, output) = Run("--frames", "3", "--fixed-step", "--screen", "270x480", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));
            Assert.True(code == 0, output);

            var png = File.ReadAllBytes(shot);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }, png[..8]);
            // The IHDR chunk holds the picture's size: the logical screen, whatever the window was.
            Assert.Equal(270, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(480, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
            Assert.True(File.Exists(Path.Combine(dir, "data", "preferences.json")) || Directory.Exists(Path.Combine(dir, "data", "data")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (int Code, string Output) Run(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Nonogram.dll"));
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
