namespace Platform.Tweens;

/// <summary>
/// Reads and writes the animated value of a tween: the caller's getter and setter, called with
/// their target through a shared invoker that knows its type. Static accessors with a target
/// (transforms, colours, <c>To(target, getter, setter, …)</c>) allocate nothing; a getter and a
/// setter that capture are kept as they are.
/// </summary>
internal readonly struct TweenAccessor<T>
{
    private readonly object? _target;
    private readonly Delegate _getter;
    private readonly Delegate _setter;
    private readonly Invoker _invoker;

    private TweenAccessor(object? target, Delegate getter, Delegate setter, Invoker invoker)
    {
        _target = target;
        _getter = getter;
        _setter = setter;
        _invoker = invoker;
    }

    public T Read() => _invoker.Read(_getter, _target);

    public void Write(T value) => _invoker.Write(_setter, _target, value);

    /// <summary>An accessor over a getter and a setter of the caller's, which reach their value by themselves.</summary>
    public static TweenAccessor<T> Of(Func<T> getter, Action<T> setter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new TweenAccessor<T>(null, getter, setter, Closures.Instance);
    }

    /// <summary>An accessor that hands <paramref name="target"/> to the getter and the setter.</summary>
    public static TweenAccessor<T> Of<TTarget>(TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new TweenAccessor<T>(target, getter, setter, ForTarget<TTarget>.Instance);
    }

    /// <summary>Calls a getter and a setter of one shape; one shared instance per shape.</summary>
    private abstract class Invoker
    {
        public abstract T Read(Delegate getter, object? target);

        public abstract void Write(Delegate setter, object? target, T value);
    }

    private sealed class Closures : Invoker
    {
        public static readonly Closures Instance = new();

        public override T Read(Delegate getter, object? target) => ((Func<T>)getter)();

        public override void Write(Delegate setter, object? target, T value) => ((Action<T>)setter)(value);
    }

    private sealed class ForTarget<TTarget> : Invoker
        where TTarget : class
    {
        public static readonly ForTarget<TTarget> Instance = new();

        public override T Read(Delegate getter, object? target) => ((Func<TTarget, T>)getter)((TTarget)target!);

        public override void Write(Delegate setter, object? target, T value) => ((Action<TTarget, T>)setter)((TTarget)target!, value);
    }
}
