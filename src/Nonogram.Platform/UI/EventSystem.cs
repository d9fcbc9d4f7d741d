/*
 * Once per Process call, the mouse and then each touch is hit-tested against the canvases gathered
 * at its start, and the result drives enter, exit, press, drag, release and click calls. For each
 * pointer, Hover runs first because Press and Release read the hit it stores, and Release comes
 * last because it ends the press. What must outlive a frame sits in two tables keyed by pointer
 * id: the event data and the drag target chosen at press. Find picks the object that receives an
 * event, and Handlers then calls its active components.
 */
using System.Numerics;
using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;
using Nonogram.Platform.Input;

namespace Nonogram.Platform.UI;

/// <summary>
/// Turns the frame's pointers into UI events. The object hit is the top-most raycast-target graphic
/// (last drawn: highest canvas order, then latest in hierarchy) inside its masks. Events go to the
/// nearest object, from the hit upward, that handles them. The mouse's left button is pointer -1.
/// </summary>
public sealed class EventSystem
{
    public const int MousePointerId = -1;

    private readonly Runtime engine;
    private readonly Dictionary<int, PointerEventData> pointers = [];
    /// <summary>
    /// The drag receiver is fixed at press and dropped at release. It is kept apart from
    /// PointerPress because the two can differ, as with a button inside a paging scroller.
    /// </summary>
    private readonly Dictionary<int, GameObject?> dragTargets = [];
    private readonly List<int> liftedFingers = [];
    private readonly List<Canvas> canvases = [];

    internal EventSystem(Runtime engine) => this.engine = engine;

    /// <summary>Pixels a pointer may move before a press becomes a drag.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>
    /// Each press sets this to its PointerPress, so pressing where nothing handles a press or click
    /// clears it. No event is raised for a change.
    /// </summary>
    public GameObject? CurrentSelectedGameObject { get; private set; }

    public void SetSelectedGameObject(GameObject? obj) => CurrentSelectedGameObject = obj;

    /// <summary>Whether the pointer is over a UI element this frame; without an id, the mouse or any finger.</summary>
    public bool IsPointerOverGameObject(int pointerId) =>
        pointers.TryGetValue(pointerId, out var p) && p.PointerEnter != null;

    public bool IsPointerOverGameObject()
    {
        foreach (var p in pointers.Values)
            if (p.PointerEnter != null) return true;
        return false;
    }

