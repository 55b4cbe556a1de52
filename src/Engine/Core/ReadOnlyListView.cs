using System.Collections;

namespace Engine;

/// <summary>
/// A read-only view of a list that <c>foreach</c> walks with the list's own struct enumerator, so walking the
/// scene tree every frame makes no garbage (an <see cref="IReadOnlyList{T}"/> would box its enumerator).
/// </summary>
public readonly struct ReadOnlyListView<T> : IReadOnlyList<T>
{
    private readonly List<T> list;

    internal ReadOnlyListView(List<T> list) => this.list = list;

    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
