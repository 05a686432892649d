namespace Platform.Container;

/// <summary>How the container connects a factory class to its binding.</summary>
internal interface IBoundFactory
{
    /// <summary>Calls make values from these arguments (the call's parameters).</summary>
    void Attach(Func<object?[], object> create);

    /// <summary>Calls go to <paramref name="implementation"/>, a factory of the same shape.</summary>
    void Attach(object implementation);
}
