using ZelmoCore.Game.Settings;

namespace GameCore.GameScene.Autoplay;

/// <summary>How the autoplay bot plans and plays.</summary>
public sealed class AutoplaySettings : Settings<AutoplaySettings>
{
    /// <summary>How far short of the full lean (67 kg at the shipped lean factor) the careful bot keeps the difference between the bar ends.</summary>
    [ValidRange(0, 60, "kilograms")]
    public float leanMargin = 20f;

    /// <summary>A difference between the bar ends that the careful bot does not mind; above it, each kilogram costs it two of weight.</summary>
    [ValidRange(0, 60, "kilograms")]
    public float comfortableDifference = 25f;

    /// <summary>How many plans the search keeps at every place where it may turn.</summary>
    [ValidRange(1, 512, "plans")]
    public int beamWidth = 32;

    /// <summary>The plan may turn at least this often (and just past every item).</summary>
    [ValidRange(0.5, 20, "metres")]
    public float decisionSpacing = 3f;

    /// <summary>How far ahead the items are that suggest where to steer.</summary>
    [ValidRange(2, 100, "metres")]
    public float lookAhead = 20f;

    /// <summary>How clearly a bar end or the body must meet a thing, or miss it, for the plan to count on it.</summary>
    [ValidRange(0, 0.5, "metres")]
    public float reachMargin = 0.15f;

    /// <summary>How early the finger moves before a planned turn: the input's way through a frame and two physics steps.</summary>
    [ValidRange(0, 0.2, "seconds")]
    public float steeringLead = 0.05f;

    /// <summary>How far the runner may be from where the plan expects it, across the track, before the bot plans again.</summary>
    [ValidRange(0.05, 3, "metres")]
    public float driftBeforeReplan = 0.4f;

    /// <summary>In the attract mode, how long an end card stays up before the bot taps it.</summary>
    [ValidRange(0, 10, "seconds")]
    public float endCardPause = 1.5f;
}
