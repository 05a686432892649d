namespace ZelmoCore.Game.RemoteConfig.Api;

/// <summary>The one service that talks to the remote-configuration client: starts fetches, announces their completion, reads typed values by key.</summary>
public interface IRemoteConfigFetcher
{
    /// <summary>Dispatched once per completed fetch, with the origin.</summary>
    RemoteConfigFetcherSignal onFetchCompleted { get; }

    /// <summary>Asks the service for the configuration; completes later.</summary>
    void Fetch();

    /// <summary>The value stored under <paramref name="key"/> in the current configuration, else <paramref name="defaultValue"/> (also for a value of another type).</summary>
    bool GetBool(string key, bool defaultValue);

    /// <inheritdoc cref="GetBool"/>
    float GetFloat(string key, float defaultValue);

    /// <inheritdoc cref="GetBool"/>
    int GetInt(string key, int defaultValue);

    /// <inheritdoc cref="GetBool"/>
    long GetLong(string key, long defaultValue);

    /// <inheritdoc cref="GetBool"/>
    string GetString(string key, string defaultValue);
}
