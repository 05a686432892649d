using System.Collections;
using Platform.Container;
using Platform.Logging;
using Platform.Scheduling;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.RemoteConfig.Api;
using ZelmoCore.Game.RemoteConfig.Values;

namespace ZelmoCore.Game.Controllers.Ads;

/// <summary>
/// Waits for the remote switch <see cref="ShowAdsRC"/> to allow ads, then starts every ad provider
/// once: on the first true value that comes from the service, or on the fourth that comes from the
/// cache or the defaults. While the switch says false it fetches again, ten times at most, ten
/// seconds of game time apart.
/// </summary>
/// <remarks>Project-wide; nothing is saved, so every run waits for the switch again. Main thread only.</remarks>
public class AdsStarterController : Controller
{
    private const int RemoteTriesBeforeStart = 3;
    private const int MaxRepeatFetches = 10;
    private const float RepeatFetchSeconds = 10f;

    // Made once: a fetch again during a run logs without allocating.
    private const string ShowAdsTrueLine = "AdStarterController. showAdsRC: True";
    private const string ShowAdsFalseLine = "AdStarterController. showAdsRC: False";

    private int _triesToGetRemote;
    private int _triesToGetTrue;
    private Coroutine? _fetchRoutine;

    /// <summary>Every ad provider of the project, in binding order.</summary>
    [Inject]
    public List<IAdsStarter> adStarters { get; private set; } = null!;

    [Inject]
    public ShowAdsRC showAdsRC { get; private set; } = null!;

    /// <summary>The persistent component the repeat routine runs on.</summary>
    [Inject]
    public EngineEventProvider engineEventProvider { get; private set; } = null!;

    /// <summary>True once the ads were started, for the rest of the run.</summary>
    public bool isStarted { get; private set; }

    /// <summary>Listens to the switch and asks for it once.</summary>
    public override void Construct()
    {
        showAdsRC.onUpdated.On(TryRun);
        showAdsRC.Fetch();
    }

    /// <summary>Decides, on each update of the switch, whether the ads start now.</summary>
    public void TryRun()
    {
        if (showAdsRC.value)
        {
            if (showAdsRC.origin == RemoteConfigOrigin.Remote || _triesToGetRemote >= RemoteTriesBeforeStart)
            {
                StartAds();
            }
            else
            {
                _triesToGetRemote++;
            }
        }
        else if (_fetchRoutine is null)
        {
            _fetchRoutine = engineEventProvider.StartCoroutine(Fetch());
        }

        Log.Info(showAdsRC.value ? ShowAdsTrueLine : ShowAdsFalseLine);
    }

    /// <summary>The repeat routine: fetches the switch again every ten seconds of game time, ten times in a run at most.</summary>
    public IEnumerator Fetch()
    {
        var wait = new WaitForSeconds(RepeatFetchSeconds);
        while (_triesToGetTrue < MaxRepeatFetches)
        {
            yield return wait;
            showAdsRC.Fetch();
            _triesToGetTrue++;
        }

        // The handle stays: the routine never starts again in this run.
    }

    private void StartAds()
    {
        isStarted = true;
        foreach (var starter in adStarters)
        {
            starter.Start();
        }

        showAdsRC.onUpdated.Off(TryRun);
        if (_fetchRoutine is not null)
        {
            engineEventProvider.StopCoroutine(_fetchRoutine);
            _fetchRoutine = null;
        }
    }
}
