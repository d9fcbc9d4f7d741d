using System.Numerics;

namespace Nonogram.Platform.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger in one frame. Positions are logical screen pixels from the bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

/// <summary>The keys the game reads. Escape is the platform's back key.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    PageUp,
    PageDown,
    Plus,
    Minus,
    Z,
    X,
    C,
    H,
    F11,
    F12,
    A,
    D,
    S,
    W,
    R,
    Y,
    F1,
    /// <summary>The key that gives "?" (and "/").</summary>
    Question,
    /// <summary>Either Shift key.</summary>
    Shift,
    /// <summary>Either Control key.</summary>
    Control,
}

/// <summary>
/// Everything the player did, gathered once per frame: touches with their phases, the mouse and the keys.
/// A snapshot never changes during its frame.
/// </summary>
public sealed class InputState
{
    public static readonly InputState Empty = new([], Vector2.Zero, false, 0, 0, 0, Vector2.Zero, [], [], []);

    private readonly Touch[] touches;
    private readonly Key[] held, pressed, released;
    private readonly int buttonsHeld, buttonsPressed, buttonsReleased;

    public InputState(Touch[] touches, Vector2 mousePosition, bool mousePresent, int buttonsHeld, int buttonsPressed, int buttonsReleased,
                      Vector2 scrollDelta, Key[] held, Key[] pressed, Key[] released)
    {
        this.touches = touches;
        MousePosition = mousePosition;
        MousePresent = mousePresent;
        this.buttonsHeld = buttonsHeld;
        this.buttonsPressed = buttonsPressed;
        this.buttonsReleased = buttonsReleased;
        ScrollDelta = scrollDelta;
        this.held = held;
        this.pressed = pressed;
        this.released = released;
    }

    public int TouchCount => touches.Length;
    public Touch GetTouch(int index) => touches[index];
    public ReadOnlySpan<Touch> Touches => touches;

    public Vector2 MousePosition { get; }

    /// <summary>Whether a mouse pointer is over the game (desktop); touch-only input leaves it false.</summary>
    public bool MousePresent { get; }

    /// <summary>Wheel movement this frame in notches; positive y is away from the player.</summary>
    public Vector2 ScrollDelta { get; }

    public bool GetMouseButton(MouseButton b) => (buttonsHeld & (1 << (int)b)) != 0;
    public bool GetMouseButtonDown(MouseButton b) => (buttonsPressed & (1 << (int)b)) != 0;
    public bool GetMouseButtonUp(MouseButton b) => (buttonsReleased & (1 << (int)b)) != 0;

    public bool GetKey(Key key) => Array.IndexOf(held, key) >= 0;
    public bool GetKeyDown(Key key) => Array.IndexOf(pressed, key) >= 0;
    public bool GetKeyUp(Key key) => Array.IndexOf(released, key) >= 0;
    public bool AnyKeyDown => pressed.Length > 0 || buttonsPressed != 0;

    /// <summary>Whether any key is held down this frame.</summary>
    public bool AnyKeyHeld => held.Length > 0;

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);
}
