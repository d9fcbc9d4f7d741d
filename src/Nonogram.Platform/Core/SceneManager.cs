namespace Nonogram.Platform.Core;

/// <summary>
/// Loads scenes by name from registered builders. A load asked for during a frame happens at the start
/// of the next frame, so the current scene finishes its frame first and no code runs among half-unloaded objects.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Runtime>> builders = new(StringComparer.Ordinal);
    private readonly Runtime engine;
    private string? pending;

    internal SceneManager(Runtime engine) => this.engine = engine;

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Counts loads; tests and hosts use it to notice a scene change.</summary>
    public int LoadCount { get; private set; }

    public IEnumerable<string> SceneNames => builders.Keys;

    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<Runtime> build) => builders[name] = build;

    public bool HasScene(string name) => builders.ContainsKey(name);

    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}'", nameof(name));
        pending = name;
    }

    public string? PendingScene => pending;

    /// <summary>Loads at once; for the host's first scene and for tests.</summary>
    public void LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var build)) throw new ArgumentException($"no scene named '{name}'", nameof(name));
        pending = null;
        engine.Objects.UnloadScene();
        engine.Tweens.KillOrphans();
        engine.Objects.CurrentGeneration++;
        ActiveSceneName = name;
        LoadCount++;
        engine.Objects.BeginBuild();
        try
        {
            build(engine);
        }
        finally
        {
            engine.Objects.EndBuild();
        }
        SceneLoaded?.Invoke(name);
    }

    internal void ApplyPending()
    {
        if (pending != null) LoadSceneNow(pending);
    }
}
