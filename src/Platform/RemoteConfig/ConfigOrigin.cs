namespace Platform.RemoteConfig;

/// <summary>Where the configuration in effect came from.</summary>
public enum ConfigOrigin
{
    /// <summary>No configuration from a server: every read gives its default.</summary>
    Default,

    /// <summary>The copy kept on disk from an earlier good fetch (of this run or an earlier one).</summary>
    Cached,

    /// <summary>Delivered by the server in this fetch (or confirmed unchanged by it).</summary>
    Remote,
}
