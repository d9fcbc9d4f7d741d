namespace Nonogram.Desktop.Services;

/// <summary>Screen dimming through the window's SDL library.</summary>
internal static class ScreenSaver
{
    private static bool unavailable;

    public static void SetAllowed(bool allowed)
    {
        if (unavailable) return;
        // Without SDL (a headless test) dimming stays the system's business.
        unavailable = !NativeSdl.TryCall(allowed ? NativeSdl.SDL_EnableScreenSaver : NativeSdl.SDL_DisableScreenSaver);
    }
}
