namespace PrefsCrashWriter;

/// <summary>The key the crash writer counts under; the crash test reads it back.</summary>
public static class CrashWriterKeys
{
    public const string Counter = "CrashCounter";
}
