using System.Numerics;

namespace Nonogram.Platform.Input;

/// <summary>
/// Gathers raw events between frames and turns them into one <see cref="InputState"/> per frame.
/// A press and release inside one frame are split over two frames, so that no tap is lost.
/// </summary>
public sealed class InputCollector
{
    private sealed class Finger
    {
        public Vector2 Position, FramePosition;
        public bool BeganPending, EndPending, CancelPending;
    }

    private readonly SortedDictionary<int, Finger> fingers = [];
    private readonly HashSet<Key> held = [];
    private readonly List<Key> pressedNow = [], releasedNow = [], releaseNextFrame = [];
    private int buttonsHeld, buttonsPressed, buttonsReleased, buttonsReleaseNextFrame;
    private Vector2 mouse;
    private bool mousePresent;
    private Vector2 scroll;
    private readonly List<Touch> touches = [];
    private readonly List<int> gone = [];

    public void MouseMove(Vector2 position)
    {
        mouse = position;
        mousePresent = true;
    }

    public void MouseLeave() => mousePresent = false;

    public void MouseButton(MouseButton button, bool down)
    {
        int bit = 1 << (int)button;
        if (down)
        {
            if ((buttonsHeld & bit) != 0) return;
            buttonsHeld |= bit;
            buttonsPressed |= bit;
        }
        else if ((buttonsHeld & bit) != 0)
        {
            if ((buttonsPressed & bit) != 0) buttonsReleaseNextFrame |= bit;
            else
            {
                buttonsHeld &= ~bit;
                buttonsReleased |= bit;
            }
        }
    }

    public void Wheel(Vector2 notches) => scroll += notches;

    public void Key(Key key, bool down)
    {
        if (down)
        {
            if (!held.Add(key)) return;
            pressedNow.Add(key);
        }
        else if (held.Contains(key))
        {
            if (pressedNow.Contains(key)) releaseNextFrame.Add(key);
            else
            {
                held.Remove(key);
                releasedNow.Add(key);
            }
        }
    }

    public void TouchDown(int id, Vector2 position)
    {
        if (fingers.ContainsKey(id)) return;
        fingers[id] = new Finger { Position = position, FramePosition = position, BeganPending = true };
    }

    public void TouchMove(int id, Vector2 position)
    {
        if (fingers.TryGetValue(id, out var f)) f.Position = position;
    }

    public void TouchUp(int id, Vector2? position = null)
    {
        if (!fingers.TryGetValue(id, out var f)) return;
        if (position is { } p) f.Position = p;
        f.EndPending = true;
    }

    public void TouchCancel(int id)
    {
        if (fingers.TryGetValue(id, out var f)) f.CancelPending = true;
    }

    /// <summary>The snapshot of the frame that starts now; clears the per-frame events.</summary>
    public InputState NextFrame()
    {
        touches.Clear();
        gone.Clear();
        foreach (var (id, f) in fingers)
        {
            var delta = f.Position - f.FramePosition;
            TouchPhase phase;
            if (f.BeganPending)
            {
                phase = TouchPhase.Began;
                f.BeganPending = false;
                delta = Vector2.Zero;
            }
            else if (f.CancelPending) phase = TouchPhase.Canceled;
            else if (f.EndPending) phase = TouchPhase.Ended;
            else phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(id, f.Position, delta, phase));
            f.FramePosition = f.Position;
            if (phase is TouchPhase.Ended or TouchPhase.Canceled) gone.Add(id);
        }
        foreach (var id in gone) fingers.Remove(id);

        // Quiet frames (the common case) allocate nothing but the snapshot itself.
        var state = new InputState(ToArray(touches), mouse, mousePresent, buttonsHeld, buttonsPressed, buttonsReleased,
                                   scroll, held.Count == 0 ? [] : [.. held], ToArray(pressedNow), ToArray(releasedNow));

        buttonsPressed = 0;
        buttonsReleased = 0;
        if (buttonsReleaseNextFrame != 0)
        {
            buttonsHeld &= ~buttonsReleaseNextFrame;
            buttonsReleased = buttonsReleaseNextFrame;
            buttonsReleaseNextFrame = 0;
        }
        pressedNow.Clear();
        releasedNow.Clear();
        foreach (var k in releaseNextFrame)
        {
            held.Remove(k);
            releasedNow.Add(k);
        }
        releaseNextFrame.Clear();
        scroll = Vector2.Zero;
        return state;
    }

    private static T[] ToArray<T>(List<T> list) => list.Count == 0 ? [] : list.ToArray();
}
