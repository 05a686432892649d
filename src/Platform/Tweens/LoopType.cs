namespace Platform.Tweens;

/// <summary>How a looping tween or sequence starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start again.</summary>
    Restart,

    /// <summary>Loops alternate direction: forward, back, forward, and so on.</summary>
    Yoyo,
}
