using System.Buffers.Binary;
using System.Numerics;
using Nonogram.Desktop.Rendering;
using Nonogram.Platform.Input;
using PlatformKey = Nonogram.Platform.Input.Key;

namespace Nonogram.Desktop.Input;

/// <summary>
/// Turns the window system's events into the platform's input, one event at a time and in the order
/// they arrive, so that a drag follows the pointer and a click or a key tap shorter than a frame still
/// reaches the game (the collector spreads its edges over frames). Pointer positions are the window's
/// own (window-relative) coordinates, mapped through the current <see cref="WindowFit"/>; a resize
/// changes that mapping for every event after it. Mouse events that the system makes up from touches
/// are dropped, because the touches themselves arrive too.
/// Events are SDL2 events, read field by field from their documented layout.
/// </summary>
public sealed class WindowInput
{
    // SDL2 event types and the fields read here.
    internal const uint WindowEvent = 0x200, KeyDown = 0x300, KeyUp = 0x301;
    internal const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    internal const uint FingerDown = 0x700, FingerUp = 0x701, FingerMotion = 0x702;
    internal const byte WindowShown = 1, WindowExposed = 3, WindowSizeChanged = 6, WindowRestored = 9, WindowLeave = 11;
    /// <summary>The mouse id of events synthesised from touches.</summary>
    internal const uint TouchMouseId = uint.MaxValue;
    internal const int KeyReturn = 13, KeyPadEnter = 0x40000058, KeyF11 = 0x40000044;
    private const ushort AltMask = 0x0100 | 0x0200;

    /// <summary>The keys the game reads, by SDL key code (the key's meaning in the player's layout).</summary>
    private static readonly Dictionary<int, PlatformKey> Keys = new()
    {
        [27] = PlatformKey.Escape, [KeyReturn] = PlatformKey.Enter, [KeyPadEnter] = PlatformKey.Enter, [32] = PlatformKey.Space,
        [8] = PlatformKey.Backspace, [9] = PlatformKey.Tab,
        [0x40000050] = PlatformKey.Left, [0x4000004F] = PlatformKey.Right, [0x40000052] = PlatformKey.Up, [0x40000051] = PlatformKey.Down,
        [0x4000004B] = PlatformKey.PageUp, [0x4000004E] = PlatformKey.PageDown,
        ['='] = PlatformKey.Plus, ['+'] = PlatformKey.Plus, [0x40000057] = PlatformKey.Plus,
        ['-'] = PlatformKey.Minus, [0x40000056] = PlatformKey.Minus,
        ['z'] = PlatformKey.Z, ['x'] = PlatformKey.X, ['c'] = PlatformKey.C, ['h'] = PlatformKey.H,
        [KeyF11] = PlatformKey.F11, [0x40000045] = PlatformKey.F12,
        ['a'] = PlatformKey.A, ['d'] = PlatformKey.D, ['s'] = PlatformKey.S, ['w'] = PlatformKey.W, ['r'] = PlatformKey.R, ['y'] = PlatformKey.Y,
        [0x4000003A] = PlatformKey.F1, ['/'] = PlatformKey.Question, ['?'] = PlatformKey.Question,
        [0x400000E1] = PlatformKey.Shift, [0x400000E5] = PlatformKey.Shift, [0x400000E0] = PlatformKey.Control, [0x400000E4] = PlatformKey.Control,
    };

    private int buttonsDown;
    /// <summary>The Alt keys held, from their own events: some X servers (a virtual one driven by xdotool) leave the modifier bits out.</summary>
    private int altsDown;
    private const int KeyLeftAlt = 0x400000E2, KeyRightAlt = 0x400000E6;

    /// <summary>Where input goes; until the engine is attached, events that are not the window's own go nowhere.</summary>
    public InputCollector? Collector { get; set; }

    /// <summary>How window points map to the logical screen; the host sets it for the window's first size.</summary>
    public WindowFit Fit { get; set; } = WindowFit.For(1, 1, 1, 1);

    /// <summary>When false (a scripted run) the player's devices are ignored; window events still count.</summary>
    public bool AcceptsDevices { get; set; } = true;

    /// <summary>Set when the window changed size; the host applies the new fit and clears it.</summary>
    public bool SizeChanged { get; set; }

    /// <summary>Set when the window's content was uncovered or resized and must be drawn again.</summary>
    public bool RedrawWanted { get; set; }

    /// <summary>Set by F11 or Alt+Enter; the host toggles fullscreen and clears it.</summary>
    public bool FullscreenToggleWanted { get; set; }

