namespace ZelmoCore.Game.Settings;

/// <summary>Tuning of the fever meter.</summary>
public sealed class FeverSettings : Settings<FeverSettings>, ISettingsRelations
{
    /// <summary>Seconds the fever lasts while the meter empties.</summary>
    [ValidRange(0.01, 60, "seconds")]
    public float coolingTime = 2f;

    /// <summary>Added to the meter by each gain.</summary>
    [ValidRange(0.0001, 1000)]
    public float gainFactor = 0.1f;

    /// <summary>Drained from the meter per second while gaining.</summary>
    [ValidRange(0, 1000, "per second")]
    public float loseFactorPerSec = 0.2f;

    /// <summary>The meter's lower bound.</summary>
    [ValidRange(-1000, 1000)]
    public float amountMin;

    /// <summary>The meter's upper bound; reaching it starts the fever.</summary>
    [ValidRange(-1000, 1000)]
    public float amountMax = 1f;

    public IEnumerable<(string field, string problem)> BrokenRelations()
    {
        if (!(amountMin < amountMax))
        {
            yield return (nameof(amountMax), $"must be above amountMin ({SettingsRuleAttribute.Show(amountMin)}), not {SettingsRuleAttribute.Show(amountMax)}.");
        }
    }
}
