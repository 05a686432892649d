using Platform.Core;
using Platform.Input;
using Platform.Timing;

namespace Platform.Ads;

/// <summary>
/// The advertising SDK of this platform: a test-ad network that serves banners, interstitials and
/// rewarded ads of its own, with a load latency and a seeded fill rate (and no fill at all when
/// set offline). A desktop window draws its ads over the game; headless it runs the same without
/// drawing.
/// </summary>
/// <remarks>
/// <para>One per engine (<see cref="Of"/>), for the whole run. It runs as an overlay system, in
/// every frame on the host's clock, also while the game is paused: a shown full-screen ad holds
/// <see cref="Engine.Pause"/> until it closes, so the game takes no input and its clocks stand
/// still under it. The close button (<see cref="AdLayout.closeButton"/>) closes an ad that may be
/// closed when a pointer presses and releases on it; Escape does the same.</para>
/// <para>Main thread only. Every event (initialisation, loads, closes, rewards, impressions) is
/// posted to the engine's thread and raised in the Update phase of a later frame, never inside the
/// call that caused it; posted events of a paused engine wait until it goes on.</para>
/// </remarks>
public sealed class TestAdNetwork : IOverlaySystem
{
    private const string LogPrefix = "[TestAds] ";

    private readonly Engine _engine;
    private readonly List<TestAd> _loading = [];
    private readonly List<BannerAd> _banners = [];
    private TestAdNetworkOptions _options = new();
    private Random _fill;
    private double _initializationDue = double.NaN;
    private Action? _initialized;
    private int? _closePointer;

    private TestAdNetwork(Engine engine)
    {
        _engine = engine;
        _fill = new Random(_options.Seed);
        clockNow = engine.Clock.Now;
    }

    /// <summary>Raised when an ad went on screen.</summary>
    public event Action<AdImpression>? impression;

    /// <summary>How the network behaves; set before the first load (a new value starts the fill rolls again from its seed).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A time is negative, or the fill rate lies outside [0, 1].</exception>
    public TestAdNetworkOptions options
    {
        get => _options;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Validate();
            _options = value;
            _fill = new Random(value.Seed);
        }
    }

    /// <summary>Whether an initialisation has completed.</summary>
    public bool isInitialized { get; private set; }

    /// <summary>The host clock's time at the start of this frame, which the ads' timers follow.</summary>
    public double clockNow { get; private set; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? showing { get; private set; }

    /// <summary>Every banner made, in order.</summary>
    public IReadOnlyList<BannerAd> banners => _banners;

    /// <summary>Where the ads sit on the engine's screen now.</summary>
    public AdLayout layout => new(_engine.Screen.width, _engine.Screen.height);

    /// <summary>The engine's network, made on first use.</summary>
    public static TestAdNetwork Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetOverlaySystem<TestAdNetwork>() is { } network)
        {
            return network;
        }

        network = new TestAdNetwork(engine);
        engine.AddOverlaySystem(network);
        return network;
    }

    /// <summary>Starts the network; <paramref name="onComplete"/> is called once it is ready, after the load latency. Ads may be loaded before.</summary>
    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _initialized += onComplete;
        if (double.IsNaN(_initializationDue))
        {
            _initializationDue = _engine.Clock.Now + _options.LoadLatency;
        }
    }

    public BannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new BannerAd(this, adUnitId, size, position);
        _banners.Add(banner);
        return banner;
    }

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    public RewardedAd CreateRewarded(string adUnitId) => new(this, adUnitId);

    void IOverlaySystem.Update(double clockNow, InputState input)
    {
        this.clockNow = clockNow;
        CompleteInitialization();
        CompleteDueLoads();
        if (showing is { } ad)
        {
            ad.Tick();
            if (showing == ad && ad.canClose && IsClosedBy(input, layout))
            {
                ad.Close();
            }
        }
    }

    internal void Warn(string message) => _engine.Log.Warning(LogPrefix + message);

    internal void Post(Action work) => _engine.Post(work);

    /// <summary>Starts a load's wait; returns when it is due.</summary>
    internal double BeginLoad(TestAd ad)
    {
        _loading.Remove(ad);
        _loading.Add(ad);
        return _engine.Clock.Now + _options.LoadLatency;
    }

    internal void BeginShow(FullScreenAd ad)
    {
        if (showing is not null)
        {
            Warn($"{ad.format} '{ad.adUnitId}' cannot show over the {showing.format.ToString().ToLowerInvariant()} on screen.");
            return;
        }

        showing = ad;
        _closePointer = null;
        ad.Begin(_engine.Clock.Now);
        _engine.Pause.Hold(this);
        RecordImpression(ad);
    }

    internal void EndShow(FullScreenAd ad)
    {
        if (showing == ad)
        {
            showing = null;
            _engine.Pause.Release(this);
        }
    }

    internal void RecordImpression(TestAd ad)
    {
        var shown = new AdImpression(ad.format, ad.adUnitId);
        Post(() => impression?.Invoke(shown));
    }

    private void CompleteInitialization()
    {
        if (double.IsNaN(_initializationDue) || !Due(_initializationDue))
        {
            return;
        }

        _initializationDue = double.NaN;
        isInitialized = true;
        var callbacks = _initialized!;
        _initialized = null;
        Post(callbacks);
    }

    private void CompleteDueLoads()
    {
        for (var i = 0; i < _loading.Count; i++)
        {
            var ad = _loading[i];
            if (!Due(ad.loadDue))
            {
                continue;
            }

            _loading.RemoveAt(i--);
            ad.FinishLoad(RollOutcome());
        }
    }

    private AdError? RollOutcome()
    {
        if (_options.Offline)
        {
            return new AdError(AdErrorCode.NetworkError, "The test-ad network is offline.");
        }

        // Every load that reaches the network rolls, whatever the rate, so that a run's fills depend only on its seed and its loads.
        var roll = _fill.NextDouble();
        return roll < _options.FillRate ? null : new AdError(AdErrorCode.NoFill, "No fill: the test-ad network had no ad to give.");
    }

    private bool Due(double due) => new RealTimeWindow(due, 0f).IsOver(clockNow);

    /// <summary>A press and a release of one pointer on the close button, or Escape.</summary>
    private bool IsClosedBy(InputState input, AdLayout where)
    {
        if (input.GetKeyDown(Key.Escape))
        {
            return true;
        }

        var button = where.closeButton;
        var events = input.pointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Phase == PointerPhase.Down && button.Contains(e.Position))
            {
                _closePointer = e.PointerId;
            }
            else if (e.Phase == PointerPhase.Up && _closePointer == e.PointerId)
            {
                _closePointer = null;
                if (button.Contains(e.Position))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
