namespace Platform.Ads;

/// <summary>A full-screen ad between two moments of play; its close button appears after the network's close delay.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(TestAdNetwork network, string adUnitId)
        : base(network, adUnitId, AdFormat.Interstitial)
    {
    }

    public override bool canClose => state == AdSlotState.Showing && HasShownFor(network.options.CloseButtonDelay);

    /// <summary>Host-clock seconds until the close button appears; 0 once it shows.</summary>
    public float secondsToClose => state == AdSlotState.Showing ? MathF.Max(0f, network.options.CloseButtonDelay - secondsShown) : 0f;
}
