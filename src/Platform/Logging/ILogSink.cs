namespace Platform.Logging;

/// <summary>Receives every line the engine logs. Called on the engine's thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
