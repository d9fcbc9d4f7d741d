using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Nonogram.Desktop.Services;

namespace Nonogram.Desktop.Input;

/// <summary>
/// Hands every SDL event to a <see cref="WindowInput"/> at the moment SDL queues it, before the window's
/// own loop polls it. Events are queued while the window's thread pumps them, so the handler runs on
/// that thread, between frames.
/// </summary>
internal sealed unsafe class SdlEventWatch : IDisposable
{
    /// <summary>SDL_Event is a 56-byte union.</summary>
    private const int EventSize = 56;

    private GCHandle self;
    private readonly WindowInput target;

    private SdlEventWatch(WindowInput target) => this.target = target;

    /// <summary>The watch, or null where SDL is not there to watch.</summary>
    public static SdlEventWatch? Start(WindowInput target)
    {
        var watch = new SdlEventWatch(target);
        watch.self = GCHandle.Alloc(watch);
        if (NativeSdl.TryCall(() => NativeSdl.SDL_AddEventWatch(&OnEvent, GCHandle.ToIntPtr(watch.self)))) return watch;
        watch.self.Free();
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        try
        {
            if (GCHandle.FromIntPtr(userdata).Target is SdlEventWatch watch)
                watch.target.Handle(new ReadOnlySpan<byte>((void*)sdlEvent, EventSize));
        }
        catch (Exception e)
        {
            // An exception must not cross into SDL: the event is lost, the game goes on.
            Console.Error.WriteLine($"input event dropped: {e.Message}");
        }
        return 1;
    }

    public void Dispose()
    {
        if (!self.IsAllocated) return;
        NativeSdl.TryCall(() => NativeSdl.SDL_DelEventWatch(&OnEvent, GCHandle.ToIntPtr(self)));
        self.Free();
    }
}
