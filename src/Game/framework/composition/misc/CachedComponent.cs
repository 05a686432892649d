using Platform.Core;

namespace ZelmoCore.Game.Misc;

/// <summary>A component of the owner's object, looked up on first use and kept.</summary>
public sealed class CachedComponent<T>
    where T : class
{
    private readonly Component _owner;
    private T? _value;

    public CachedComponent(Component owner)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
    }

    /// <summary>The owner object's <typeparamref name="T"/>, or none while it has none.</summary>
    public T? value => _value ??= _owner.GetComponent<T>();
}
