namespace Platform.RemoteConfig;

/// <summary>Where a <see cref="RemoteConfigClient"/> fetches from and how.</summary>
public sealed class RemoteConfigClientOptions
{
    /// <summary>The document's http or https URL; none (or empty) plays offline on the built-in defaults.</summary>
    public string? Url { get; init; }

    /// <summary>Seconds of the engine's unscaled clock a fetch may take before it counts as timed out.</summary>
    public float TimeoutSeconds { get; init; } = 5f;

    /// <summary>The data folder, where the last good document is kept.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The transport; by default the system's HTTP stack. A given handler stays the caller's to dispose.</summary>
    public HttpMessageHandler? Handler { get; init; }
}
