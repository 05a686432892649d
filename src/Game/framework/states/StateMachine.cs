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

    // The line each switch logs, one per state, made with the machine so that a switch makes none.
    private readonly string[] _switchLines;

    protected StateMachine(List<State> states)
    {
        this.states = states ?? throw new ArgumentNullException(nameof(states));
        _switchLines = [.. states.Select(s => LogPrefix + "Set state: <b>" + s.id + "</b>")];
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
        var index = -1;
        for (var i = 0; i < states.Count && index < 0; i++)
        {
            index = states[i].GetType() == stateType ? i : -1;
        }

        if (index < 0)
        {
            Platform.Logging.Log.Error("Couldn't find a state");
            return;
        }

        var next = states[index];
        if (next == state)
        {
            Platform.Logging.Log.Error("State " + next.id + " is already set.");
            return;
        }

        state = next;
        Platform.Logging.Log.Info(_switchLines[index]);
        hub.Get<ZCSgnl.StateMachineSignals.Switch>().Dispatch(next);
    }

    /// <summary>Writes an information line with the machine's prefix.</summary>
    public void Log(string message) => Platform.Logging.Log.Info(LogPrefix + message);
}
