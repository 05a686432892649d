namespace ZelmoCore.Game.Settings;

/// <summary>Tuning of the fever meter.</summary>
public sealed class FeverSettings : Settings<FeverSettings>
{
    /// <summary>Seconds the fever lasts while the meter empties.</summary>
    public float coolingTime = 2f;

    /// <summary>Added to the meter by each gain.</summary>
    public float gainFactor = 0.1f;

    /// <summary>Drained from the meter per second while gaining.</summary>
    public float loseFactorPerSec = 0.2f;

    /// <summary>The meter's lower bound.</summary>
    public float amountMin;

    /// <summary>The meter's upper bound; reaching it starts the fever.</summary>
    public float amountMax = 1f;
}
