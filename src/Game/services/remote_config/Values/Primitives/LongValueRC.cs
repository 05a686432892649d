namespace ZelmoCore.Game.RemoteConfig.Values.Primitives;

/// <summary>A remote long; the concrete value gives its key and default.</summary>
public abstract class LongValueRC : RemoteConfigValue<long>
{
    public override long GetValue() => remoteConfigFetcher.GetLong(remoteKey, defaultValue);
}
