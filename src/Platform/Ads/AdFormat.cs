namespace Platform.Ads;

/// <summary>The kinds of ad the test-ad network serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
