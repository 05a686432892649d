namespace ZelmoCore.Game.RemoteConfig.Api;

/// <summary>A value of the remote configuration.</summary>
public interface IRemoteConfigValue
{
    /// <summary>Refetches the whole configuration; every value object updates when it completes.</summary>
    void Fetch();
}
