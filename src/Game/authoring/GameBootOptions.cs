using GameCore.GameScene.Autoplay;
using Platform.Container;

namespace GameCore.Authoring;

/// <summary>How the game is registered with an engine.</summary>
public sealed class GameBootOptions
{
    /// <summary>Whether the W and L keys end a level in the game scene (a debugging aid).</summary>
    public bool LevelOutcomeKeys { get; init; }

    /// <summary>The remote configuration's URL from the command line; it wins over the environment's and the settings'.</summary>
    public string? RemoteConfigUrl { get; init; }

    /// <summary>Whether level files changed on disk are read again for the next attempt, their problems shown on a banner (<see cref="ZelmoCore.Game.Scripts.LevelSystem.LevelFileWatcher"/>).</summary>
    public bool WatchLevels { get; init; }

    /// <summary>When set, the autoplay bot plays every load of the game scene with this policy.</summary>
    public AutoplayPolicy? Autoplay { get; init; }

    /// <summary>Whether the autoplay bot taps the end cards to go on, level after level (the attract mode).</summary>
    public bool AutoplayTapsEndCards { get; init; }

    /// <summary>Installers the game scene runs after its own, made anew for every load.</summary>
    public Func<IEnumerable<Installer>>? MoreSceneInstallers { get; init; }
}
