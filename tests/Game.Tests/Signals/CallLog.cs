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
