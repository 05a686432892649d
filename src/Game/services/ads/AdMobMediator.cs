using System.Globalization;
using Platform.Ads;
using Platform.Core;
using Platform.Logging;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Misc;
using ZelmoSignals;

namespace ZelmoCoreModules.AdMobMediator;

/// <summary>
/// The game's ad provider over the advertising SDK (the test-ad network): once started it shows a
/// banner at the bottom of the screen and keeps an interstitial and two rewarded ads (won level,
/// lost level) loaded, loading each again after it was shown, and after a failed load with a
/// growing wait. Interstitials keep a minimum interval of game time.
/// </summary>
/// <remarks>
/// Project-wide, for the whole run. Its lines carry the prefix "[AdModMediator] ". The SDK's events
/// reach it on the engine's thread. With a format disabled its <c>TryRun…</c> shows nothing and
/// returns false; a rewarded caller's handlers belong to the ad shown for it and are never left
/// waiting for a later one.
/// </remarks>
public class AdMobMediator : IAdsStarter, IAdsInterstitialRunner, IAdsRewardedRunner
{
    private const string LogPrefix = "[AdModMediator] ";

    /// <summary>Dispatched when the player earned the reward of the lost-level ad.</summary>
    public readonly TheSignalReward onRewardedLoseEarned = new();

    /// <summary>Dispatched when the lost-level ad closed or failed to load.</summary>
    public readonly TheSignal onRewardedLoseFail = new();

    /// <summary>Dispatched when the player earned the reward of the won-level ad.</summary>
    public readonly TheSignalReward onRewardedWinEarned = new();

    /// <summary>Dispatched when the won-level ad closed or failed to load.</summary>
    public readonly TheSignal onRewardedWinFail = new();

    private readonly Engine _engine;
    private readonly TestAdNetwork _network;
    private readonly EngineEventProvider _retryRunner;
    private BannerAd? _bannerView;
    private LoadRetry? _interstitialRetry;
    private RewardedSlot? _rewardedLose;
    private RewardedSlot? _rewardedWin;
    private float _lastTimeAdShown;
    private ZelmoCoreAdMobMediatorSettings? _settings;

    public AdMobMediator(Engine engine, EngineEventProvider engineEventProvider)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        _network = TestAdNetwork.Of(engine);
        _retryRunner = engineEventProvider;
    }

    /// <summary>The banner at the bottom of the screen; none before the start or while banners are disabled.</summary>
    public BannerAd? bannerView => _bannerView;

    /// <summary>The interstitial; none before the start or while interstitials are disabled.</summary>
    public InterstitialAd? interstitial { get; private set; }

    /// <summary>The rewarded ad offered after a lost level; none before the start or while rewarded ads are disabled.</summary>
    public RewardedAd? rewardedLose => _rewardedLose?.ad;

    /// <summary>The rewarded ad offered after a won level.</summary>
    public RewardedAd? rewardedWin => _rewardedWin?.ad;

    /// <summary>Initialises the SDK and requests the enabled formats, without waiting for the initialisation.</summary>
    public virtual void Start()
    {
        if (_settings is not null)
        {
            Log("Started already; the second start is ignored.");
            return;
        }

        _settings = ZelmoCoreAdMobMediatorSettings.def;
        Log("AdMobMediator Started");
        _network.options = TestAdNetworkSettings.def.ToOptions();
        _network.Initialize(() => Log("Ad Mob Initialize Complete"));
        if (_settings.bannerEnable)
        {
            RequestBanner();
        }

        if (_settings.interstitialEnable)
        {
            RequestInterstitial();
        }

        if (_settings.rewardedEnable)
        {
            RequestRewarded();
        }
    }

    /// <summary>Shows the interstitial if the interval since the last one has passed and one is loaded.</summary>
    public virtual bool TryRunInterstitial()
    {
        if (_settings is null)
        {
            return false;
        }

        var now = _engine.Time.time;
        var elapsed = now - _lastTimeAdShown;
        if (elapsed < _settings.interstitialTimeout)
        {
            Log("Isn't the time to run interstitial. " + string.Format(CultureInfo.InvariantCulture, "Time to next run {0} sec", _settings.interstitialTimeout - elapsed));
            return false;
        }

        if (interstitial is { isLoaded: true } loaded)
        {
            Log("Interstitial has been loaded. Show now!");
            _lastTimeAdShown = now;
            loaded.Show();
            return true;
        }

        Log("Interstitial has not been loaded.");
        return false;
    }

    /// <summary>Shows the won-level rewarded ad if it is loaded; the handlers hear only that showing.</summary>
    public virtual bool TryRunRewardedWin(Action<double>? onEarned, Action? onFail) => _rewardedWin?.TryShow(onEarned, onFail) ?? false;

    /// <summary>Shows the lost-level rewarded ad if it is loaded; false when nothing was shown.</summary>
    public virtual bool TryRunRewardedLose(Action<double>? onEarned, Action? onFail) => _rewardedLose?.TryShow(onEarned, onFail) ?? false;

    private static void Log(string message) => Platform.Logging.Log.Info(LogPrefix + message);

    private static AdRequest NewRequest() => new();

    private void RequestBanner()
    {
        var banner = _network.CreateBanner(_settings!.bannerId, AdSize.Banner, AdPosition.Bottom);
        var retry = new LoadRetry(_retryRunner, () => banner.Load(NewRequest()));
        banner.loaded += retry.Succeeded;
        banner.failedToLoad += _ => retry.Failed();
        _bannerView = banner;
        banner.Load(NewRequest());
    }

    private void RequestInterstitial()
    {
        var ad = _network.CreateInterstitial(_settings!.interstitialId);
        _interstitialRetry = new LoadRetry(_retryRunner, LoadInterstitial);
        ad.loaded += _interstitialRetry.Succeeded;
        ad.failedToLoad += _ => _interstitialRetry.Failed();
        ad.closed += OnInterstitialCallback;
        interstitial = ad;
        LoadInterstitial();
    }

    private void LoadInterstitial() => interstitial!.Load(NewRequest());

    private void OnInterstitialCallback() => LoadInterstitial();

    private void RequestRewarded()
    {
        _rewardedLose = new RewardedSlot(_network.CreateRewarded(_settings!.rewardedLoseId), onRewardedLoseEarned, onRewardedLoseFail, _retryRunner);
        _rewardedLose.Load();
        _rewardedWin = new RewardedSlot(_network.CreateRewarded(_settings.rewardedWinId), onRewardedWinEarned, onRewardedWinFail, _retryRunner);
        _rewardedWin.Load();
    }
}
