using System.ComponentModel;
using System.Diagnostics;

namespace Nonogram.Desktop.Services;

/// <summary>
/// Opens web addresses in the user's browser. Only absolute http and https addresses are opened, and the
/// address goes to the system's opener as one argument, never through a shell, so that no address can
/// run a command or open a local file.
/// </summary>
public static class UrlLauncher
{
    public enum Os { Linux, MacOS, Windows }

    public static Os Current =>
        OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOS : Os.Linux;

    /// <summary>The process that opens <paramref name="url"/>, or null when the address is refused.</summary>
    public static ProcessStartInfo? StartInfoFor(string? url, Os os)
    {
        if (!TryNormalise(url, out string address)) return null;
        var info = os switch
        {
            Os.Windows => new ProcessStartInfo("explorer.exe"),
            Os.MacOS => new ProcessStartInfo("open"),
            _ => new ProcessStartInfo("xdg-open"),
        };
        info.UseShellExecute = false;
        info.ArgumentList.Add(address);
        return info;
    }

    /// <summary>The canonical, escaped form of an http(s) address with a host.</summary>
    public static bool TryNormalise(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri.AbsoluteUri;
        return true;
    }

    public static void Open(string? url)
    {
        var info = StartInfoFor(url, Current);
        if (info is null) return;
        try
        {
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // No opener on this system (a bare container, say): the game carries on without the page.
            Console.Error.WriteLine($"could not open {info.ArgumentList[0]}: {e.Message}");
        }
    }
}
