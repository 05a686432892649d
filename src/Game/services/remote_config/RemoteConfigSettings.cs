namespace ZelmoCore.Game.Settings;

/// <summary>Where the remote configuration comes from. With no URL the game plays offline on its built-in defaults.</summary>
public sealed class RemoteConfigSettings : Settings<RemoteConfigSettings>
{
    /// <summary>The http or https URL of the configuration document; empty for none. The environment and the command line override it.</summary>
    public string url = string.Empty;

    /// <summary>Seconds a fetch may take (on the engine's unscaled clock) before it counts as failed.</summary>
    public float timeoutSeconds = 5f;
}
