namespace ZelmoCore.Game.RemoteConfig.Values.Primitives;

/// <summary>A remote string; the concrete value gives its key and default.</summary>
public abstract class StringValueRC : RemoteConfigValue<string>
{
    public override string GetValue() => remoteConfigFetcher.GetString(remoteKey, defaultValue);
}
