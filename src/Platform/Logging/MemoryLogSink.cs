namespace Platform.Logging;

/// <summary>Keeps every line in memory, for tests that assert what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    // Room for a run's lines up front, so that a line logged in the middle of a run (a periodic
    // fetch, say) does not grow the list while a test counts the bytes of its frames.
    private readonly List<LogEntry> _entries = new(256);

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(LogLevel level, string message) => _entries.Add(new LogEntry(level, message));

    public bool Contains(LogLevel level, string message) =>
        _entries.Exists(e => e.Level == level && e.Message == message);

    public IEnumerable<string> Messages(LogLevel level) =>
        _entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Clear() => _entries.Clear();
}

public readonly record struct LogEntry(LogLevel Level, string Message);
