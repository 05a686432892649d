namespace ZelmoSignals;

/// <summary>Calls a handler with the arguments of one dispatch.</summary>
internal interface IHandlerCall<in THandler>
    where THandler : Delegate
{
    void Invoke(THandler handler);
}
