using ZelmoCore.Game.Settings;

namespace ZelmoCoreModules.AdMobMediator;

/// <summary>
/// Which ad formats the mediator runs, the interval between interstitials, and the ad-unit
/// identifiers per mobile platform (opaque strings, data rather than secrets).
/// </summary>
public sealed class ZelmoCoreAdMobMediatorSettings : Settings<ZelmoCoreAdMobMediatorSettings>
{
    /// <summary>Request a banner at start.</summary>
    public bool bannerEnable = true;

    public string _bannerIdAndroid = string.Empty;

    public string _bannerIdIos = string.Empty;

    /// <summary>Create and load an interstitial at start.</summary>
    public bool interstitialEnable = true;

    /// <summary>Seconds of game time before the first interstitial and between two.</summary>
    public int interstitialTimeout = 30;

    public string _interstitialIdAndroid = string.Empty;

    public string _interstitialIdIos = string.Empty;

    /// <summary>Create and load the two rewarded ads (won level, lost level) at start.</summary>
    public bool rewardedEnable;

    public string _rewardedWinIdAndroid = string.Empty;

    public string _rewardedWinIdIos = string.Empty;

    public string _rewardedLoseIdAndroid = string.Empty;

    public string _rewardedLoseIdIos = string.Empty;

    // The game is built for Android: the Android identifiers are the ones in use.
    public string bannerId => _bannerIdAndroid;

    public string interstitialId => _interstitialIdAndroid;

    public string rewardedWinId => _rewardedWinIdAndroid;

    public string rewardedLoseId => _rewardedLoseIdAndroid;
}
