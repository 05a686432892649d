namespace ZelmoCore.Game.Settings;

/// <summary>Settings assets the game needs are missing or do not read; the message names every file and what is wrong.</summary>
public sealed class SettingsAssetsException : Exception
{
    public SettingsAssetsException(string message)
        : base(message)
    {
    }

    public SettingsAssetsException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public static SettingsAssetsException Missing(string file) => new($"Settings asset missing: {file}.");
}
