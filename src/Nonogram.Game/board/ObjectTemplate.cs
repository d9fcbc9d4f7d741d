using Nonogram.Platform.Core;

namespace Nonogram.Game.Board;

/// <summary>
/// A template of scene objects, set in the scene: each instance is a fresh copy made under a parent.
/// The scene builder supplies how a copy is made, so the board makes its lines, tags and numbers
/// without knowing how they are built.
/// </summary>
public sealed class ObjectTemplate(string name, Func<Transform, GameObject> make)
{
    public string Name { get; } = name;

    public GameObject Instantiate(Transform parent) => make(parent);
}
