namespace ZelmoCore.Game.Misc;

/// <summary>Names the framework's parts share: saved-value keys and the effects' resource folder.</summary>
public class ZCStr
{
    /// <summary>Saved-value key of the level number.</summary>
    public const string Level = "Level";

    /// <summary>Saved-value key of the previously played level index.</summary>
    public const string LevelPrevPlayed = "LevelPrevPlayed";

    /// <summary>Saved-value key of the previous level's outcome.</summary>
    public const string LevelPrevPlayedWin = "LevelPrevPlayedWin";

    /// <summary>Saved-value key of the soft currency balance.</summary>
    public const string SoftCurrencyAmount = "SoftCurrencyAmount";

    /// <summary>Resource folder and scene group of the pooled effects.</summary>
    public const string VFX = "VFX";

    protected ZCStr()
    {
    }
}
