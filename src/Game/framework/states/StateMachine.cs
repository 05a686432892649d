using Platform.Container;
using Platform.Logging;
using ZelmoCore.Game.Misc;
using ZelmoSignals;

namespace ZelmoCore.Game.States;

/// <summary>
/// A scene's named states; announces every change on the hub's
/// <see cref="ZCSgnl.StateMachineSignals.Switch"/>. Any state may follow any other.
/// </summary>
/// <remarks>
/// Main thread only. A switch handler must not call <see cref="SetState(Type)"/> for another state:
/// that would dispatch the switch signal from inside its own dispatch, which signals refuse.
/// </remarks>
public abstract class StateMachine : IInitHook
{
    private const string LogPrefix = "[State Machine] ";

    protected StateMachine(List<State> states)
    {
        this.states = states ?? throw new ArgumentNullException(nameof(states));
    }

    [Inject]
    public SignalHub hub { get; protected set; } = null!;

    /// <summary>The machine's states in order; the first is the initial state.</summary>
    public IReadOnlyList<State> states { get; }

    /// <summary>The current state; none until <see cref="Initialize"/>.</summary>
    public State? state { get; private set; }

    /// <summary>Enters the first of <see cref="states"/>; called once by the container after the scene's bindings are resolved.</summary>
    public virtual void Initialize() => SetState(states[0].GetType());

    public void SetState<T>()
        where T : State => SetState(typeof(T));

    /// <summary>Switches to the state of exactly <paramref name="stateType"/>; an unknown or current state is logged as an error and nothing changes.</summary>
    public void SetState(Type stateType)
    {
        ArgumentNullException.ThrowIfNull(stateType);
        State? next = null;
        foreach (var candidate in states)
        {
            if (candidate.GetType() == stateType)
            {
                next = candidate;
                break;
            }
        }

        if (next is null)
        {
            Platform.Logging.Log.Error("Couldn't find a state");
            return;
        }

        if (next == state)
        {
            Platform.Logging.Log.Error("State " + next.id + " is already set.");
            return;
        }

        state = next;
        Log("Set state: <b>" + next.id + "</b>");
        hub.Get<ZCSgnl.StateMachineSignals.Switch>().Dispatch(next);
    }

    /// <summary>Writes an information line with the machine's prefix.</summary>
    public void Log(string message) => Platform.Logging.Log.Info(LogPrefix + message);
}
