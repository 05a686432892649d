using System.Globalization;
using Platform.Timing;

namespace Platform.Preferences;

/// <summary>Moves a file that cannot be used out of the way, keeping it for inspection.</summary>
internal static class DamagedFile
{
    /// <summary>Renames <paramref name="path"/> to a free name stamped with the current UTC time and returns that name.</summary>
    public static string MoveAside(string path)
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
