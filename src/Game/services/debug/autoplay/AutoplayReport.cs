namespace GameCore.GameScene.Autoplay;

/// <summary>How one attempt of the bot went.</summary>
/// <param name="file">The level's file, as the game names it ("content/Levels/001.json").</param>
/// <param name="name">The level's name.</param>
/// <param name="won">Whether the level was won.</param>
/// <param name="seconds">From the first tap to the outcome, in seconds of the game's real-time clock.</param>
/// <param name="weightAtFinish">The bar's weight when the runner stopped at the end of the track, or none when it never got there.</param>
/// <param name="gems">The gems banked by the win (none for a loss).</param>
/// <param name="plans">How many times the bot planned (once at the start, again whenever the game went otherwise than it expected).</param>
public sealed record AutoplayReport(string file, string name, bool won, double seconds, int? weightAtFinish, int gems, int plans);
