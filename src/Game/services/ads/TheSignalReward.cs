using Platform.Ads;
using ZelmoSignals;

namespace ZelmoCoreModules.AdMobMediator;

/// <summary>A signal carrying the reward of a rewarded ad watched to its end.</summary>
public sealed class TheSignalReward : ASignal<AdReward>;
