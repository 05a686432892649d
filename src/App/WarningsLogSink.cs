using Platform.Logging;

namespace IronLane.App;

/// <summary>Writes warnings and errors to standard error, and nothing else: for runs whose standard output is a report.</summary>
internal sealed class WarningsLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning)
        {
            Console.Error.WriteLine($"{(level == LogLevel.Warning ? "WARN " : "ERROR")} {message}");
        }
    }
}
