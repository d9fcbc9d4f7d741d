using Nonogram.Platform.Core;

namespace Nonogram.Game.Board;

/// <summary>
/// A template of scene objects, set in the scene: each instance is a fresh copy made under a parent.
/// The builder supplies how a copy is made, as an engine's stored template would.
/// </summary>
public sealed class ObjectTemplate(string name, Func<Transform, GameObject> make)
{
    public string Name { get; } = name;

    public GameObject Instantiate(Transform parent) => make(parent);
}
