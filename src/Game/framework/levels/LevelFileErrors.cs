namespace ZelmoCore.Game.Scripts.LevelSystem;

/// <summary>The level files that could not be read at start-up, each as "file: where: problem"; the game shows them when no level is left.</summary>
public sealed class LevelFileErrors
{
    public LevelFileErrors(IReadOnlyList<string> messages)
    {
        this.messages = messages ?? throw new ArgumentNullException(nameof(messages));
    }

    public IReadOnlyList<string> messages { get; }
}
