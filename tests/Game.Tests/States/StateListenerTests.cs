/*
 * Checks that a state listener reacts to the state machine's switch signal while it listens, first
 * as a plain object and then as a component in a scene. The tests dispatch the signal by hand with
 * Named states, so no state machine takes part. A listener knows its state by the id string, here
 * the name given to Named, and the signal's count tells how many handlers are attached.
 */
using Platform.Container;
using Platform.Core;
using Platform.Hosting;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.States;
using ZelmoSignals;

namespace Game.Tests.States;

public class StateListenerTests
{
    private readonly SignalHub _hub = new();

    private ZCSgnl.StateMachineSignals.Switch Switch => _hub.Get<ZCSgnl.StateMachineSignals.Switch>();

    [Fact]
    public void A_listener_tells_on_every_switch_whether_its_state_was_entered()
    {
        var listener = new StateListener(_hub, "End");
        var told = new List<bool>();
        listener.onStateSet.On(told.Add);

        listener.EnableListen(true);
        foreach (var state in new State[] { new Named("Start"), new Named("Play"), new Named("End") })
        {
            Switch.Dispatch(state);
        }

        Assert.Equal([false, false, true], told);
    }

    [Fact]
    public void Enabling_twice_listens_once_and_disabling_stops_it()
    {
        var listener = new StateListener(_hub, "Play");
        var told = 0;
        listener.onStateSet.On(_ => told++);

        listener.EnableListen(true);
        listener.EnableListen(true);
        Switch.Dispatch(new Named("Play"));
        listener.EnableListen(false);
        listener.EnableListen(false);
        Switch.Dispatch(new Named("Play"));

        Assert.Equal(1, told);
        // After two enables and two disables no handler is left; told is 1 because the second
        // enable added none.
        Assert.Equal(0, Switch.count);
    }

    [Fact]
    public void The_component_runs_its_actions_on_its_state_only_while_enabled()
    {
        var host = new HeadlessHost();
        var project = ProjectContext.Create(host.Engine);
        StateListenerMB component = null!;
        SignalHub hub = null!;
        host.Engine.Scenes.Register("S", scene =>
        {
            component = scene.CreateObject("Listener").AddComponent<StateListenerMB>();
            component.stateId = "Play";
            SceneContext.Install(scene, project, Installer.From(c => c.Bind<SignalHub>().AsSingle()));
        });
        host.Engine.Scenes.LoadNow("S");
        // The hub is injected by the install during the load, so it can be read from the component
        // after LoadNow.
        hub = component.hub;
        var runs = 0;
        component.onStateSet.Add(() => runs++);
        var sw = hub.Get<ZCSgnl.StateMachineSignals.Switch>();

        sw.Dispatch(new Named("Start"));
        sw.Dispatch(new Named("Play"));
        component.enabled = false;
        sw.Dispatch(new Named("Play"));
        component.enabled = true;
        sw.Dispatch(new Named("Play"));

        // Play counts before the disable and after the re-enable; Start and the Play in between
        // don't.
        Assert.Equal(2, runs);
        // Re-enabling leaves a single handler, not an extra one beside the old.
        Assert.Equal(1, sw.count);
    }

    private sealed class Named(string name) : State
    {
        public override string id => name;
    }
}
