namespace Platform.Ads;

/// <summary>Why a load failed.</summary>
public enum AdErrorCode
{
    /// <summary>The network had no ad to give (the fill rate's roll failed).</summary>
    NoFill,

    /// <summary>The network could not be reached (the network is set offline).</summary>
    NetworkError,
}
