using System.Numerics;

namespace Nonogram.Platform.Input;

/// <summary>
/// Gathers raw events as they arrive, in order, and hands them out one frame at a time as an
/// <see cref="InputState"/>. A frame shows at most one edge per button, key or finger: when an event
/// would undo an edge that the frame already shows (a release after a press, a finger lifted in the
/// frame it touched down), that event and everything after it wait for the next frame. So a click
/// shorter than a frame is seen as a press and then a release, a pointer moved after a press is seen
/// where it was pressed and then where it went, and the order of everything is kept.
/// </summary>
public sealed class InputCollector
{
    private enum Kind : byte
    {
        Move,
        Leave,
        Button,
        Key,
        Wheel,
        TouchDown,
        TouchMove,
        TouchUp,
        TouchCancel,
    }

    private readonly record struct Event(Kind Kind, int Id, bool Down, Vector2 Value);

    private sealed class Finger
    {
        public Vector2 Position, FramePosition;
        public bool Began, Ended, Canceled, Moved;
    }

    private readonly List<Event> queue = [];
    private readonly SortedDictionary<int, Finger> fingers = [];
    private readonly HashSet<Key> keysHeld = [];
    private readonly List<Key> keysPressed = [], keysReleased = [];
    private int buttonsHeld, buttonsPressed, buttonsReleased;
    private Vector2 mouse;
    private bool mousePresent, mouseMoved;
    private Vector2 scroll;
    private readonly List<Touch> touches = [];
    private readonly List<int> gone = [];

    /// <summary>Events waiting for a frame; the host's rest logic wakes while any wait.</summary>
    public int Pending => queue.Count;

    public void MouseMove(Vector2 position) => queue.Add(new Event(Kind.Move, 0, false, position));

    public void MouseLeave() => queue.Add(new Event(Kind.Leave, 0, false, default));

    public void MouseButton(MouseButton button, bool down) => queue.Add(new Event(Kind.Button, (int)button, down, default));

    public void Wheel(Vector2 notches) => queue.Add(new Event(Kind.Wheel, 0, false, notches));

    public void Key(Key key, bool down) => queue.Add(new Event(Kind.Key, (int)key, down, default));

    public void TouchDown(int id, Vector2 position) => queue.Add(new Event(Kind.TouchDown, id, true, position));

    public void TouchMove(int id, Vector2 position) => queue.Add(new Event(Kind.TouchMove, id, false, position));

    /// <summary>Lifts a finger, where it last was unless <paramref name="position"/> says otherwise.</summary>
    public void TouchUp(int id, Vector2? position = null) =>
        queue.Add(new Event(Kind.TouchUp, id, position.HasValue, position ?? default));

    public void TouchCancel(int id) => queue.Add(new Event(Kind.TouchCancel, id, false, default));

    /// <summary>The snapshot of the frame that starts now, made of the events that fit into it.</summary>
    public InputState NextFrame()
    {
        StartFrame();
        int used = 0;
        while (used < queue.Count && TryApply(queue[used])) used++;
        queue.RemoveRange(0, used);
        return Snapshot();
    }

    private void StartFrame()
    {
        buttonsPressed = buttonsReleased = 0;
        mouseMoved = false;
        keysPressed.Clear();
        keysReleased.Clear();
        scroll = Vector2.Zero;
        gone.Clear();
        foreach (var (id, f) in fingers)
            if (f.Ended || f.Canceled) gone.Add(id);
        foreach (var id in gone) fingers.Remove(id);
        foreach (var f in fingers.Values)
        {
            f.Began = f.Moved = false;
            f.FramePosition = f.Position;
        }
    }

