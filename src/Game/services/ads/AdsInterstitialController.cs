using Platform.Container;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Misc;

namespace ZelmoCore.Game.Controllers.Ads;

/// <summary>
/// Asks the ad provider for an interstitial when the level is won or lost, once per signal and
/// scene, but only after the ads were started. Whether one shows is the provider's decision.
/// </summary>
/// <remarks>Without an interstitial provider in the project (no ads module installed) it asks nothing.</remarks>
public class AdsInterstitialController : InSceneController
{
    [Inject]
    public AdsStarterController adsStarterController { get; private set; } = null!;

    [Inject(Optional = true)]
    public IAdsInterstitialRunner? interstitialRunner { get; private set; }

    public override void Construct()
    {
        hub.Get<ZCSgnl.LevelSignals.Win>().Once(TryShow);
        hub.Get<ZCSgnl.LevelSignals.Lose>().Once(TryShow);
    }

    public void TryShow()
    {
        if (adsStarterController.isStarted)
        {
            interstitialRunner?.TryRunInterstitial();
        }
    }
}
