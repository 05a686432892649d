namespace Platform.Container;

/// <summary>How the container connects a memory pool to its binding.</summary>
internal interface IBoundPool
{
    void Attach(Func<object> create, int initialSize);
}
