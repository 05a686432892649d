namespace Platform.Ads;

/// <summary>A banner of the test-ad network: a strip at the top or bottom of the screen, up as soon as it has loaded.</summary>
public sealed class BannerAd : TestAd
{
    internal BannerAd(TestAdNetwork network, string adUnitId, AdSize size, AdPosition position)
        : base(network, adUnitId, AdFormat.Banner)
    {
        this.size = size;
        this.position = position;
    }

    public AdSize size { get; }

    public AdPosition position { get; }

    /// <summary>Whether the banner is on screen: from its first fill on, over the game.</summary>
    public bool isVisible => state == AdSlotState.Loaded;

    private protected override void OnLoaded() => network.RecordImpression(this);
}
