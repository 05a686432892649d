namespace Platform.Container;

/// <summary>How the container connects a memory pool to its binding.</summary>
internal interface IBoundPool
{
    void Attach(Func<object> create, int initialSize);

    /// <summary>Takes an item made by another pool of the same kind as one of its own free items.</summary>
    void Adopt(object item);

    /// <summary>Hands out the free items and forgets every item it made.</summary>
    List<object> Release();
}
