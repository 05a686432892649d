namespace ZelmoCore.Game.RemoteConfig.Values.Primitives;

/// <summary>A remote float; the concrete value gives its key and default.</summary>
public abstract class FloatValueRC : RemoteConfigValue<float>
{
    public override float GetValue() => remoteConfigFetcher.GetFloat(remoteKey, defaultValue);
}
