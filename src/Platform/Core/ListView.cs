using System.Collections;

namespace Platform.Core;

/// <summary>
/// A read-only view of a list that a <c>foreach</c> walks without allocating (the list's own
/// enumerator), where an <see cref="IReadOnlyList{T}"/> would box one on every walk.
/// </summary>
/// <typeparam name="T">The items' type.</typeparam>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    internal ListView(List<T> list)
    {
        _list = list;
    }

    public int Count => _list.Count;

    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
