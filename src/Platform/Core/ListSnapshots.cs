namespace Platform.Core;

/// <summary>
/// Walks lists through copies, since the callbacks a walk leads to may change the originals (a
/// component switching its object off, an OnEnable adding a child). The copies are reused, so a
/// walk allocates nothing once as many of them as are in use at once have been made.
/// </summary>
/// <remarks>Walks nest (a child's activation inside its parent's): each takes a copy of its own and gives it back when done. One thread only.</remarks>
internal sealed class ListSnapshots<T>
    where T : class
{
    private readonly Stack<List<T>> _free = new();

    /// <summary>Calls <paramref name="action"/> with <paramref name="state"/> for each item <paramref name="source"/> holds now.</summary>
    public void ForEach<TState>(ListView<T> source, TState state, Action<TState, T> action)
    {
        var copy = _free.Count > 0 ? _free.Pop() : new List<T>(Math.Max(4, source.Count));
        for (var i = 0; i < source.Count; i++)
        {
            copy.Add(source[i]);
        }

        try
        {
            foreach (var item in copy)
            {
                action(state, item);
            }
        }
        finally
        {
            copy.Clear();
            _free.Push(copy);
        }
    }
}