    internal void Process(InputState input)
    {
        Canvas.CollectRoots(engine.Objects, canvases);
        // The button states are tested too, so a press or release is still handled when no mouse
        // is reported present.
        if (input.MousePresent || input.GetMouseButton(MouseButton.Left) || input.GetMouseButtonUp(MouseButton.Left))
        {
            var p = Pointer(MousePointerId);
            Hover(p, input.MousePosition);
            // The frame of the press never drags, but it can also release: down and up in the same
            // frame still make a click.
            if (input.GetMouseButtonDown(MouseButton.Left)) Press(p);
            else if (p.PointerPress != null || dragTargets.GetValueOrDefault(MousePointerId) != null) Drag(p);
            if (input.GetMouseButtonUp(MouseButton.Left)) Release(p);
        }
        else if (pointers.TryGetValue(MousePointerId, out var gone))
        {
            // Without a position the hit becomes null, so whatever was under the mouse gets its
            // exit event.
            Hover(gone, null);
        }

        liftedFingers.Clear();
        foreach (var t in input.Touches)
        {
            var p = Pointer(t.FingerId);
            Hover(p, t.Position);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    Press(p);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Drag(p);
                    break;
                default:
                    // A touch the system took away (cancelled) ends the press without a click.
                    if (t.Phase == TouchPhase.Canceled) p.EligibleForClick = false;
                    // Release must precede the hover reset, since it compares the current hit with
                    // the pressed object. With the hit cleared first, no tap would click.
                    Release(p);
                    Hover(p, null);
                    liftedFingers.Add(t.FingerId);
                    break;
            }
        }
        foreach (var id in liftedFingers) pointers.Remove(id);
    }

    private PointerEventData Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out var p))
            pointers[id] = p = new PointerEventData { PointerId = id };
        return p;
    }

    private void Hover(PointerEventData p, Vector2? position)
    {
        GameObject? hit = null;
        if (position is { } pos)
        {
            // A null position leaves the last one in place, so exit handlers still read where the
            // pointer was.
            p.Position = pos;
            hit = Raycast(pos);
        }
        p.Hit = hit;
        // With no enter handler up the hierarchy the hit itself is used, so
        // IsPointerOverGameObject is also true over plain graphics. Moving between two children of
        // one button keeps the same target and sends nothing.
        var enterTarget = hit is null ? null : Find<IPointerEnterHandler>(hit)?.GameObject ?? hit;
        if (enterTarget == p.PointerEnter) return;
        if (p.PointerEnter is { } old && !old.IsDestroyed)
            foreach (var h in Handlers<IPointerExitHandler>(old)) h.OnPointerExit(p);
        p.PointerEnter = enterTarget;
        if (enterTarget != null)
            foreach (var h in Handlers<IPointerEnterHandler>(enterTarget)) h.OnPointerEnter(p);
    }

    private void Press(PointerEventData p)
    {
        p.PressPosition = p.Position;
        p.EligibleForClick = true;
        var hit = p.Hit;
        var down = hit is null ? null : Find<IPointerDownHandler>(hit);
        var click = hit is null ? null : Find<IPointerClickHandler>(hit);
        // The nearest down handler wins; a click handler is the fallback, so that an object
        // handling only clicks can still be pressed.
        p.PointerPress = down?.GameObject ?? click?.GameObject;
        dragTargets[p.PointerId] = hit is null ? null : Find<IDragHandler>(hit)?.GameObject;
        CurrentSelectedGameObject = p.PointerPress;
        if (p.PointerPress != null)
            foreach (var h in Handlers<IPointerDownHandler>(p.PointerPress)) h.OnPointerDown(p);
    }

    /// <summary>
    /// Runs each frame while the pointer is held, so once a drag has begun OnDrag is also called
    /// for a pointer that stands still.
    /// </summary>
    private void Drag(PointerEventData p)
    {
        var dragTarget = dragTargets.GetValueOrDefault(p.PointerId);
        if (dragTarget is null || dragTarget.IsDestroyed) return;
        if (!p.Dragging)
        {
            // With the default threshold of 10, moving from (100, 100) to (106, 107) is about 9.2
            // pixels and waits; reaching (106, 108) is exactly 10 and starts the drag.
            if (Vector2.Distance(p.Position, p.PressPosition) < PixelDragThreshold) return;
            p.Dragging = true;
            if (p.PointerPress != null && p.PointerPress != dragTarget)
            {
                // The drag takes the press away from another object: that one gets its up event
                // now, and clearing PointerPress keeps Release from sending a second. If the drag
                // target is itself the pressed object, its up event waits for the release.
                foreach (var h in Handlers<IPointerUpHandler>(p.PointerPress)) h.OnPointerUp(p);
                p.PointerPress = null;
            }
            p.EligibleForClick = false;
            foreach (var h in Handlers<IDragHandler>(dragTarget)) h.OnBeginDrag(p);
        }
        foreach (var h in Handlers<IDragHandler>(dragTarget)) h.OnDrag(p);
    }

    private void Release(PointerEventData p)
    {
        var pressed = p.PointerPress;
        if (pressed != null && !pressed.IsDestroyed)
        {
            foreach (var h in Handlers<IPointerUpHandler>(pressed)) h.OnPointerUp(p);
            var hit = p.Hit;
            var click = hit is null ? null : Find<IPointerClickHandler>(hit);
            // A click needs the release to resolve to the object that was pressed. Pressing one
            // button and releasing over its neighbour gives the first an up event and neither a
            // click.
            if (p.EligibleForClick && click != null && click.GameObject == pressed)
                foreach (var h in Handlers<IPointerClickHandler>(pressed)) h.OnPointerClick(p);
        }
        if (p.Dragging && dragTargets.GetValueOrDefault(p.PointerId) is { IsDestroyed: false } dragTarget)
            foreach (var h in Handlers<IDragHandler>(dragTarget)) h.OnEndDrag(p);
        p.Dragging = false;
        dragTargets.Remove(p.PointerId);
        p.PointerPress = null;
    }

    /// <summary>The top-most UI object under a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        GameObject? hit = null;
        // Later hits overwrite earlier ones, so the order of the list decides which canvas wins.
        // The list is the one from the latest Process call.
        foreach (var canvas in canvases)
            RaycastIn(canvas.GameObject, canvas.ScreenToCanvasSpace(screenPoint), ref hit);
        return hit;
    }

    /// <summary>Hit-tests in the canvas's own space: screen pixels, or world units for a world canvas.</summary>
    private static void RaycastIn(GameObject obj, Vector2 point, ref GameObject? hit)
    {
        if (!obj.ActiveInHierarchy) return;
        var mask = obj.GetComponent<RectMask>();
        if (mask is { Enabled: true })
        {
            var (min, max) = mask.WorldCorners();
            // Leaving here skips the children as well, which is how a mask clips its whole
            // subtree. Points exactly on the border count as inside.
            if (point.X < min.X || point.Y < min.Y || point.X > max.X || point.Y > max.Y) return;
        }
        var graphic = obj.GetComponent<Graphic>();
        if (graphic is { Enabled: true, RaycastTarget: true } && obj.RectTransform != null && graphic.Contains(point))
            hit = obj;
        // Children are tested after their parent, and later siblings after earlier ones, so the
        // last match is the one on top.
        foreach (var child in obj.Transform.Children)
            RaycastIn(child.GameObject, point, ref hit);
    }

    /// <summary>
    /// Walks from the object to the root and returns the first active, enabled component of type T.
    /// A disabled handler is passed over, and the search goes on to its parents.
    /// </summary>
    private static Component? Find<T>(GameObject from) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is T && c.IsActiveAndEnabled) return c;
        return null;
    }

    private static HandlerSet<T> Handlers<T>(GameObject obj) where T : class => new(obj);

    /// <summary>
    /// The handlers of one object, over a copy of its components taken now (a handler may add or
    /// remove components), in a pooled array so that a drag's every frame allocates nothing.
    /// </summary>
    private readonly struct HandlerSet<T> where T : class
    {
        private readonly Component[] items;
        /// <summary>
        /// The rented array may be longer than asked for, so this count, not the array's length,
        /// bounds the valid items.
        /// </summary>
        private readonly int count;

        /// <summary>
        /// The array is rented here and returned by the enumerator's Dispose, so each set must be
        /// run through one foreach, exactly once.
        /// </summary>
        public HandlerSet(GameObject obj) => items = Copy(obj, out count);

        public Enumerator GetEnumerator() => new(items, count);

        private static Component[] Copy(GameObject obj, out int count)
        {
            var components = obj.Components;
            count = components.Count;
            var items = System.Buffers.ArrayPool<Component>.Shared.Rent(Math.Max(1, count));
            for (int i = 0; i < count; i++) items[i] = components[i];
            return items;
        }

        public struct Enumerator(Component[] items, int count) : IDisposable
        {
            private int index = -1;

            public T Current { get; private set; } = null!;

            public bool MoveNext()
            {
                while (++index < count)
                {
                    // Activity is checked at each step, not when copying, so a component disabled
                    // by an earlier handler is skipped.
                    if (items[index] is T handler && items[index].IsActiveAndEnabled)
                    {
                        Current = handler;
                        return true;
                    }
                }
                return false;
            }

            public void Dispose()
            {
                // Cleared before returning, so that the pool does not keep components reachable.
                Array.Clear(items, 0, count);
                System.Buffers.ArrayPool<Component>.Shared.Return(items);
            }
        }
    }
}
