namespace ZelmoSignals;

/// <summary>A signal without arguments.</summary>
public abstract class ASignal : ABaseSignal<Action>
{
    /// <summary>Calls every subscribed handler in order of priority.</summary>
    /// <exception cref="InvalidOperationException">Called from inside one of this signal's own handlers.</exception>
    public void Dispatch() => Emit(default(Call));

    private readonly struct Call : IHandlerCall<Action>
    {
        public void Invoke(Action handler) => handler();
    }
}