    /// <summary>
    /// Gives the fit for a window whose size in points changed to (width, height). Called at the size
    /// change itself, so that the pointer events queued after it map through the new fit.
    /// </summary>
    public Func<int, int, WindowFit>? Refit { get; set; }

    /// <summary>Handles one SDL2 event, laid out as the library defines SDL_Event.</summary>
    public void Handle(ReadOnlySpan<byte> e)
    {
        if (e.Length < 8) return;
        uint type = U32(e, 0);
        switch (type)
        {
            case WindowEvent when e.Length >= 24:
                OnWindowEvent(e[12], I32(e, 16), I32(e, 20));
                break;
            case KeyDown or KeyUp when e.Length >= 26:
                OnKey(I32(e, 20), BinaryPrimitives.ReadUInt16LittleEndian(e[24..]), type == KeyDown);
                break;
            case MouseMotion when e.Length >= 28:
                if (U32(e, 12) == TouchMouseId || !AcceptsDevices) break;
                Collector?.MouseMove(Fit.PointToLogical(I32(e, 20), I32(e, 24)));
                break;
            case MouseButtonDown or MouseButtonUp when e.Length >= 28:
                if (U32(e, 12) == TouchMouseId || !AcceptsDevices) break;
                OnButton(e[16], type == MouseButtonDown, I32(e, 20), I32(e, 24));
                break;
            case MouseWheel when e.Length >= 28:
                if (U32(e, 12) == TouchMouseId || !AcceptsDevices) break;
                // A "flipped" wheel (natural scrolling) reports the other way round.
                float sign = U32(e, 24) == 1 ? -1f : 1f;
                Collector?.Wheel(new Vector2(I32(e, 16) * sign, I32(e, 20) * sign));
                break;
            case FingerDown or FingerUp or FingerMotion when e.Length >= 32:
                if (AcceptsDevices) OnFinger(type, BinaryPrimitives.ReadInt64LittleEndian(e[16..]), F32(e, 24), F32(e, 28));
                break;
        }
    }

    private void OnWindowEvent(byte kind, int width, int height)
    {
        switch (kind)
        {
            case WindowSizeChanged:
                SizeChanged = true;
                RedrawWanted = true;
                if (Refit != null) Fit = Refit(width, height);
                break;
            case WindowShown or WindowExposed or WindowRestored:
                RedrawWanted = true;
                break;
            case WindowLeave:
                // While a button is held the window keeps the pointer, so a drag can end outside it.
                if (buttonsDown == 0 && AcceptsDevices) Collector?.MouseLeave();
                break;
        }
    }

    private void OnKey(int code, ushort modifiers, bool down)
    {
        if (code is KeyLeftAlt or KeyRightAlt)
        {
            int bit = code == KeyLeftAlt ? 1 : 2;
            altsDown = down ? altsDown | bit : altsDown & ~bit;
        }
        bool alt = (modifiers & AltMask) != 0 || altsDown != 0;
        bool enter = code is KeyReturn or KeyPadEnter;
        if (alt && enter)
        {
            // Alt+Enter belongs to the window, not to the game's Enter.
            if (down) FullscreenToggleWanted = true;
            return;
        }
        if (down && code == KeyF11) FullscreenToggleWanted = true;
        if (AcceptsDevices && Keys.TryGetValue(code, out var key)) Collector?.Key(key, down);
    }

    private void OnButton(byte sdlButton, bool down, int x, int y)
    {
        MouseButton? button = sdlButton switch { 1 => MouseButton.Left, 2 => MouseButton.Middle, 3 => MouseButton.Right, _ => null };
        if (button is not { } b) return;
        int bit = 1 << (int)b;
        buttonsDown = down ? buttonsDown | bit : buttonsDown & ~bit;
        Collector?.MouseMove(Fit.PointToLogical(x, y));
        Collector?.MouseButton(b, down);
    }

    private void OnFinger(uint type, long fingerId, float x, float y)
    {
        var p = Fit.FractionToLogical(x, y);
        int id = (int)(fingerId ^ (fingerId >> 32));
        if (type == FingerDown) Collector?.TouchDown(id, p);
        else if (type == FingerMotion) Collector?.TouchMove(id, p);
        else Collector?.TouchUp(id, p);
    }

    private static uint U32(ReadOnlySpan<byte> e, int at) => BinaryPrimitives.ReadUInt32LittleEndian(e[at..]);
    private static int I32(ReadOnlySpan<byte> e, int at) => BinaryPrimitives.ReadInt32LittleEndian(e[at..]);
    private static float F32(ReadOnlySpan<byte> e, int at) => BinaryPrimitives.ReadSingleLittleEndian(e[at..]);
}
