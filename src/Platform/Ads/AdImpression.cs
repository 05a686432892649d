namespace Platform.Ads;

/// <summary>An ad that went on screen: a banner that appeared, or a full-screen ad that was shown.</summary>
public readonly record struct AdImpression(AdFormat format, string adUnitId);
