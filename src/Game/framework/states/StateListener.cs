using ZelmoCore.Game.Misc;
using ZelmoSignals;

namespace ZelmoCore.Game.States;

/// <summary>Tells on every state switch, while it listens, whether the new state is the one it watches.</summary>
public sealed class StateListener
{
    /// <summary>Dispatched on every switch while listening: whether the new state's id equals <see cref="stateId"/>.</summary>
    public readonly TheSignalBool onStateSet = new();

    private readonly Action<State> _onSwitch;

    public StateListener(SignalHub hub, string stateId)
    {
        this.hub = hub ?? throw new ArgumentNullException(nameof(hub));
        this.stateId = stateId ?? throw new ArgumentNullException(nameof(stateId));
        _onSwitch = OnSwitch;
    }

    public SignalHub hub { get; }

    public string stateId { get; }

    /// <summary>Starts (true) or stops (false) listening to the hub's switch signal; both are idempotent.</summary>
    public void EnableListen(bool value) => hub.Get<ZCSgnl.StateMachineSignals.Switch>().On(value, _onSwitch, single: true);

    public void OnSwitch(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        onStateSet.Dispatch(string.Equals(state.id, stateId, StringComparison.Ordinal));
    }
}
