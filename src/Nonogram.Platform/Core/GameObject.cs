namespace Nonogram.Platform.Core;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and a list of components.
/// Objects belong to the scene that was loading or current when they were made, unless marked to survive loads.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    // Kept up to date on SetActive and re-parenting, so that the per-frame tree walks need not climb
    // the parent chain at every node.
    private bool activeInHierarchy = true;

    /// <summary>Makes an object; with <paramref name="ui"/> its transform is a <see cref="RectTransform"/>.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null, bool ui = false)
    {
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        Runtime = Runtime.Current;
        Runtime.Objects.Register(this, asRoot: parent is null);
        if (parent != null) Transform.SetParent(parent, worldPositionStays: false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public Runtime Runtime { get; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the registry lists the object among its roots.</summary>
    internal bool IsRoot { get; set; }

    /// <summary>Kept across scene loads.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>The scene generation the object belongs to; objects of an unloaded generation are destroyed.</summary>
    internal int SceneGeneration { get; set; }

    public ListView<Component> Components => new(components);

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        RefreshActiveInHierarchy();
        NotifyActiveChange(was);
    }

    internal void RefreshActiveInHierarchy()
    {
        bool now = activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        foreach (var child in Transform.Children) child.GameObject.RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame, so that code still running this frame never meets them half torn down.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.Runtime.Objects.QueueDestroy(obj);
    }

    /// <summary>Destroys the object <paramref name="delaySeconds"/> of game time from now (at the end of that frame).</summary>
    public static void Destroy(GameObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delaySeconds <= 0f) Destroy(obj);
        else obj.Runtime.Objects.DestroyLater(obj, delaySeconds);
    }

    /// <summary>Destroys at once; for scene unloading and tests.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.Runtime.Objects.DestroyNow(obj);
    }

    /// <summary>Marks a root object (and so its children) to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Transform.Parent != null) root = root.Transform.Parent.GameObject;
        root.SurvivesSceneLoads = true;
    }

    public override string ToString() => Name;

    private void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{Name}'");
        component.Bind(this);
        components.Add(component);
        Runtime.Objects.OnComponentAdded(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void OnParentChanged()
    {
        if (Transform.Parent != null) SceneGeneration = Transform.Parent.GameObject.SceneGeneration;
        Runtime.Objects.OnParentChanged(this);
    }

    internal void NotifyActiveChange(bool wasActiveInHierarchy)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy) return;
        Runtime.Objects.OnActiveChanged(this, now);
    }
}
