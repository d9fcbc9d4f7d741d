using System.Numerics;

namespace Nonogram.Platform.Core;

/// <summary>
/// Object templates by path ("Prefab/CardEffect"), the game's stand-in for packaged prefabs: each
/// path names how a fresh copy is made under a parent. A copy is placed at a world position with a
/// z rotation, as a phone engine's instantiation does.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Func<Transform?, GameObject>> templates = new(StringComparer.Ordinal);

    public void Register(string path, Func<Transform?, GameObject> make) => templates[path] = make;

    public bool Has(string path) => templates.ContainsKey(path);

    public IEnumerable<string> Paths => templates.Keys;

    /// <summary>A new copy of the template at <paramref name="path"/> under <paramref name="parent"/>; null when there is none.</summary>
    public GameObject? Instantiate(string path, Transform? parent = null) =>
        templates.TryGetValue(path, out var make) ? make(parent) : null;

    /// <summary>A new copy placed at <paramref name="position"/> (world) turned by <paramref name="rotation"/> degrees.</summary>
    public GameObject? Instantiate(string path, Vector3 position, float rotation, Transform? parent = null)
    {
        var copy = Instantiate(path, parent);
        if (copy is null) return null;
        copy.Transform.Position = position;
        copy.Transform.LocalRotation = rotation - (parent?.Rotation ?? 0f);
        return copy;
    }
}
