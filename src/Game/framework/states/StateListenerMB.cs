using Platform.Container;
using ZelmoCore.Game.Views;

namespace ZelmoCore.Game.States;

/// <summary>A scene component that runs its actions whenever the scene enters the state <see cref="stateId"/>, while it is enabled.</summary>
/// <remarks>
/// The engine may enable the component before the container injects it: the listener is made in
/// <see cref="Construct"/>, and the enable and disable notifications act only once it exists.
/// </remarks>
public sealed class StateListenerMB : CoreView
{
    /// <summary>Id of the state to watch.</summary>
    public string stateId = string.Empty;

    /// <summary>Run, in order, each time the watched state is entered.</summary>
    public readonly List<Action> onStateSet = [];

    /// <summary>The listener, once the component was injected.</summary>
    public StateListener? listener { get; private set; }

    [Inject]
    public void Construct()
    {
        listener = new StateListener(hub, stateId);
        listener.onStateSet.On(OnStateSet);
        if (isActiveAndEnabled)
        {
            listener.EnableListen(true);
        }
    }

    protected override void OnEnable() => listener?.EnableListen(true);

    protected override void OnDisable() => listener?.EnableListen(false);

    private void OnStateSet(bool entered)
    {
        if (!entered)
        {
            return;
        }

        foreach (var action in onStateSet)
        {
            action();
        }
    }
}
