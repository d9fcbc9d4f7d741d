using Nonogram.Platform.Core;
using Nonogram.Platform.Drawing;

namespace Nonogram.Game.Story;

/// <summary>
/// A figure of several sprites drawn as one: changing its sorting order moves every part of it in
/// front of or behind the rest of the scene together, while its parts keep their order among themselves.
/// </summary>
public sealed class SpriteGroup : Component
{
    private readonly List<(SpriteRenderer Renderer, int Offset)> parts = [];
    private int sortingOrder;

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            Collect();
            sortingOrder = value;
            foreach (var (renderer, offset) in parts) renderer.SortingOrder = value + offset;
        }
    }

    protected override void Awake() => Collect();

    // The parts' orders when the group first looks are their order within the group.
    private void Collect()
    {
        if (parts.Count > 0) return;
        var found = new List<SpriteRenderer>();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        if (found.Count == 0) return;
        int lowest = int.MaxValue;
        foreach (var r in found) lowest = Math.Min(lowest, r.SortingOrder);
        sortingOrder = lowest;
        foreach (var r in found) parts.Add((r, r.SortingOrder - lowest));
    }

    protected override bool WantsUpdate => false;
}
