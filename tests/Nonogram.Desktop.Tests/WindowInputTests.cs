/*
 * Feeds hand-built SDL events to WindowInput and checks what comes out at the other end. Event and
 * Button write the raw bytes, Make joins a window to a fresh InputCollector, and Handle turns each
 * event into queued input or into a flag on the window. Queued input is seen only through
 * NextFrame, which hands it out frame by frame, so tests handle their events first and then ask
 * for frames.
 */
using System.Buffers.Binary;
using System.Numerics;
using Nonogram.Desktop.Input;
using Nonogram.Desktop.Rendering;
using Nonogram.Platform.Input;

namespace Nonogram.Desktop.Tests;

/// <summary>SDL events, laid out byte for byte as the library sends them, turned into the platform's input.</summary>
public class WindowInputTests
{
    /// <summary>
    /// The type goes to offset 0 and each field is a 32-bit little-endian integer at its own
    /// offset; bytes not named stay zero. Narrower or floating-point fields are written by the
    /// tests afterwards.
    /// </summary>
    private static byte[] Event(uint type, params (int At, int Value)[] fields)
    {
        var e = new byte[56];
        BinaryPrimitives.WriteUInt32LittleEndian(e, type);
        foreach (var (at, value) in fields) BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(at), value);
        return e;
    }

    /// <summary>
    /// SDL's mouse button layout: the device at 12, the button as a single byte at 16, x at 20 and
    /// y at 24. Button 1 is the left one.
    /// </summary>
    private static byte[] Button(uint type, byte button, int x, int y, uint which = 0)
    {
        var e = Event(type, (20, x), (24, y));
        BinaryPrimitives.WriteUInt32LittleEndian(e.AsSpan(12), which);
        e[16] = button;
        return e;
    }

    /// <summary>
    /// Window, drawable and logical screen have the same size here, so points map one to one apart
    /// from the flipped y axis.
    /// </summary>
    private static (WindowInput Window, InputCollector Input) Make(int width = 800, int height = 600)
    {
        var input = new InputCollector();
        return (new WindowInput { Collector = input, Fit = WindowFit.For(width, height, width, height) }, input);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_arrive_in_two_frames_at_window_relative_points()
    {
        var (window, input) = Make();
        window.Handle(Button(WindowInput.MouseButtonDown, 1, 100, 50));
        window.Handle(Button(WindowInput.MouseButtonUp, 1, 100, 50));

        // Both events are already queued, yet this frame shows only the press; the release waits
        // for the next, so a quick click is not lost within one frame.
        var first = input.NextFrame();
        Assert.True(first.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(new Vector2(100, 600 - 50), first.MousePosition); // bottom-left origin
        Assert.True(input.NextFrame().GetMouseButtonUp(MouseButton.Left));
    }

    [Fact]
    public void Mouse_events_made_up_from_touches_are_dropped_so_a_tap_is_not_a_second_click()
    {
        var (window, input) = Make();
        var down = Event(WindowInput.FingerDown);
        // Finger positions are floats from 0 to 1 across the window, measured from the top left:
        // 0.5 × 800 = 400, and 600 - 0.25 × 600 = 450.
        BinaryPrimitives.WriteSingleLittleEndian(down.AsSpan(24), 0.5f);
        BinaryPrimitives.WriteSingleLittleEndian(down.AsSpan(28), 0.25f);
        window.Handle(down);
        // The same tap once more as a mouse press; only the device id tells it from a real one.
        window.Handle(Button(WindowInput.MouseButtonDown, 1, 400, 150, WindowInput.TouchMouseId));

        var frame = input.NextFrame();
        Assert.Equal(1, frame.TouchCount);
        Assert.Equal(new Vector2(400, 450), frame.GetTouch(0).Position);
        Assert.False(frame.GetMouseButtonDown(MouseButton.Left));
    }

    [Fact]
    public void A_resize_maps_every_later_pointer_event_through_the_new_window()
    {
        var (window, input) = Make(1080, 1920);
        // The window asks this callback for a new fit when its size changes, so it has to be set
        // before the event is handled.
        window.Refit = (w, h) => WindowFit.For(w, h, w, h);
        var resized = Event(WindowInput.WindowEvent, (16, 1920), (20, 1080));
        // Window events carry their kind as one byte at offset 12 and the new width and height at
        // 16 and 20.
        resized[12] = WindowInput.WindowSizeChanged;
        window.Handle(resized);
        window.Handle(Event(WindowInput.MouseMotion, (20, 100), (24, 80)));
        Assert.True(window.SizeChanged);
        Assert.Equal(new Vector2(100, 1080 - 80), input.NextFrame().MousePosition);
    }

    [Theory]
    [InlineData(WindowInput.KeyReturn, 0x0100, true, false)]   // Alt+Enter: fullscreen, and no Enter for the game
    [InlineData(WindowInput.KeyF11, 0, true, true)]            // F11: fullscreen, and the game sees F11 too
    [InlineData(WindowInput.KeyReturn, 0, false, true)]        // plain Enter is the game's
    public void Fullscreen_keys_are_the_windows(int key, int modifiers, bool toggles, bool gameSeesIt)
    {
        var (window, input) = Make();
        var e = Event(WindowInput.KeyDown, (20, key));
        // The modifiers are a 16-bit field at offset 24, right after the key code at 20; 0x0100 is
        // left Alt.
        BinaryPrimitives.WriteUInt16LittleEndian(e.AsSpan(24), (ushort)modifiers);
        window.Handle(e);
        Assert.Equal(toggles, window.FullscreenToggleWanted);
        Assert.Equal(gameSeesIt, input.NextFrame().AnyKeyDown);
    }

    [Fact]
    public void Alt_held_by_its_own_key_event_makes_enter_the_windows_even_without_modifier_bits()
    {
        var (window, input) = Make();
        // This is the key code of left Alt. The Enter event that follows has no modifier bits, so
        // the window must remember that Alt is down.
        window.Handle(Event(WindowInput.KeyDown, (20, 0x400000E2)));
        window.Handle(Event(WindowInput.KeyDown, (20, WindowInput.KeyReturn)));
        Assert.True(window.FullscreenToggleWanted);
        Assert.False(input.NextFrame().GetKeyDown(Nonogram.Platform.Input.Key.Enter));
    }

    [Fact]
    public void A_scripted_run_ignores_the_players_devices_but_not_the_window()
    {
        var (window, input) = Make();
        window.AcceptsDevices = false;
        window.Handle(Button(WindowInput.MouseButtonDown, 1, 10, 10));
        window.Handle(Event(WindowInput.KeyDown, (20, 27)));
        var exposed = Event(WindowInput.WindowEvent);
        exposed[12] = WindowInput.WindowExposed;
        window.Handle(exposed);
        // Neither the click nor the key may reach the queue, while the expose event still asks for
        // a redraw.
        Assert.Equal(0, input.Pending);
        Assert.True(window.RedrawWanted);
    }
}
