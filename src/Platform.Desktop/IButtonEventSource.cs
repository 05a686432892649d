namespace Platform.Desktop;

/// <summary>
/// Every press and release of the mouse buttons since the last read, in order, however short: a
/// source the window's polled button state cannot give, since a press and release between two
/// polls leave the state as it was.
/// </summary>
internal interface IButtonEventSource : IDisposable
{
    /// <summary>Adds the transitions since the last call to <paramref name="into"/>, oldest first.</summary>
    void Drain(List<ButtonTransition> into);
}
