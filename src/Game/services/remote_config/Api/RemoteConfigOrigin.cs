namespace ZelmoCore.Game.RemoteConfig.Api;

/// <summary>Where the values of the latest completed fetch came from.</summary>
public enum RemoteConfigOrigin
{
    /// <summary>No configuration from the service; built-in defaults apply.</summary>
    Default = 0,

    /// <summary>The client's stored copy of an earlier fetch.</summary>
    Cached = 1,

    /// <summary>Freshly delivered by the service.</summary>
    Remote = 2,
}
