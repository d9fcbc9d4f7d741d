using System.Reflection;
using System.Runtime.InteropServices;

namespace Nonogram.Desktop.Services;

/// <summary>Screen dimming through the SDL library that the window already runs on.</summary>
internal static class ScreenSaver
{
    private const string Sdl = "SDL2";
    private static bool unavailable;

    static ScreenSaver() => NativeLibrary.SetDllImportResolver(typeof(ScreenSaver).Assembly, Resolve);

    public static void SetAllowed(bool allowed)
    {
        if (unavailable) return;
        try
        {
            if (allowed) SDL_EnableScreenSaver();
            else SDL_DisableScreenSaver();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            unavailable = true; // no SDL here (a headless test): dimming is the system's business
        }
    }

    /// <summary>The SDL that ships with the window has a versioned file name; find it beside the game.</summary>
    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Sdl) return IntPtr.Zero;
        string[] candidates = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var file in candidates)
            if (NativeLibrary.TryLoad(file, assembly, path, out var handle)) return handle;
        return IntPtr.Zero;
    }

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_DisableScreenSaver();

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_EnableScreenSaver();
}
