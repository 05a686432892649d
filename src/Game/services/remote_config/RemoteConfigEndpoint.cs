using ZelmoCore.Game.Settings;

namespace ZelmoCore.Game.RemoteConfig;

/// <summary>Chooses the URL the remote configuration is fetched from.</summary>
public static class RemoteConfigEndpoint
{
    /// <summary>The environment variable whose URL overrides the settings' (and is overridden by the command line's).</summary>
    public const string EnvironmentVariable = "IRONLANE_REMOTE_CONFIG_URL";

    /// <summary>The command line's URL, else the environment's, else the settings'; none when all are empty.</summary>
    public static string? Choose(string? commandLine, RemoteConfigSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return FirstGiven(commandLine) ?? FirstGiven(Environment.GetEnvironmentVariable(EnvironmentVariable)) ?? FirstGiven(settings.url);
    }

    private static string? FirstGiven(string? url) => string.IsNullOrWhiteSpace(url) ? null : url.Trim();
}
