using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Nonogram.Desktop.Tests;

/// <summary>
/// Sends the window to an offscreen video driver and the sound to a null device, before the window
/// library starts. The native libraries read the process environment, which .NET's own setter does not
/// change on Unix, so the C library's setenv is called as well.
/// </summary>
internal static class OffscreenEnvironment
{
    [ModuleInitializer]
    internal static void Apply()
    {
        Set("SDL_VIDEODRIVER", "offscreen");
        Set("ALSOFT_DRIVERS", "null");
    }

    private static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows()) _ = setenv(name, value, 1);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
