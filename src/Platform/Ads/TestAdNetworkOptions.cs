namespace Platform.Ads;

/// <summary>How the test-ad network behaves: how long it takes, how often it fills, how its ads run.</summary>
/// <remarks>Times are seconds of the host's clock, which runs on while the game is paused under an ad.</remarks>
public sealed record TestAdNetworkOptions
{
    /// <summary>Seconds from a load (or the initialisation) to its outcome.</summary>
    public float LoadLatency { get; init; } = 0.6f;

    /// <summary>The share of loads that get an ad, from 0 (none) to 1 (every one).</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Seeds the rolls of the fill rate, so that a run's fills repeat.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The network cannot be reached: every load fails.</summary>
    public bool Offline { get; init; }

    /// <summary>Seconds an interstitial stays up before its close button appears.</summary>
    public float CloseButtonDelay { get; init; } = 3f;

    /// <summary>Seconds a rewarded ad plays before it grants its reward and closes.</summary>
    public float RewardedDuration { get; init; } = 5f;

    /// <summary>What a rewarded ad grants.</summary>
    public AdReward Reward { get; init; } = new(10, "coins");

    /// <exception cref="ArgumentOutOfRangeException">A time is negative or not a number, or the fill rate lies outside [0, 1].</exception>
    internal void Validate()
    {
        RequireSeconds(LoadLatency, nameof(LoadLatency));
        RequireSeconds(CloseButtonDelay, nameof(CloseButtonDelay));
        RequireSeconds(RewardedDuration, nameof(RewardedDuration));
        if (!(FillRate >= 0f && FillRate <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(FillRate), FillRate, "The fill rate must lie in [0, 1].");
        }
    }

    private static void RequireSeconds(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "A time must be a finite number of seconds, 0 or more.");
        }
    }
}
