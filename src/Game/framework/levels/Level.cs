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
    public void Win()
    {
        complete = true;
        won = true;
        levelNumSV.value++;
        levelPrevPlayedIndexWinSv.value = true;
        hapticService?.Success();
        hub.Get<ZCSgnl.LevelSignals.Win>().Dispatch();
    }

    /// <summary>Counts the level as lost; the level number stays, so the same level comes again.</summary>
    public void Fail()
    {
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

    private void SaveOutcomeAndReload()
    {
        levelPrevPlayedIndexWinSv.value = won;
        sceneLoader.Load(sceneLoader.currSceneName);
    }
}
