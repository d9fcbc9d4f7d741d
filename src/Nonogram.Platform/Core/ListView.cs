using System.Collections;

namespace Nonogram.Platform.Core;

/// <summary>
/// A read-only view of a list that the engine owns. A foreach over the view itself uses the list's
/// struct enumerator, so the per-frame walks of the hierarchy allocate nothing; as an interface it
/// behaves like any read-only list.
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
