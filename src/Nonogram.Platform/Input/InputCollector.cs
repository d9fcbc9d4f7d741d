using System.Numerics;

namespace Nonogram.Platform.Input;

/// <summary>
/// Gathers raw events between frames and turns them into one <see cref="InputState"/> per frame.
/// A frame shows at most one edge per button or key: a press and release inside one frame are split
/// over two frames, and so is a release and a new press, so that no tap is lost and the held state
/// always ends as the device left it.
/// </summary>
public sealed class InputCollector
{
    private sealed class Finger
    {
        public Vector2 Position, FramePosition;
        public bool BeganPending, EndPending, CancelPending;
    }

    /// <summary>Held, pressed and released of one kind of input, with the edges that wait for a later frame.</summary>
    private sealed class Edges<T> where T : struct, Enum
    {
        public readonly HashSet<T> Held = [];
        public readonly List<T> Pressed = [], Released = [];
        private readonly List<(T Id, bool Down)> later = [];

        public void Event(T id, bool down)
        {
            if (IsWaiting(id, later.Count) || !Apply(id, down)) later.Add((id, down));
        }

        /// <summary>Starts the next frame: its edges are the ones that waited, as far as each input allows.</summary>
        public void NextFrame()
        {
            Pressed.Clear();
            Released.Clear();
            int kept = 0;
            for (int i = 0; i < later.Count; i++)
            {
                var (id, down) = later[i];
                if (IsWaiting(id, kept) || !Apply(id, down)) later[kept++] = later[i];
            }
            later.RemoveRange(kept, later.Count - kept);
        }

        /// <summary>False when the edge must wait because this frame already shows the opposite one.</summary>
        private bool Apply(T id, bool down)
        {
            if (down)
            {
                if (Held.Contains(id)) return true; // a repeat of a held key or button
                if (Released.Contains(id)) return false;
                Held.Add(id);
                Pressed.Add(id);
            }
            else if (Held.Contains(id))
            {
                if (Pressed.Contains(id)) return false;
                Held.Remove(id);
                Released.Add(id);
            }
            return true;
        }

        // An edge behind a waiting edge of the same input waits too, so that the order stays.
        private bool IsWaiting(T id, int count)
        {
            for (int i = 0; i < count; i++)
                if (EqualityComparer<T>.Default.Equals(later[i].Id, id)) return true;
            return false;
        }
    }

    private readonly SortedDictionary<int, Finger> fingers = [];
    private readonly Edges<Key> keys = new();
    private readonly Edges<MouseButton> buttons = new();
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

    public void MouseButton(MouseButton button, bool down) => buttons.Event(button, down);

    public void Wheel(Vector2 notches) => scroll += notches;

    public void Key(Key key, bool down) => keys.Event(key, down);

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
        var state = new InputState(ToArray(touches), mouse, mousePresent, Mask(buttons.Held), Mask(buttons.Pressed), Mask(buttons.Released),
                                   scroll, keys.Held.Count == 0 ? [] : [.. keys.Held], ToArray(keys.Pressed), ToArray(keys.Released));

        buttons.NextFrame();
        keys.NextFrame();
        scroll = Vector2.Zero;
        return state;
    }

    // Two overloads rather than one over IEnumerable, which would allocate an enumerator every frame.
    private static int Mask(HashSet<MouseButton> set)
    {
        int mask = 0;
        foreach (var b in set) mask |= 1 << (int)b;
        return mask;
    }

    private static int Mask(List<MouseButton> list)
    {
        int mask = 0;
        foreach (var b in list) mask |= 1 << (int)b;
        return mask;
    }

    private static T[] ToArray<T>(List<T> list) => list.Count == 0 ? [] : list.ToArray();
}
