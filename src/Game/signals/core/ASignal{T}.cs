namespace ZelmoSignals;

/// <summary>A signal with one argument.</summary>
public abstract class ASignal<T> : ABaseSignal<Action<T>>
{
    /// <summary>Calls every subscribed handler in order of priority with <paramref name="arg"/>.</summary>
    /// <exception cref="InvalidOperationException">Called from inside one of this signal's own handlers.</exception>
    public void Dispatch(T arg) => Emit(new Call(arg));

    private readonly struct Call(T arg) : IHandlerCall<Action<T>>
    {
        public void Invoke(Action<T> handler) => handler(arg);
    }
}
