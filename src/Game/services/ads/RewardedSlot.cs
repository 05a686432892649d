using Platform.Ads;
using ZelmoCore.Game.Misc;
using ZelmoSignals;
using ZelmoSignals.Api;

namespace ZelmoCoreModules.AdMobMediator;

/// <summary>
/// One rewarded ad of the mediator with its two signals: its reward dispatches the earned signal;
/// its close and its failed loads dispatch the fail signal. After a close it loads again at once,
/// after a failed load with a growing wait.
/// </summary>
/// <remarks>
/// A caller's one-call handlers are subscribed only when its ad is shown, and the one left
/// unused when that ad closes is withdrawn: a caller is paid by its own ad only, never by a later one.
/// </remarks>
internal sealed class RewardedSlot
{
    private readonly TheSignalReward _earned;
    private readonly TheSignal _fail;
    private readonly LoadRetry _retry;
    private ISignalCallback? _callerEarned;

    public RewardedSlot(RewardedAd ad, TheSignalReward earned, TheSignal fail, EngineEventProvider retryRunner)
    {
        this.ad = ad;
        _earned = earned;
        _fail = fail;
        _retry = new LoadRetry(retryRunner, Load);
        ad.loaded += _retry.Succeeded;
        ad.failedToLoad += OnFailedToLoad;
        ad.userEarnedReward += _earned.Dispatch;
        ad.closed += OnClosed;
    }

    public RewardedAd ad { get; }

    public void Load() => ad.Load(new AdRequest());

    /// <summary>Shows the ad if it is loaded, with the caller's handlers for this showing only.</summary>
    public bool TryShow(Action<double>? onEarned, Action? onFail)
    {
        if (!ad.isLoaded)
        {
            return false;
        }

        if (onEarned is not null)
        {
            _callerEarned = _earned.Once(reward => onEarned(reward.amount));
        }

        if (onFail is not null)
        {
            _fail.Once(onFail);
        }

        ad.Show();
        return true;
    }

    private void OnClosed()
    {
        _fail.Dispatch();
        if (_callerEarned is { } unused && unused.IsAddedToSignal())
        {
            unused.Off();
        }

        _callerEarned = null;
        Load();
    }

    private void OnFailedToLoad(AdError error)
    {
        _fail.Dispatch();
        _retry.Failed();
    }
}
