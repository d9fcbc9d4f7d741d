/*
 * Drives components through Awake, OnEnable, Start, Update, LateUpdate, OnDisable and OnDestroy,
 * using flags on each component to record how far it has got. Additions and activity changes act
 * at once, except between BeginBuild and EndBuild, when the outermost EndBuild settles them from
 * the final state. Runtime.Tick calls RunUpdates, RunLateUpdates and FlushDestroyed in that order,
 * and the update passes share one scratch buffer. Callbacks may add, disable or destroy anything,
 * so loops that invoke them walk copies and recheck the flags before each call.
 */
namespace Nonogram.Platform.Core;

/// <summary>
/// Every live object and component of one engine, and the lifecycle calls between them.
/// While a scene is being built, Awake/OnEnable wait until the builder has set every reference,
/// so a controller wakes into a complete scene and may use any of its references in Awake.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly List<GameObject> roots = [];
    private readonly List<Component> updatables = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> pendingWake = [];
    private readonly List<GameObject> pendingDestroy = [];
    /// <summary>
    /// Scratch space reused between passes so that a frame needs no new array; each pass fills it
    /// from index 0 and clears what it used before the next pass begins.
    /// </summary>
    private Component[] frameBuffer = new Component[64];
    private int buildDepth;

    internal ObjectRegistry(Runtime engine) => Runtime = engine;

    public Runtime Runtime { get; }
    /// <summary>
    /// A live view, not a copy: adding or removing a root during a foreach over it makes the
    /// enumerator throw.
    /// </summary>
    public ListView<GameObject> Roots => new(roots);
    /// <summary>
    /// SceneManager raises this after unloading and before building, so objects registered by the
    /// new scene carry the new number.
    /// </summary>
    internal int CurrentGeneration { get; set; }

    public bool IsBuilding => buildDepth > 0;

    internal void Register(GameObject obj, bool asRoot)
    {
        obj.SceneGeneration = CurrentGeneration;
        obj.IsRoot = asRoot;
        if (asRoot) roots.Add(obj);
    }

    internal void OnParentChanged(GameObject obj)
    {
        // Moving between two parents leaves root status as it was; only gaining or losing a parent
        // edits the list.
        bool root = obj.Transform.Parent == null;
        if (root == obj.IsRoot) return;
        obj.IsRoot = root;
        if (root) roots.Add(obj);
        else roots.Remove(obj);
    }

    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        // Builds may nest: going from 2 to 1 returns here, and only 1 to 0 wakes anything. The
        // depth is already 0 when the callbacks run, so a component added inside an Awake is woken
        // immediately.
        if (--buildDepth > 0) return;
        var woken = pendingWake.ToArray();
        pendingWake.Clear();
        // Components on inactive objects leave the queue unwoken; Propagate wakes them when their
        // object becomes active.
        foreach (var c in woken)
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy && !c.Awoken) Wake(c);
        // A second pass, so that OnEnable normally finds the whole scene awake. EnabledCalled
        // skips those already enabled by another component's Awake.
        foreach (var c in woken)
            if (c.IsActiveAndEnabled && !c.EnabledCalled) CallEnable(c);
    }

    internal void OnComponentAdded(Component c)
    {
        // Joins even while inactive or not yet started; the update passes filter on Started and
        // IsActiveAndEnabled.
        if (c.WantsUpdate) updatables.Add(c);
        if (IsBuilding)
        {
            pendingWake.Add(c);
            return;
        }
        if (!c.GameObject.ActiveInHierarchy) return;
        Wake(c);
        if (c.IsActiveAndEnabled && !c.EnabledCalled) CallEnable(c);
    }

    internal void OnActiveChanged(GameObject obj, bool active)
    {
        if (IsBuilding) return; // woken at EndBuild according to the final state
        Propagate(obj, active);
    }

    private void Propagate(GameObject obj, bool active)
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (active)
            {
                // Awake depends only on the object being active, so a disabled component is woken
                // here but gets no OnEnable.
                if (!c.Awoken) Wake(c);
                if (c.IsActiveAndEnabled && !c.EnabledCalled) CallEnable(c);
            }
            else if (c.EnabledCalled)
            {
                CallDisable(c);
            }
        }
        // A child switched off by itself was inactive before and stays so, hence its whole subtree
        // is skipped.
        foreach (var child in obj.Transform.Children.ToArray())
            if (child.GameObject.ActiveSelf) Propagate(child.GameObject, active);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (IsBuilding || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled)
        {
            if (!c.Awoken) Wake(c);
            if (!c.EnabledCalled) CallEnable(c);
        }
        else if (c.EnabledCalled)
        {
            CallDisable(c);
        }
    }

    private static void Wake(Component c)
    {
        // Set before the callback, so an Awake that toggles its own object or component is not
        // woken twice.
        c.Awoken = true;
        c.Awake();
    }

    // Start waits only for enabled components: hidden ones join the queue when first enabled, so
    // they cost nothing per frame until then.
    private void CallEnable(Component c)
    {
        c.EnabledCalled = true;
        // Enabling, disabling and enabling again before Start can queue a component twice; the
        // Started check in RunStarts still lets Start run once.
        if (!c.Started) pendingStart.Add(c);
        c.OnEnable();
    }

    private void CallDisable(Component c)
    {
        c.EnabledCalled = false;
        Runtime.Routines.StopAll(c);
        c.OnDisable();
    }

    /// <summary>Runs Start where due, then Update, over a copy so that objects made during the frame wait for the next.</summary>
    internal void RunUpdates()
    {
        RunStarts();
        int n = Snapshot();
        for (int i = 0; i < n; i++)
        {
            var c = frameBuffer[i];
            // A component added during a Start is in this snapshot but not yet started, so it
            // waits for the next frame.
            if (c.Started && c.IsActiveAndEnabled) c.Update();
        }
        // Drops the references so the buffer does not keep destroyed components in memory.
        Array.Clear(frameBuffer, 0, n);
    }

    /// <summary>Start runs once, before the first Update, for every component that is awake, active and enabled.</summary>
    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        int n = pendingStart.Count;
        // Grows to at least double: from 64, a need of 65 gives 128 and a need of 200 gives 200.
        if (frameBuffer.Length < n) frameBuffer = new Component[Math.Max(n, frameBuffer.Length * 2)];
        pendingStart.CopyTo(frameBuffer);
        for (int i = 0; i < n; i++)
        {
            var c = frameBuffer[i];
            if (c.IsDestroyed || c.Started || !c.Awoken || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            c.Start();
        }
        Array.Clear(frameBuffer, 0, n);
        // One disabled again before its Start rejoins the queue when it is enabled next.
        pendingStart.RemoveAll(static c => c.Started || c.IsDestroyed || !c.IsActiveAndEnabled);
    }

    internal void RunLateUpdates()
    {
        int n = Snapshot();
        for (int i = 0; i < n; i++)
        {
            var c = frameBuffer[i];
            if (c.Started && c.IsActiveAndEnabled) c.LateUpdate();
        }
        Array.Clear(frameBuffer, 0, n);
    }

    private int Snapshot()
    {
        int n = updatables.Count;
        if (frameBuffer.Length < n) frameBuffer = new Component[Math.Max(n, frameBuffer.Length * 2)];
        updatables.CopyTo(frameBuffer);
        return n;
    }

    /// <summary>
    /// Due is a moment on the Time.Now clock, not a remaining delay.
    /// </summary>
    private readonly List<(GameObject Obj, float Due)> timedDestroy = [];

    internal void DestroyLater(GameObject obj, float delaySeconds) =>
        timedDestroy.Add((obj, Runtime.Time.Now + delaySeconds));

    internal void BroadcastScreenResized()
    {
        foreach (var root in roots.ToArray()) ScreenResized(root);
    }

    private static void ScreenResized(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // Inactive objects are told too, provided the component has woken.
        foreach (var c in obj.Components.ToArray())
            if (c.Awoken && !c.IsDestroyed) c.OnScreenResized();
        foreach (var child in obj.Transform.Children.ToArray()) ScreenResized(child.GameObject);
    }

    internal void QueueDestroy(GameObject obj)
    {
        if (!pendingDestroy.Contains(obj)) pendingDestroy.Add(obj);
    }

    internal void FlushDestroyed()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited. The small tolerance
        // absorbs float rounding: with a due time of 2, a clock at 1.999995 counts as reached.
        for (int i = timedDestroy.Count - 1; i >= 0; i--)
        {
            var (obj, due) = timedDestroy[i];
            if (obj.IsDestroyed) timedDestroy.RemoveAt(i);
            else if (Runtime.Time.Now >= due - 1e-5f)
            {
                timedDestroy.RemoveAt(i);
                QueueDestroy(obj);
            }
        }
        // Count is read again each round because DestroyNow can remove entries and OnDestroy can
        // queue more, which are then destroyed in this same flush.
        while (pendingDestroy.Count > 0)
        {
            var obj = pendingDestroy[^1];
            pendingDestroy.RemoveAt(pendingDestroy.Count - 1);
            DestroyNow(obj);
        }
    }

    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children go first, so their OnDestroy still finds the parent and its components in
        // place.
        foreach (var child in obj.Transform.Children.ToArray())
            DestroyNow(child.GameObject);
        foreach (var c in obj.Components.ToArray())
            DestroyComponent(c);
        obj.IsDestroyed = true;
        obj.Transform.Parent?.DetachChild(obj.Transform);
        if (obj.IsRoot) roots.Remove(obj);
        pendingDestroy.Remove(obj);
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled) CallDisable(c);
        // Also covers components that were not enabled, for which CallDisable did not run.
        Runtime.Routines.StopAll(c);
        // A component that never woke gets no OnDestroy. The destroyed flag is set afterwards, so
        // both callbacks still see it as false.
        if (c.Awoken) c.OnDestroy();
        c.IsDestroyed = true;
        updatables.Remove(c);
        pendingStart.Remove(c);
        pendingWake.Remove(c);
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>Destroys every root object that does not survive scene loads.</summary>
    internal void UnloadScene()
    {
        // Surviving objects keep their timed destruction across the load.
        timedDestroy.RemoveAll(t => !t.Obj.SurvivesSceneLoads);
        foreach (var root in roots.ToArray())
            if (!root.SurvivesSceneLoads) DestroyNow(root);
        pendingDestroy.Clear();
    }

    /// <summary>The first live component of type T in the loaded objects, active or not when asked.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Searches depth first, each parent before its children and roots in list order; the match is
    /// exact and case-sensitive.
    /// </summary>
    public GameObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject obj, string name)
    {
        // An inactive object hides its entire subtree from the search.
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found != null) return found;
        }
        return null;
    }
}
