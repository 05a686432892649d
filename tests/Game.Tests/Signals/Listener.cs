namespace Game.Tests.Signals;

/// <summary>
/// A listener whose method is subscribed as a fresh delegate each time, the way services do; equal
/// delegates of one listener find each other.
/// </summary>
internal sealed class Listener(string name, CallLog log)
{
    public int calls { get; private set; }

    public void Handle()
    {
        calls++;
        log.Add(name);
    }

    public void HandleValue(int value)
    {
        calls++;
        log.Add($"{name}{value}");
    }
}
