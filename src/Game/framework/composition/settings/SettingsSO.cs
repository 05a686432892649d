namespace ZelmoCore.Game.Settings;

/// <summary>The base of every settings asset: a data class read from a JSON file of the content folder.</summary>
public abstract class SettingsSO;
