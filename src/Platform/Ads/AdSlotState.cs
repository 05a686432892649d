namespace Platform.Ads;

/// <summary>Where an ad is in its cycle: made, loading, ready, on screen, closed or failed to load.</summary>
public enum AdSlotState
{
    Idle,
    Loading,
    Loaded,
    Showing,
    Closed,
    Failed,
}
