using ZelmoSignals;

namespace ZelmoCore.Game.RemoteConfig.Api;

/// <summary>Dispatched once per completed fetch, with the origin of the values now in effect.</summary>
public sealed class RemoteConfigFetcherSignal : ASignal<RemoteConfigOrigin>;
