namespace ZelmoCore.Game.Saveables.Prefs;

/// <summary>The keys of the saved values in the preference store. Changing one loses the players' saved value.</summary>
internal static class SavedValueKeys
{
    public const string Level = "Level";
    public const string LevelPrevPlayed = "LevelPrevPlayed";
    public const string LevelPrevPlayedWin = "LevelPrevPlayedWin";
    public const string SoftCurrencyAmount = "SoftCurrencyAmount";
}
