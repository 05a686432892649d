using ZelmoSignals;

namespace Game.Tests.Signals;

/// <summary>Records which listeners a dispatch called, in order.</summary>
internal sealed class CallLog
{
    private readonly List<string> _calls = [];

    public string calls => string.Join(" ", _calls);

    public Listener Listener(string name) => new(name, this);

    public void Add(string name) => _calls.Add(name);

    public void Clear() => _calls.Clear();
}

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

internal sealed class ProbeSignal : ASignal;
