using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Scripts.LevelSystem.LevelCollector;
using ZelmoCore.Game.Scripts.LevelSystem.Loop;

namespace ZelmoCore.Game.Settings;

/// <summary>The framework's own tuning: the game's title, the level end windows, the soft currency switch, the first gesture and the choice of levels.</summary>
public sealed class GameCoreSettings : Settings<GameCoreSettings>
{
    /// <summary>The game's title; the level start window shows it in upper case.</summary>
    public string gameNameTitle = string.Empty;

    public LevelEndWindows levelEndWindows = new();

    /// <summary>Whether the soft currency saved value (project) and controller (scene) are bound.</summary>
    public bool enableSoftCurrency;

    /// <summary>Which pointer event on the input catcher starts the run.</summary>
    public InteractToPlay interactToPlay = InteractToPlay.Down;

    /// <summary>How many levels in a row share one colour scheme.</summary>
    [ValidRange(1, 1000, "levels")]
    public int levelColorsStep = 3;

    /// <summary>How the chosen level is instantiated.</summary>
    public LevelCollector.CollectorType levelCollector = LevelCollector.CollectorType.SceneContext;

    /// <summary>How levels follow one another after the last.</summary>
    public LoopType levelsLoop = LoopType.Repeat;

    /// <summary>Templates and delays of the windows shown when a level ends.</summary>
    public sealed class LevelEndWindows
    {
        /// <summary>Template path (for <c>AssetStore.LoadTemplate</c>) of the window shown after a win.</summary>
        public string? winWindowTemplate;

        /// <summary>Template path (for <c>AssetStore.LoadTemplate</c>) of the window shown after a loss.</summary>
        public string? loseWindowTemplate;

        /// <summary>Seconds before the win window shows.</summary>
        [ValidRange(0, 30, "seconds")]
        public float winWindowShowDelay = 0.1f;

        /// <summary>Seconds before the lose window shows.</summary>
        [ValidRange(0, 30, "seconds")]
        public float loseWindowShowDelay = 0.1f;
    }
}
