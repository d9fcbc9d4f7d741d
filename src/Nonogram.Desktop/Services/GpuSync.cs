using System.Runtime.InteropServices;

namespace Nonogram.Desktop.Services;

/// <summary>
/// Waits until the GPU has finished what was drawn. Reading a render target back right after drawing
/// into it was seen to return the previous frame on a software OpenGL driver, so every read-back
/// (screenshots, rendering tests) finishes the GL queue first.
/// </summary>
internal static class GpuSync
{
    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void GlFinish();

    private static GlFinish? finish;
    private static bool looked;

    /// <summary>Must be called on the thread that owns the GL context (the window's).</summary>
    public static void Finish()
    {
        if (!looked)
        {
            looked = true;
            IntPtr address = IntPtr.Zero;
            if (NativeSdl.TryCall(() => address = NativeSdl.SDL_GL_GetProcAddress("glFinish")) && address != IntPtr.Zero)
                finish = Marshal.GetDelegateForFunctionPointer<GlFinish>(address);
        }
        finish?.Invoke();
    }
}
