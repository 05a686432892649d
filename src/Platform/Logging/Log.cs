using Platform.Core;

namespace Platform.Logging;

/// <summary>
/// The log of the engine that runs on this thread. Game code logs through here so that it needs
/// no reference to the engine; with no engine on the thread, lines go to standard error.
/// </summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null)
    {
        if (Engine.Current is { } engine)
        {
            engine.Log.Exception(exception, context);
        }
        else
        {
            Console.Error.WriteLine($"ERROR {context}: {exception}");
        }
    }

    private static void Write(LogLevel level, string message)
    {
        if (Engine.Current is { } engine)
        {
            engine.Log.Write(level, message);
        }
        else
        {
            Console.Error.WriteLine($"{ConsoleLogSink.Prefix(level)} {message}");
        }
    }
}
