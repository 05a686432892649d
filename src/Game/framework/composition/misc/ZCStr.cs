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

    /// <summary>Saved-value key of the player's master volume (plain).</summary>
    public const string SoundVolume = "SoundVolume";

    /// <summary>Saved-value key of the sound's on/off switch (plain).</summary>
    public const string SoundOn = "SoundOn";

    /// <summary>Saved-value key of the haptics' on/off switch (plain).</summary>
    public const string HapticOn = "HapticOn";

    /// <summary>Resource folder and scene group of the pooled effects.</summary>
    public const string VFX = "VFX";

    protected ZCStr()
    {
    }
}
