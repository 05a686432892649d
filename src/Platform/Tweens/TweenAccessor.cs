namespace Platform.Tweens;

/// <summary>
/// Reads and writes the animated value of a tween: the caller's getter and setter, called with
/// their target through shared invokers that know its type. Static accessors with a target
/// (transforms, colours, <c>To(target, getter, setter, …)</c>) allocate nothing; a getter and a
/// setter that capture are kept as they are.
/// </summary>
internal readonly struct TweenAccessor<T>
{
    private readonly object? _target;
    private readonly Delegate _getter;
    private readonly Delegate _setter;
    private readonly Func<Delegate, object?, T> _read;
    private readonly Action<Delegate, object?, T> _write;

    private TweenAccessor(object? target, Delegate getter, Delegate setter, Func<Delegate, object?, T> read, Action<Delegate, object?, T> write)
    {
        _target = target;
        _getter = getter;
        _setter = setter;
        _read = read;
        _write = write;
    }

    public T Read() => _read(_getter, _target);

    public void Write(T value) => _write(_setter, _target, value);

    /// <summary>An accessor over a getter and a setter of the caller's, which reach their value by themselves.</summary>
    public static TweenAccessor<T> Of(Func<T> getter, Action<T> setter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new TweenAccessor<T>(
            null,
            getter,
            setter,
            static (g, _) => ((Func<T>)g)(),
            static (s, _, value) => ((Action<T>)s)(value));
    }

    /// <summary>An accessor that hands <paramref name="target"/> to the getter and the setter.</summary>
    public static TweenAccessor<T> Of<TTarget>(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new TweenAccessor<T>(
            target,
            getter,
            setter,
            static (g, t) => ((Func<TTarget, T>)g)((TTarget)t!),
            static (s, t, value) => ((Action<TTarget, T>)s)((TTarget)t!, value));
    }
}
