/*
 * Turns polled MonoGame device state into input events by comparing snapshots. Poll is the entry
 * point: it takes one mouse reading and runs the mouse, touch and key steps in that order, all
 * feeding the same collector. Mouse buttons and the wheel are compared with the reading kept from
 * the previous call, and keys with a stored flag per table row. Touches need no stored state here,
 * because the panel labels each one with its own phase. Mouse and touch positions pass through the
 * letterbox before they are reported.
 */
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Nonogram.Desktop.Rendering;
using Nonogram.Platform.Input;
using PlatformKey = Nonogram.Platform.Input.Key;

namespace Nonogram.Desktop.Input;

/// <summary>
/// Reads the mouse, the touch screen and the keyboard once per frame and reports what changed to the
/// platform's input collector, in logical screen pixels (bottom-left origin) through the letterbox.
/// </summary>
public sealed class DeviceInput
{
    /// <summary>MonoGame counts 120 wheel units per notch, as the operating systems do.</summary>
    private const float WheelUnitsPerNotch = 120f;

    /// <summary>The keys the game reads, each with the physical keys that give it.</summary>
    private static readonly (PlatformKey Key, Keys[] From)[] KeyMap =
    [
        (PlatformKey.Escape, [Keys.Escape]),
        (PlatformKey.Enter, [Keys.Enter]),
        (PlatformKey.Space, [Keys.Space]),
        (PlatformKey.Backspace, [Keys.Back]),
        (PlatformKey.Tab, [Keys.Tab]),
        (PlatformKey.Left, [Keys.Left]),
        (PlatformKey.Right, [Keys.Right]),
        (PlatformKey.Up, [Keys.Up]),
        (PlatformKey.Down, [Keys.Down]),
        (PlatformKey.PageUp, [Keys.PageUp]),
        (PlatformKey.PageDown, [Keys.PageDown]),
        (PlatformKey.Plus, [Keys.OemPlus, Keys.Add]),
        (PlatformKey.Minus, [Keys.OemMinus, Keys.Subtract]),
        (PlatformKey.Z, [Keys.Z]),
        (PlatformKey.X, [Keys.X]),
        (PlatformKey.C, [Keys.C]),
        (PlatformKey.H, [Keys.H]),
        (PlatformKey.F11, [Keys.F11]),
        (PlatformKey.F12, [Keys.F12]),
        (PlatformKey.A, [Keys.A]),
        (PlatformKey.D, [Keys.D]),
        (PlatformKey.S, [Keys.S]),
        (PlatformKey.W, [Keys.W]),
        (PlatformKey.R, [Keys.R]),
        (PlatformKey.Y, [Keys.Y]),
        (PlatformKey.F1, [Keys.F1]),
        (PlatformKey.Question, [Keys.OemQuestion]),
        (PlatformKey.Shift, [Keys.LeftShift, Keys.RightShift]),
        (PlatformKey.Control, [Keys.LeftControl, Keys.RightControl]),
    ];

    /// <summary>
    /// Runs parallel to KeyMap by index and holds the state last reported for each row. All start
    /// false, so a key already held at the first poll is reported as a press.
    /// </summary>
    private readonly bool[] keysDown = new bool[KeyMap.Length];
    private MouseState previousMouse;
    /// <summary>
    /// mouseInside is true from a reported move until the leave that ends it; starting false, it
    /// keeps a pointer that begins outside from causing a leave.
    /// </summary>
    private bool havePrevious, mouseInside;

    /// <summary>Feeds this frame's device changes into <paramref name="into"/>.</summary>
    public void Poll(InputCollector into, Letterbox letterbox, int windowWidth, int windowHeight)
    {
        var mouse = Mouse.GetState();
        // With both snapshots equal, a button already held on the first call gives no press
        // either. The pointer position is still reported, since it is not compared.
        if (!havePrevious)
        {
            // The wheel's count is cumulative; the first frame sets the reference and scrolls nothing.
            previousMouse = mouse;
            havePrevious = true;
        }
        PollMouse(into, mouse, letterbox, windowWidth, windowHeight);
        PollTouches(into, letterbox);
        PollKeys(into, Keyboard.GetState());
        // Stored only after PollMouse has used the old value; stored earlier, every button and
        // wheel difference would be zero.
        previousMouse = mouse;
    }

    private void PollMouse(InputCollector into, MouseState mouse, Letterbox letterbox, int windowWidth, int windowHeight)
    {
        bool anyButton = mouse.LeftButton == ButtonState.Pressed || mouse.RightButton == ButtonState.Pressed ||
                         mouse.MiddleButton == ButtonState.Pressed;
        // The far edges are exclusive: in a window 800 wide, x = 799 is inside and x = 800 is not.
        bool inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < windowWidth && mouse.Y < windowHeight;
        // While a button is held the pointer is followed outside the window, so a drag can finish there.
        if (inside || anyButton)
        {
            // Sent on every such poll, even when the pointer has not moved, and before the
            // buttons, so a press follows the position it belongs to.
            into.MouseMove(letterbox.ToLogical(mouse.X, mouse.Y));
            mouseInside = true;
        }
        else if (mouseInside)
        {
            into.MouseLeave();
            mouseInside = false;
        }

        Button(into, MouseButton.Left, previousMouse.LeftButton, mouse.LeftButton);
        Button(into, MouseButton.Right, previousMouse.RightButton, mouse.RightButton);
        Button(into, MouseButton.Middle, previousMouse.MiddleButton, mouse.MiddleButton);

        int vertical = mouse.ScrollWheelValue - previousMouse.ScrollWheelValue;
        int horizontal = mouse.HorizontalScrollWheelValue - previousMouse.HorizontalScrollWheelValue;
        // The float constant keeps part notches: a count going from 240 to 300 gives 60 / 120 =
        // 0.5.
        if (vertical != 0 || horizontal != 0)
            into.Wheel(new System.Numerics.Vector2(horizontal / WheelUnitsPerNotch, vertical / WheelUnitsPerNotch));
    }

    private static void Button(InputCollector into, MouseButton button, ButtonState before, ButtonState now)
    {
        // Only a change is passed on, so a held button is reported once.
        if (before != now) into.MouseButton(button, now == ButtonState.Pressed);
    }

    private static void PollTouches(InputCollector into, Letterbox letterbox)
    {
        var touches = TouchPanel.GetState();
        foreach (var touch in touches)
        {
            var p = letterbox.ToLogical(touch.Position.X, touch.Position.Y);
            switch (touch.State)
            {
                case TouchLocationState.Pressed:
                    into.TouchDown(touch.Id, p);
                    break;
                case TouchLocationState.Moved:
                    into.TouchMove(touch.Id, p);
                    break;
                case TouchLocationState.Released:
                    into.TouchUp(touch.Id, p);
                    break;
                // A cancel carries the id alone; the position worked out above is not used.
                case TouchLocationState.Invalid:
                    into.TouchCancel(touch.Id);
                    break;
            }
        }
    }

    private void PollKeys(InputCollector into, KeyboardState keyboard)
    {
        // Changes found in one poll are reported in table order, whatever order the keys were
        // pressed in.
        for (int i = 0; i < KeyMap.Length; i++)
        {
            bool down = false;
            // A row is down while any of its keys is. With both Shift keys held, letting go of one
            // changes nothing; the release is reported when the second comes up.
            foreach (var k in KeyMap[i].From) down |= keyboard.IsKeyDown(k);
            if (down == keysDown[i]) continue;
            keysDown[i] = down;
            into.Key(KeyMap[i].Key, down);
        }
    }
}
