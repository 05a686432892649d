namespace ZelmoCore.Game.RemoteConfig.Values.Primitives;

/// <summary>A remote bool, false unless the configuration says otherwise.</summary>
public abstract class BoolValueRC : RemoteConfigValue<bool>
{
    public override bool defaultValue => false;

    public override bool GetValue() => remoteConfigFetcher.GetBool(remoteKey, defaultValue);
}
