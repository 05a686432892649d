namespace ZelmoCore.Game.API;

/// <summary>A provider of interstitial ads.</summary>
public interface IAdsInterstitialRunner
{
    /// <summary>Shows an interstitial now if it is allowed and ready; true when one was shown.</summary>
    bool TryRunInterstitial();
}
