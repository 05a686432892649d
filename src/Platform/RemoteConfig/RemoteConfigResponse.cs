namespace Platform.RemoteConfig;

/// <summary>The end of one fetch: where the configuration now in effect comes from, and how the fetch went.</summary>
/// <param name="problem">What went wrong, for a failed fetch; none otherwise.</param>
public readonly record struct RemoteConfigResponse(ConfigOrigin origin, FetchStatus status, string? problem = null);
