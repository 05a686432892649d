namespace ZelmoSignals;

/// <summary>A signal with three arguments.</summary>
public abstract class ASignal<T, U, V> : ABaseSignal<Action<T, U, V>>
{
    /// <summary>Calls every subscribed handler in order of priority with the arguments.</summary>
    /// <exception cref="InvalidOperationException">Called from inside one of this signal's own handlers.</exception>
    public void Dispatch(T arg1, U arg2, V arg3) => Emit(new Call(arg1, arg2, arg3));

    private readonly struct Call(T arg1, U arg2, V arg3) : IHandlerCall<Action<T, U, V>>
    {
        public void Invoke(Action<T, U, V> handler) => handler(arg1, arg2, arg3);
    }
}
