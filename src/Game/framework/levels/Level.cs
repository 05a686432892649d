using Platform.Container;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Managers;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Views;

namespace ZelmoCore.Game.Scripts.LevelSystem;

/// <summary>
/// The root of a level: reports the run's outcome, advances the saved level number on a win,
/// records whether the level was won, and reloads the scene for the next or the same level.
/// </summary>
/// <remarks>
/// One per scene load; its flags start false with every load. Which level comes next follows
/// from the saved values alone: after <see cref="Win"/> the level number is already one higher.
/// </remarks>
public class Level : CoreView, IInitHook
{
    private const string StartingLevelFormat = "[Level] Starting level: <b>{0}</b>";

    /// <summary>Warned when a win or a loss comes after the attempt already ended: {0} is what was asked, {1} the outcome that stands.</summary>
    public const string OutcomeIgnoredFormat = "[Level] {0} ignored: this attempt was already {1}.";

    [Inject]
    public SceneLoader sceneLoader { get; private set; } = null!;

    /// <summary>The saved level number, counted from 0.</summary>
    [Inject]
    public LevelNumSV levelNumSV { get; private set; } = null!;

    /// <summary>Whether the previously played level was won.</summary>
    [Inject]
    public LevelPrevPlayedIndexWinSV levelPrevPlayedIndexWinSv { get; private set; } = null!;

    /// <summary>Every object bound under <see cref="ISwitchableByState"/> where the level is resolved.</summary>
    [Inject]
    public List<ISwitchableByState> switchablesByState { get; private set; } = null!;

    /// <summary>Present when the haptics module is installed.</summary>
    [Inject(Optional = true)]
    public IHapticService? hapticService { get; private set; }

    /// <summary>True once the runner reached the end of its spline.</summary>
    public bool finished { get; private set; }

    /// <summary>True once the level was won or lost.</summary>
    public bool complete { get; private set; }

    public bool won { get; private set; }

    /// <summary>Runs as a start-up hook of the level's own object container.</summary>
    public virtual void Initialize()
    {
        Platform.Logging.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, StartingLevelFormat, levelNumSV.value));
        hub.Get<ZCSgnl.LevelSignals.Ready>().Dispatch();
    }

    /// <summary>The runner reached the end of its spline.</summary>
    public void Finished()
    {
        won = true;
        finished = true;
        hub.Get<ZCSgnl.LevelSignals.Finished>().Dispatch();
    }

    /// <summary>Counts the level as won: the saved level number goes up by one before the win signal goes out.</summary>
    /// <remarks>
    /// One outcome per attempt: after a win or a loss, a later <see cref="Win"/> or <see cref="Fail"/>
    /// (a kill during the finish, a win after a fall) is ignored with a warning, so the level number
    /// never goes up twice, a won level is never recorded as lost, and no second end window opens.
    /// </remarks>
    public void Win()
    {
        if (IgnoredAfterOutcome(nameof(Win)))
        {
            return;
        }

        complete = true;
        won = true;
        levelNumSV.value++;
        levelPrevPlayedIndexWinSv.value = true;
        hapticService?.Success();
        hub.Get<ZCSgnl.LevelSignals.Win>().Dispatch();
    }

    /// <summary>Counts the level as lost; the level number stays, so the same level comes again.</summary>
    /// <remarks>Ignored with a warning once the attempt has an outcome, as <see cref="Win"/> is.</remarks>
    public void Fail()
    {
        if (IgnoredAfterOutcome(nameof(Fail)))
        {
            return;
        }

        complete = true;
        won = false;
        levelPrevPlayedIndexWinSv.value = false;
        hapticService?.Failure();
        hub.Get<ZCSgnl.LevelSignals.Lose>().Dispatch();
    }

    /// <summary>Saves the outcome and reloads the scene behind the fade; the saved values choose the level.</summary>
    public void Next() => SaveOutcomeAndReload();

    /// <inheritdoc cref="Next"/>
    public void Restart() => SaveOutcomeAndReload();

    private bool IgnoredAfterOutcome(string asked)
    {
        if (!complete)
        {
            return false;
        }

        Platform.Logging.Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, OutcomeIgnoredFormat, asked, won ? "won" : "lost"));
        return true;
    }

    private void SaveOutcomeAndReload()
    {
        // Win and Fail have saved it already but for an attempt left unfinished: the file is written only then.
        if (levelPrevPlayedIndexWinSv.value != won)
        {
            levelPrevPlayedIndexWinSv.value = won;
        }

        sceneLoader.Load(sceneLoader.currSceneName);
    }
}
