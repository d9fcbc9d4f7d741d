using System.Diagnostics;
using System.Globalization;

namespace Nonogram.Desktop.Tests.RealWindow;

/// <summary>
/// A virtual X screen (Xvfb on a display number it picks itself) with the tools that act on it as a
/// player's devices would: xdotool for OS-level pointer and key events and window sizes, ImageMagick's
/// import for screenshots. When a tool is missing, <see cref="Missing"/> says which, and the tests skip.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    public const int Width = 2200, Height = 2200;

    private readonly Process? server;

    public VirtualScreen()
    {
        var missing = new[] { "Xvfb", "xdotool", "import" }.Where(t => Which(t) is null).ToArray();
        if (missing.Length > 0)
        {
            Missing = $"the real-window tests need {string.Join(", ", missing)} (apt-get install xvfb xdotool imagemagick)";
            return;
        }
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd 1: the server takes a free display number and writes it on its standard output.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        server = Process.Start(info)!;
        _ = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out int display))
        {
            Missing = "Xvfb did not start";
            Dispose();
            return;
        }
        Display = ":" + display.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Why the tests cannot run here, or null.</summary>
    public string? Missing { get; }

    public string Display { get; } = "";

    /// <summary>Runs a tool on this screen; returns its output, or throws when it fails or hangs.</summary>
    public string Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Display;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }

    /// <summary>The whole screen as an image (and a PNG beside it for people to look at).</summary>
    public Screenshot Capture(string pngPath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(pngPath)!);
        string ppm = Path.ChangeExtension(pngPath, ".ppm");
        Run("import", "-window", "root", "-depth", "8", ppm);
        Run("import", "-window", "root", pngPath);
        var shot = Screenshot.ReadPpm(File.ReadAllBytes(ppm));
        File.Delete(ppm);
        return shot;
    }

    private static string? Which(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return Path.Combine(dir, tool);
        return null;
    }

    public void Dispose()
    {
        if (server is null || server.HasExited) return;
        server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }
}

/// <summary>Pixels of a screenshot, top row first.</summary>
public sealed class Screenshot(int width, int height, byte[] rgb)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    /// <summary>A binary PPM (P6, 8 bits), as ImageMagick writes it.</summary>
    public static Screenshot ReadPpm(byte[] data)
    {
        int at = 0;
        string Token()
        {
            while (at < data.Length && (char.IsWhiteSpace((char)data[at]) || data[at] == '#'))
            {
                if (data[at] == '#') while (at < data.Length && data[at] != '\n') at++;
                else at++;
            }
            int start = at;
            while (at < data.Length && !char.IsWhiteSpace((char)data[at])) at++;
            return System.Text.Encoding.ASCII.GetString(data, start, at - start);
        }
        if (Token() != "P6") throw new FormatException("not a binary PPM");
        int w = int.Parse(Token(), CultureInfo.InvariantCulture), h = int.Parse(Token(), CultureInfo.InvariantCulture);
        if (Token() != "255") throw new FormatException("not an 8-bit PPM");
        at++; // the single whitespace after the header
        return new Screenshot(w, h, data[at..(at + w * h * 3)]);
    }
}
