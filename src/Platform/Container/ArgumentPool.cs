namespace Platform.Container;

/// <summary>
/// Extra arguments of one creation (a factory's parameters, <c>WithArguments</c>): each serves the
/// first injection point whose contract it fits, once. A null argument fits nothing and is ignored.
/// </summary>
internal sealed class ArgumentPool
{
    public static readonly ArgumentPool None = new([]);

    private readonly object?[] _values;
    private readonly bool[] _used;

    public ArgumentPool(object?[] values)
    {
        _values = values;
        _used = new bool[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            _used[i] = values[i] is null;
        }
    }

    public bool isEmpty => _values.Length == 0;

    public bool TryTake(Type contract, out object? value)
    {
        for (var i = 0; i < _values.Length; i++)
        {
            if (!_used[i] && contract.IsInstanceOfType(_values[i]))
            {
                _used[i] = true;
                value = _values[i];
                return true;
            }
        }

        value = null;
        return false;
    }

    /// <summary>Throws when an argument fitted nothing: a mistyped or surplus argument is a binding mistake.</summary>
    public void EnsureAllUsed(Type created)
    {
        for (var i = 0; i < _values.Length; i++)
        {
            if (!_used[i])
            {
                throw new ContainerException(
                    $"An argument of type {InjectionInfo.Describe(_values[i]!.GetType())} given to {InjectionInfo.Describe(created)} fits none of its injection points.");
            }
        }
    }
}
