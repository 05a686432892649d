using Platform.Timing;

namespace Platform.Ads;

/// <summary>
/// A full-screen ad of the test-ad network (interstitial or rewarded). Shown, it covers the game
/// and pauses the engine until it closes; its own timers run on the host's clock.
/// </summary>
public abstract class FullScreenAd : TestAd
{
    private double _shownAt;

    private protected FullScreenAd(TestAdNetwork network, string adUnitId, AdFormat format)
        : base(network, adUnitId, format)
    {
    }

    /// <summary>Raised when the ad has left the screen (closed by the player, or by itself).</summary>
    public event Action? closed;

    /// <summary>Host-clock seconds since the ad went on screen; 0 while it is not on screen.</summary>
    public float secondsShown => state == AdSlotState.Showing ? (float)(network.clockNow - _shownAt) : 0f;

    /// <summary>Whether the player can close the ad now (its close button shows).</summary>
    public abstract bool canClose { get; }

    /// <summary>Puts the loaded ad on screen and pauses the game under it; an ad that is not loaded is not shown (with a warning).</summary>
    public void Show()
    {
        if (state != AdSlotState.Loaded)
        {
            network.Warn($"{format} '{adUnitId}' is not loaded: nothing is shown.");
            return;
        }

        network.BeginShow(this);
    }

    internal void Begin(double now)
    {
        state = AdSlotState.Showing;
        _shownAt = now;
    }

    /// <summary>Whether <paramref name="seconds"/> have passed since the ad went on screen.</summary>
    private protected bool HasShownFor(float seconds) => new RealTimeWindow(_shownAt, seconds).IsOver(network.clockNow);

    /// <summary>The ad's own pass of a frame while it is on screen.</summary>
    internal virtual void Tick()
    {
    }

    internal void Close()
    {
        state = AdSlotState.Closed;
        network.EndShow(this);
        network.Post(() => closed?.Invoke());
    }
}
