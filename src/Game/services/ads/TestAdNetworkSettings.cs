using Platform.Ads;
using ZelmoCore.Game.Settings;

namespace ZelmoCoreModules.AdMobMediator;

/// <summary>How the desktop's test-ad network behaves: its latency, its fill, and how its full-screen ads run.</summary>
public sealed class TestAdNetworkSettings : Settings<TestAdNetworkSettings>
{
    /// <summary>Seconds from a load to its outcome.</summary>
    public float loadLatency = 0.6f;

    /// <summary>The share of loads that get an ad, from 0 to 1.</summary>
    public float fillRate = 1f;

    /// <summary>Seeds the fill rolls, so that a run's fills repeat.</summary>
    public int seed = 1;

    /// <summary>The network cannot be reached: every load fails.</summary>
    public bool offline;

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public float closeButtonDelay = 3f;

    /// <summary>Seconds a rewarded ad plays before it pays and closes.</summary>
    public float rewardedDuration = 5f;

    /// <summary>What a rewarded ad watched to its end grants.</summary>
    public double rewardAmount = 10;

    public string rewardType = "coins";

    public TestAdNetworkOptions ToOptions() => new()
    {
        LoadLatency = loadLatency,
        FillRate = fillRate,
        Seed = seed,
        Offline = offline,
        CloseButtonDelay = closeButtonDelay,
        RewardedDuration = rewardedDuration,
        Reward = new AdReward(rewardAmount, rewardType),
    };
}
