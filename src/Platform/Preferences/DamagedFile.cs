using System.Globalization;
using Platform.Logging;
using Platform.Timing;

namespace Platform.Preferences;

/// <summary>Sets a file that cannot be used out of the way, keeping it for inspection, and says so in the log.</summary>
internal static class DamagedFile
{
    /// <summary>
    /// Renames <paramref name="path"/> to a free name stamped with the current UTC time and logs an
    /// error: <paramref name="problem"/> (a sentence naming the file), where the file went, and
    /// <paramref name="consequence"/>.
    /// </summary>
    public static void SetAside(string path, string problem, string consequence)
    {
        try
        {
            var aside = MoveAside(path);
            Log.Error($"[Prefs] {problem} It was moved to {aside}; {consequence}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Prefs] {problem} It could not be moved aside ({e.Message}); {consequence}.");
        }
    }

    private static string MoveAside(string path)
    {
        var stamp = WallClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var attempt = 2; File.Exists(target); attempt++)
        {
            target = $"{path}.damaged-{stamp}-{attempt}";
        }

        File.Move(path, target);
        return target;
    }
}
