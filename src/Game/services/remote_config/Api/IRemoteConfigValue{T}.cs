namespace ZelmoCore.Game.RemoteConfig.Api;

/// <summary>A typed value of the remote configuration, with the origin of the fetch that set it.</summary>
public interface IRemoteConfigValue<out T> : IRemoteConfigValue
{
    /// <summary>The last stored value: the type's zero value (no string at all) until a fetch completes.</summary>
    T? value { get; }

    /// <summary>The origin of the fetch that last set the value; <see cref="RemoteConfigOrigin.Default"/> until then.</summary>
    RemoteConfigOrigin origin { get; }
}
