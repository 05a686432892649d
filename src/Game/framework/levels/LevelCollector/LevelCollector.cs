using Platform.Container;
using Platform.Core;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Scripts.LevelSystem.Loop;

namespace ZelmoCore.Game.Scripts.LevelSystem.LevelCollector;

/// <summary>
/// Chooses the level of each scene load from the saved level number and the loop policy, and
/// binds it in the scene's container.
/// </summary>
/// <remarks>Lives in the project container; <see cref="loop"/> is computed again at every load.</remarks>
public abstract class LevelCollector
{
    private const string LoopFormat = "Levels loop: {0}";

    /// <summary>How the chosen level is instantiated.</summary>
    public enum CollectorType
    {
        /// <summary>Instantiated into the scene as the scene container first needs it.</summary>
        SceneContext = 0,

        /// <summary>Resolved from a new object container made from the template.</summary>
        ObjectContext = 1,
    }

    [Inject]
    public LevelNumSV levelNum { get; private set; } = null!;

    /// <summary>Index of the template played last; −1 when none.</summary>
    [Inject]
    public LevelPrevPlayedIndexSV levelPrevPlayedIndex { get; private set; } = null!;

    [Inject]
    public LevelPrevPlayedIndexWinSV levelPrevPlayedIndexWin { get; private set; } = null!;

    /// <summary>Every level template of the game, in play order.</summary>
    [Inject]
    public Template[] levelTemplates { get; private set; } = null!;

    [Inject]
    public ILoopSelector loopSelector { get; private set; } = null!;

    public int count => levelTemplates.Length;

    /// <summary>The current pass through the level list, counted from 1.</summary>
    public int loop { get; private set; }

    /// <summary>Computes <see cref="loop"/>, chooses the level and binds <see cref="Level"/> in <paramref name="container"/>.</summary>
    /// <exception cref="InvalidOperationException">There is no level template.</exception>
    public void EstablishLevel(ServiceContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (count == 0)
        {
            throw new InvalidOperationException("No level template to choose from.");
        }

        loop = (int)MathF.Ceiling((levelNum.value + 1) / (float)count);
        Platform.Logging.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, LoopFormat, loop));
        EstablishLevelInternal(container);
    }

    /// <summary>Binds the chosen level in the variant's way.</summary>
    protected abstract void EstablishLevelInternal(ServiceContainer container);

    /// <summary>The template at the loop selector's index, which is saved as the previously played index.</summary>
    protected Template ChooseTemplate()
    {
        var index = loopSelector.GetIndex(this);

        // Saved values write through to disk: another attempt at the same level leaves the file alone.
        if (levelPrevPlayedIndex.value != index)
        {
            levelPrevPlayedIndex.value = index;
        }

        return levelTemplates[index];
    }
}
