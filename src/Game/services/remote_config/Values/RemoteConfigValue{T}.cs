using Platform.Container;
using ZelmoCore.Game.RemoteConfig.Api;
using ZelmoSignals;

namespace ZelmoCore.Game.RemoteConfig.Values;

/// <summary>
/// One value of the remote configuration: it knows its key and default, reads itself anew from the
/// fetcher whenever a fetch completes, and dispatches <see cref="onUpdated"/> every time, also when
/// the value did not change.
/// </summary>
/// <remarks>Holds the type's zero value (no string at all) and origin Default until the first fetch completes. Project-wide; main thread only.</remarks>
public abstract class RemoteConfigValue<T> : IRemoteConfigValue<T>, IRemoteConfigValue
{
    /// <summary>Dispatched every time the value is assigned.</summary>
    public readonly TheSignal onUpdated = new();

    private T? _value;

    [Inject]
    public IRemoteConfigFetcher remoteConfigFetcher { get; private set; } = null!;

    public virtual T? value => _value;

    public virtual RemoteConfigOrigin origin { get; private set; } = RemoteConfigOrigin.Default;

    public abstract T defaultValue { get; }

    public abstract string remoteKey { get; }

    /// <summary>Refetches the whole configuration: every value object updates when it completes.</summary>
    public virtual void Fetch() => remoteConfigFetcher.Fetch();

    /// <summary>Updates on every completed fetch for the rest of the run.</summary>
    [Inject]
    public virtual void Construct() => remoteConfigFetcher.onFetchCompleted.On(OnFetchCompleted);

    /// <summary>The value under <see cref="remoteKey"/> in the configuration in effect, else <see cref="defaultValue"/>.</summary>
    public abstract T GetValue();

    private void OnFetchCompleted(RemoteConfigOrigin fetchOrigin)
    {
        origin = fetchOrigin;
        _value = GetValue();
        onUpdated.Dispatch();
    }
}
