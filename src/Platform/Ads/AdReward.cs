namespace Platform.Ads;

/// <summary>What a rewarded ad watched to its end grants: an amount of a kind of reward.</summary>
public readonly record struct AdReward(double amount, string type);
