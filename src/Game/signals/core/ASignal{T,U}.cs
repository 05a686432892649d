namespace ZelmoSignals;

/// <summary>A signal with two arguments.</summary>
public abstract class ASignal<T, U> : ABaseSignal<Action<T, U>>
{
    /// <summary>Calls every subscribed handler in order of priority with the arguments.</summary>
    /// <exception cref="InvalidOperationException">Called from inside one of this signal's own handlers.</exception>
    public void Dispatch(T arg1, U arg2) => Emit(new Call(arg1, arg2));

    private readonly struct Call(T arg1, U arg2) : IHandlerCall<Action<T, U>>
    {
        public void Invoke(Action<T, U> handler) => handler(arg1, arg2);
    }
}
