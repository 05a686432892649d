namespace Platform.Ads;

/// <summary>A request for an ad: a plain one, without targeting or extras, is all the test network knows.</summary>
public sealed class AdRequest;
