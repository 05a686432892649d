namespace Platform.Ads;

/// <summary>A failed load: its reason and a message for the log.</summary>
public readonly record struct AdError(AdErrorCode code, string message);
