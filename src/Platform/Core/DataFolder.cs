/*
 * Builds the path of the per-user data folder from the operating system's conventions, computing
 * it anew on each read and leaving the creation of the directory to the caller.
 */
namespace Platform.Core;

/// <summary>The user's data folder by the platform's convention, e.g. $XDG_DATA_HOME/IronLane on Linux.</summary>
public static class DataFolder
{
    public const string AppName = "IronLane";

    public static string Default
    {
        get
        {
            if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                // An unset or empty variable falls back to .local/share under the home folder;
                // with /data set, the result is /data followed by AppName.
                var root = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg;
                return Path.Combine(root, AppName);
            }

            if (OperatingSystem.IsMacOS())
            {
                var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                return Path.Combine(home, "Library", "Application Support", AppName);
            }

            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppName);
        }
    }
}
