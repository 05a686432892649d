/*
 * Links player input to the scene's states and the states to the objects that run in them.
 * Construct makes two subscriptions: the chosen gesture hides the start window, which
 * GameSceneState answers by entering Play, and the hub's Switch signal leads to OnSwitch. OnSwitch
 * then merges the injected list with the level's and compares each object's state ids with the new
 * state's id.
 */
using GameCore.GameScene.Misc;
using Platform.Container;
using Platform.Logging;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.States;
using ZelmoCore.Tools.LittleHelpers;

namespace GameCore.GameScene.States;

/// <summary>
/// Starts the run on the player's first gesture and, on every state switch, activates and
/// deactivates the objects bound to the states.
/// </summary>
public sealed class GameSceneStateHandler : InSceneController
{
    /// <summary>
    /// One list reused by every switch; its contents are valid only after CollectSwitchables has
    /// run for that switch.
    /// </summary>
    private readonly List<ISwitchableByState> _union = [];

    [Inject]
    public EventCatcher eventCatcher { get; private set; } = null!;

    [Inject]
    public ILevelStartWindow levelStartWindow { get; private set; } = null!;

    [Inject]
    public JoystickController joystickController { get; private set; } = null!;

    /// <summary>Every object bound under <see cref="ISwitchableByState"/> in the scene's container.</summary>
    [Inject]
    public List<ISwitchableByState> switchablesByState { get; private set; } = null!;

    [Inject]
    public Level level { get; private set; } = null!;

    public override void Construct()
    {
        // Any setting other than Down or Drag, an undefined value included, waits for onUp.
        var firstGesture = GameCoreSettings.def.interactToPlay switch
        {
            InteractToPlay.Down => eventCatcher.onDown,
            InteractToPlay.Drag => eventCatcher.onDrag,
            _ => eventCatcher.onUp,
        };
        firstGesture.Once(_ => levelStartWindow.Hide());
        // Set before subscribing to Switch, so the id is in place for every switch this handler
        // receives.
        joystickController.activateOnState = GCStr.Play;
        hub.Get<ZCSgnl.StateMachineSignals.Switch>().On(OnSwitch);
    }

    private void OnSwitch(State state)
    {
        CollectSwitchables();
        foreach (var switchable in _union)
        {
            // An object without an activating id is skipped whole: its deactivateOnState is not
            // looked at either.
            if (string.IsNullOrEmpty(switchable.activateOnState))
            {
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Active On State is null or empty for {0}", switchable.GetType().Name));
            }
            else if (string.Equals(switchable.activateOnState, state.id, StringComparison.Ordinal))
            {
                // Activation is tested first, so an object naming the same id for both is only
                // activated.
                switchable.Activate();
            }
            else if (string.Equals(switchable.deactivateOnState, state.id, StringComparison.Ordinal))
            {
                switchable.Deactivate();
            }
        }
    }

    // Built anew on every switch: the handler's own objects first, then the level's, each object once.
    private void CollectSwitchables()
    {
        _union.Clear();
        AddMissing(switchablesByState);
        AddMissing(level.switchablesByState);
    }

    private void AddMissing(List<ISwitchableByState> switchables)
    {
        foreach (var switchable in switchables)
        {
            if (!ContainsSame(switchable))
            {
                _union.Add(switchable);
            }
        }
    }

    private bool ContainsSame(ISwitchableByState switchable)
    {
        foreach (var present in _union)
        {
            // Compares identity, not equality: an object in both lists is called once per switch,
            // while two equal but distinct objects both stay.
            if (ReferenceEquals(present, switchable))
            {
                return true;
            }
        }

        return false;
    }
}
