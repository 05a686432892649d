namespace Platform.Ads;

/// <summary>
/// An ad of the test-ad network: loaded with a request, it reports its outcome after the
/// network's latency, filled by the network's seeded fill rate.
/// </summary>
/// <remarks>
/// Main thread only. Events are posted to the engine's thread and raised in the Update phase of a
/// later frame, never inside the call that caused them (a paused engine raises them once it goes
/// on). A load while one runs, or while the ad is on screen, is ignored with a warning; a load of a
/// loaded ad fetches a new one.
/// </remarks>
public abstract class TestAd
{
    private protected TestAd(TestAdNetwork network, string adUnitId, AdFormat format)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(adUnitId);
        this.network = network;
        this.adUnitId = adUnitId;
        this.format = format;
    }

    /// <summary>Raised when a load brought an ad.</summary>
    public event Action? loaded;

    /// <summary>Raised when a load brought none, with the reason.</summary>
    public event Action<AdError>? failedToLoad;

    /// <summary>The ad unit's identifier, as given when the ad was made.</summary>
    public string adUnitId { get; }

    public AdFormat format { get; }

    public AdSlotState state { get; private protected set; }

    /// <summary>Whether an ad is ready (for a full-screen ad: to be shown).</summary>
    public bool isLoaded => state == AdSlotState.Loaded;

    private protected TestAdNetwork network { get; }

    internal double loadDue { get; private set; }

    /// <summary>Asks the network for an ad; the outcome comes as <see cref="loaded"/> or <see cref="failedToLoad"/>.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (state is AdSlotState.Loading or AdSlotState.Showing)
        {
            network.Warn($"{format} '{adUnitId}' is {state.ToString().ToLowerInvariant()}: the load is ignored.");
            return;
        }

        state = AdSlotState.Loading;
        loadDue = network.BeginLoad(this);
    }

    internal void FinishLoad(AdError? error)
    {
        if (error is { } failure)
        {
            state = AdSlotState.Failed;
            network.Post(() => failedToLoad?.Invoke(failure));
            return;
        }

        state = AdSlotState.Loaded;
        network.Post(() => loaded?.Invoke());
        OnLoaded();
    }

    private protected virtual void OnLoaded()
    {
    }
}
