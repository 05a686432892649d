namespace Platform.Tweens;

/// <summary>
/// A callback of a tween or a sequence step: the caller's delegate with up to two state objects,
/// run through a shared invoker that knows their types. A static lambda with its state allocates
/// nothing; a plain <see cref="Action"/> is kept as it is.
/// </summary>
internal readonly struct TweenCallback
{
    private readonly Delegate _callback;
    private readonly object? _state;
    private readonly object? _argument;
    private readonly Action<Delegate, object?, object?> _invoke;

    private TweenCallback(Delegate callback, object? state, object? argument, Action<Delegate, object?, object?> invoke)
    {
        _callback = callback;
        _state = state;
        _argument = argument;
        _invoke = invoke;
    }

    public static TweenCallback Of(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return new TweenCallback(callback, null, null, static (c, _, _) => ((Action)c)());
    }

    public static TweenCallback Of<TState>(TState state, Action<TState> callback)
        where TState : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(callback);
        return new TweenCallback(callback, state, null, static (c, s, _) => ((Action<TState>)c)((TState)s!));
    }

    public static TweenCallback Of<TState, TArgument>(TState state, TArgument argument, Action<TState, TArgument> callback)
        where TState : class
        where TArgument : class
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(argument);
        ArgumentNullException.ThrowIfNull(callback);
        return new TweenCallback(callback, state, argument, static (c, s, a) => ((Action<TState, TArgument>)c)((TState)s!, (TArgument)a!));
    }

    public void Invoke() => _invoke(_callback, _state, _argument);
}
