using Platform.Container;
using Platform.RemoteConfig;
using ZelmoCore.Game.RemoteConfig.Api;

namespace ZelmoCore.Game.RemoteConfig;

/// <summary>
/// The only class that talks to the remote-configuration client: it starts fetches, turns each
/// completed fetch into a dispatch of <see cref="onFetchCompleted"/> with the origin of the values
/// in effect, and reads typed values by key. Project-wide, for the whole run.
/// </summary>
/// <remarks>
/// The status of a completion is not consulted: a failed fetch is announced like a good one, with
/// the origin of the configuration still in effect (the client's cached copy, or the defaults).
/// Main thread only.
/// </remarks>
public class RemoteConfigFetcherRC : IInitHook, IRemoteConfigFetcher
{
    [Inject]
    public RemoteConfigClient client { get; private set; } = null!;

    /// <summary>Created with the fetcher and never replaced.</summary>
    public virtual RemoteConfigFetcherSignal onFetchCompleted { get; } = new();

    /// <summary>Listens to the client's completions for the rest of the run.</summary>
    [Inject]
    public void Construct() => client.fetchCompleted += OnConfigFetchCompleted;

    /// <summary>The start-up fetch.</summary>
    public virtual void Initialize() => Fetch();

    public virtual void Fetch() => client.Fetch(new UserAttr(), new AppAttr());

    public virtual bool GetBool(string key, bool defaultValue) => client.appConfig.GetBool(key, defaultValue);

    public virtual float GetFloat(string key, float defaultValue) => client.appConfig.GetFloat(key, defaultValue);

    public virtual int GetInt(string key, int defaultValue) => client.appConfig.GetInt(key, defaultValue);

    public virtual long GetLong(string key, long defaultValue) => client.appConfig.GetLong(key, defaultValue);

    public virtual string GetString(string key, string defaultValue) => client.appConfig.GetString(key, defaultValue);

    private void OnConfigFetchCompleted(RemoteConfigResponse response)
    {
        var origin = response.origin switch
        {
            ConfigOrigin.Remote => RemoteConfigOrigin.Remote,
            ConfigOrigin.Cached => RemoteConfigOrigin.Cached,
            _ => RemoteConfigOrigin.Default,
        };
        onFetchCompleted.Dispatch(origin);
    }

    /// <summary>The user attributes of every request; none.</summary>
    public struct UserAttr;

    /// <summary>The application attributes of every request; none.</summary>
    public struct AppAttr;
}
