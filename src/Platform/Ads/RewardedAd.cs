namespace Platform.Ads;

/// <summary>
/// A full-screen ad that pays: it counts down the network's rewarded duration, grants the reward at
/// the end and closes. Closed before the end, it grants nothing.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(TestAdNetwork network, string adUnitId)
        : base(network, adUnitId, AdFormat.Rewarded)
    {
    }

    /// <summary>Raised when the ad was watched to its end, before its <see cref="FullScreenAd.closed"/>.</summary>
    public event Action<AdReward>? userEarnedReward;

    /// <summary>The player may leave at any time, giving up the reward.</summary>
    public override bool canClose => state == AdSlotState.Showing;

    /// <summary>Host-clock seconds left until the reward; 0 while the ad is not on screen.</summary>
    public float secondsToReward => state == AdSlotState.Showing ? MathF.Max(0f, network.options.RewardedDuration - secondsShown) : 0f;

    internal override void Tick()
    {
        if (!HasShownFor(network.options.RewardedDuration))
        {
            return;
        }

        var reward = network.options.Reward;
        network.Post(() => userEarnedReward?.Invoke(reward));
        Close();
    }
}
