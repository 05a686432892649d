using ZelmoCore.Game.RemoteConfig.Values.Primitives;

namespace ZelmoCore.Game.RemoteConfig.Values;

/// <summary>The remote switch that lets the ads start (false by default: no ads).</summary>
public class ShowAdsRC : BoolValueRC
{
    public override string remoteKey => "showAds";
}
