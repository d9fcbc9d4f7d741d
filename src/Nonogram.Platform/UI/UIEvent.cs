namespace Nonogram.Platform.UI;

/// <summary>A list of handlers that a control calls, in the order they were added.</summary>
public sealed class UIEvent
{
    private readonly List<Action> handlers = [];

    public int Count => handlers.Count;
    public void AddListener(Action handler) => handlers.Add(handler);
    public void RemoveListener(Action handler) => handlers.Remove(handler);
    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke()
    {
        // A handler may change the list (a popup rewiring its own button), so call a copy.
        foreach (var h in handlers.ToArray()) h();
    }
}

/// <summary>A list of handlers that receive a value.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> handlers = [];

    public int Count => handlers.Count;
    public void AddListener(Action<T> handler) => handlers.Add(handler);
    public void RemoveListener(Action<T> handler) => handlers.Remove(handler);
    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke(T value)
    {
        foreach (var h in handlers.ToArray()) h(value);
    }
}
