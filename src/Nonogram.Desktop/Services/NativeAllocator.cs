using System.Runtime.InteropServices;

namespace Nonogram.Desktop.Services;

/// <summary>
/// The C library's allocator, tuned before any other thread starts. By default glibc raises its mmap
/// threshold each time a large block is freed, so after the first texture is freed every later one of
/// that size comes from the heap and its pages stay with the process when it goes. A fixed threshold keeps
/// large blocks (textures, a software renderer's buffers) in mappings of their own, handed back when freed.
/// </summary>
internal static partial class NativeAllocator
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int ThresholdBytes = 128 * 1024; // glibc's own starting value

    public static void KeepLargeBlocksSeparate()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(MmapThreshold, ThresholdBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such knob; its allocator keeps its own rules.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
