namespace ZelmoCore.Game.RemoteConfig.Values.Primitives;

/// <summary>A remote int; the concrete value gives its key and default.</summary>
public abstract class IntValueRC : RemoteConfigValue<int>
{
    public override int GetValue() => remoteConfigFetcher.GetInt(remoteKey, defaultValue);
}
