using System.Globalization;
using Platform.Logging;
using Platform.Timing;

namespace Platform.Preferences;

/// <summary>Sets a file that cannot be used out of the way, keeping it for inspection, and says so in the log.</summary>
internal static class DamagedFile
{
    public const string DamagedSuffix = "damaged";

    /// <summary>
    /// Renames <paramref name="path"/> to a free name ending in <paramref name="suffix"/> and the
    /// current UTC time, and logs at <paramref name="level"/>: <paramref name="problem"/> (a sentence
    /// naming the file), where the file went, and <paramref name="consequence"/>.
    /// </summary>
    /// <returns>False when the file could not be moved (it is left in place, and the log says so).</returns>
    public static bool SetAside(string path, string problem, string consequence, LogLevel level = LogLevel.Error, string suffix = DamagedSuffix)
    {
        try
        {
            var aside = MoveAside(path, suffix);
            Write(level, $"[Prefs] {problem} It was moved to {aside}; {consequence}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(level, $"[Prefs] {problem} It could not be moved aside ({e.Message}); {consequence}.");
            return false;
        }
    }

    private static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            Log.Error(message);
        }
        else
        {
            Log.Warning(message);
        }
    }

    private static string MoveAside(string path, string suffix)
    {
        var stamp = WallClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.{suffix}-{stamp}";
        for (var attempt = 2; File.Exists(target) || Directory.Exists(target); attempt++)
        {
            target = $"{path}.{suffix}-{stamp}-{attempt}";
        }

        if (Directory.Exists(path))
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }

        return target;
    }
}