    /// <summary>Adds one event to this frame; false when it must wait for the next one.</summary>
    private bool TryApply(in Event e)
    {
        switch (e.Kind)
        {
            case Kind.Move:
                // The frame of a press or release shows the pointer where that edge happened.
                if ((buttonsPressed | buttonsReleased) != 0) return false;
                mouseMoved |= mouse != e.Value || !mousePresent;
                mouse = e.Value;
                mousePresent = true;
                return true;
            case Kind.Leave:
                if ((buttonsPressed | buttonsReleased) != 0) return false;
                mousePresent = false;
                return true;
            case Kind.Button:
                return ApplyButton(1 << e.Id, e.Down);
            case Kind.Key:
                return ApplyKey((Key)e.Id, e.Down);
            case Kind.Wheel:
                scroll += e.Value;
                return true;
            default:
                return ApplyTouch(e);
        }
    }

    private bool ApplyButton(int bit, bool down)
    {
        if (down)
        {
            if ((buttonsHeld & bit) != 0) return true; // a repeat of a held button
            if ((buttonsReleased & bit) != 0) return false;
            buttonsHeld |= bit;
            buttonsPressed |= bit;
        }
        else if ((buttonsHeld & bit) != 0)
        {
            // A drag's last stretch shows as a held frame before the release, so the stroke reaches where it ended.
            if ((buttonsPressed & bit) != 0 || mouseMoved) return false;
            buttonsHeld &= ~bit;
            buttonsReleased |= bit;
        }
        return true;
    }

    private bool ApplyKey(Key key, bool down)
    {
        if (down)
        {
            if (keysHeld.Contains(key)) return true; // auto-repeat of a held key
            if (keysReleased.Contains(key)) return false;
            keysHeld.Add(key);
            keysPressed.Add(key);
        }
        else if (keysHeld.Contains(key))
        {
            if (keysPressed.Contains(key)) return false;
            keysHeld.Remove(key);
            keysReleased.Add(key);
        }
        return true;
    }

    private bool ApplyTouch(in Event e)
    {
        fingers.TryGetValue(e.Id, out var f);
        switch (e.Kind)
        {
            case Kind.TouchDown:
                if (f is null)
                {
                    fingers[e.Id] = new Finger { Position = e.Value, FramePosition = e.Value, Began = true };
                    return true;
                }
                // The same finger again after it was lifted: the lift shows first, the new touch next frame.
                return !(f.Ended || f.Canceled) && !f.Began;
            case Kind.TouchMove:
                if (f is null || f.Ended || f.Canceled) return true; // a finger no longer down: nothing to move
                if (f.Began) return false; // its first frame shows where it touched down
                f.Moved |= f.Position != e.Value;
                f.Position = e.Value;
                return true;
            case Kind.TouchUp:
                if (f is null || f.Ended || f.Canceled) return true;
                if (f.Began || f.Moved) return false;
                if (e.Down && f.Position != e.Value)
                {
                    // Lifted somewhere else: the move shows first, the lift next frame.
                    f.Position = e.Value;
                    f.Moved = true;
                    return false;
                }
                if (e.Down) f.Position = e.Value;
                f.Ended = true;
                return true;
            default: // cancel
                if (f is null || f.Ended || f.Canceled) return true;
                if (f.Began) return false;
                f.Canceled = true;
                return true;
        }
    }

    private InputState Snapshot()
    {
        touches.Clear();
        foreach (var (id, f) in fingers)
        {
            TouchPhase phase;
            var delta = f.Position - f.FramePosition;
            if (f.Began)
            {
                phase = TouchPhase.Began;
                delta = Vector2.Zero;
            }
            else if (f.Canceled) phase = TouchPhase.Canceled;
            else if (f.Ended) phase = TouchPhase.Ended;
            else phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(id, f.Position, delta, phase));
        }
        // Quiet frames (the common case) allocate nothing but the snapshot itself.
        return new InputState(ToArray(touches), mouse, mousePresent, buttonsHeld, buttonsPressed, buttonsReleased, scroll,
                              keysHeld.Count == 0 ? [] : [.. keysHeld], ToArray(keysPressed), ToArray(keysReleased));
    }

    private static T[] ToArray<T>(List<T> list) => list.Count == 0 ? [] : list.ToArray();
}
