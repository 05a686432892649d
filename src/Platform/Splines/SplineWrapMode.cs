namespace Platform.Splines;

/// <summary>What a driving follower does at the end of its clip range.</summary>
public enum SplineWrapMode
{
    /// <summary>Stops there.</summary>
    Clamp = 0,

    /// <summary>Carries on from the other end of the range.</summary>
    Loop = 1,
}
