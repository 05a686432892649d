using Platform.Core;

namespace Platform.Scheduling;

/// <summary>
/// A scene's awaited real-time delays. Continuations run on the engine's thread in the Update
/// phase of the first frame whose real time has reached their due time; when the scene unloads
/// they are dropped and never run. A game paused by its player holds them (<see cref="Hold"/>):
/// the time held does not count towards any wait.
/// </summary>
public sealed class DelayScheduler
{
    /// <summary>Slack for comparing sums of frame steps with due times.</summary>
    internal const double Tolerance = 1e-7;

    private readonly Engine _engine;
    private readonly List<Entry> _entries = [];
    private readonly List<Action> _due = [];
    private long _sequence;
    private double? _heldSince;

    internal DelayScheduler(Engine engine)
    {
        _engine = engine;
    }

    public int Count => _entries.Count;

    /// <summary>Whether the waits are held.</summary>
    public bool isHeld => _heldSince is not null;

    /// <summary>Stops the waits' clock until <see cref="Release"/>: nothing resumes meanwhile, and every wait then lasts the time held longer. Holding twice counts once.</summary>
    public void Hold() => _heldSince ??= _engine.Time.realtimeSinceStartup;

    /// <summary>Starts the waits' clock again; waits made while held start from now.</summary>
    public void Release()
    {
        if (_heldSince is not { } since)
        {
            return;
        }

        _heldSince = null;
        var held = _engine.Time.realtimeSinceStartup - since;
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i] = _entries[i] with { Due = _entries[i].Due + held };
        }
    }

    /// <summary>Waits <paramref name="milliseconds"/> of real time. Use with await.</summary>
    public DelayAwaitable Delay(int milliseconds) => new(this, milliseconds);

    internal void Schedule(int milliseconds, Action continuation)
    {
        // A wait made while held starts when the hold ends: Release adds the whole hold to it.
        var due = (_heldSince ?? _engine.Time.realtimeSinceStartup) + (milliseconds / 1000.0);
        _entries.Add(new Entry(due, _sequence++, continuation));
    }

    internal void Run()
    {
        if (_entries.Count == 0 || isHeld)
        {
            return;
        }

        var now = _engine.Time.realtimeSinceStartup + Tolerance;
        _due.Clear();

        // Collect first, then run: a continuation may schedule the next delay.
        _entries.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        var count = 0;
        while (count < _entries.Count && _entries[count].Due <= now)
        {
            _due.Add(_entries[count].Continuation);
            count++;
        }

        _entries.RemoveRange(0, count);
        foreach (var continuation in _due)
        {
            try
            {
                continuation();
            }
            catch (Exception e)
            {
                _engine.Log.Exception(e, "Delayed continuation");
            }
        }

        _due.Clear();
    }

    internal void Clear() => _entries.Clear();

    private readonly record struct Entry(double Due, long Sequence, Action Continuation);
}
