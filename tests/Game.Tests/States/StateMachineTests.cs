/*
 * Checks how a state machine creates its states, enters them and refuses invalid requests. The
 * machines share the test's hub, where the constructor's handler writes the id of each dispatched
 * state to _switches, so that list is the history of accepted switches. Refused requests leave the
 * list and the current state as they were and show up as errors in the host's log. A machine has
 * no state until Initialize is called.
 */
using Platform.Hosting;
using Platform.Logging;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.States;
using ZelmoSignals;

namespace Game.Tests.States;

public class StateMachineTests
{
    private readonly HeadlessHost _host = new();
    private readonly SignalHub _hub = new();
    private readonly List<string> _switches = [];

    public StateMachineTests()
    {
        // Subscribed before a test makes its machine, so the first switch from Initialize is
        // recorded too.
        _hub.Get<ZCSgnl.StateMachineSignals.Switch>().On(s => _switches.Add(s.id));
    }

    [Fact]
    public void The_generic_forms_make_one_state_per_parameter_in_order()
    {
        Assert.Equal(["A", "B"], new TwoStates(_hub).states.Select(s => s.id));
        Assert.Equal(["A", "B", "C"], new ThreeStates(_hub).states.Select(s => s.id));
        Assert.Equal(["A", "B", "C", "D"], new FourStates(_hub).states.Select(s => s.id));
    }

    [Fact]
    public void Initialize_enters_the_first_state_with_one_switch()
    {
        var machine = new ThreeStates(_hub);
        Assert.Null(machine.state);

        machine.Initialize();

        Assert.IsType<A>(machine.state);
        Assert.Equal(["A"], _switches);
        Assert.True(_host.LogSink.Contains(LogLevel.Info, "[State Machine] Set state: <b>A</b>"));
    }

    [Fact]
    public void Any_state_may_follow_any_other_and_each_switch_carries_the_new_state()
    {
        var machine = new ThreeStates(_hub);
        machine.Initialize();

        machine.SetState<C>();
        machine.SetState<A>();
        machine.SetState(typeof(B));

        Assert.Equal(["A", "C", "A", "B"], _switches);
        // By parameter order states[1] is B; getting the same instance shows that the machine
        // reuses the state it made.
        Assert.Same(machine.states[1], machine.state);
    }

    [Fact]
    public void Setting_the_current_state_again_logs_and_dispatches_nothing()
    {
        var machine = new ThreeStates(_hub);
        machine.Initialize();
        machine.SetState<B>();

        // The second request for B must change nothing, so _switches ends with one B.
        machine.SetState<B>();

        Assert.Equal(["A", "B"], _switches);
        Assert.True(_host.LogSink.Contains(LogLevel.Error, "State B is already set."));
    }

    /// <summary>
    /// D isn't a state of this machine. SubOfA derives from A and inherits the id "A", so it would
    /// be found if the lookup went by id or accepted subclasses.
    /// </summary>
    [Theory]
    [InlineData(typeof(D))]
    [InlineData(typeof(SubOfA))]
    public void A_class_that_is_not_exactly_one_of_the_states_is_not_found(Type stateType)
    {
        var machine = new ThreeStates(_hub);
        machine.Initialize();

        machine.SetState(stateType);

        Assert.IsType<A>(machine.state);
        Assert.Equal(["A"], _switches);
        Assert.True(_host.LogSink.Contains(LogLevel.Error, "Couldn't find a state"));
    }

    public class A : State
    {
        public override string id => "A";
    }

    public sealed class SubOfA : A;

    public sealed class B : State
    {
        public override string id => "B";
    }

    public sealed class C : State
    {
        public override string id => "C";
    }

    public sealed class D : State
    {
        public override string id => "D";
    }

    private sealed class TwoStates : StateMachine<A, B>
    {
        /// <summary>
        /// The machine switches through this hub, so it must be set before Initialize.
        /// </summary>
        public TwoStates(SignalHub hub) => this.hub = hub;
    }

    private sealed class ThreeStates : StateMachine<A, B, C>
    {
        public ThreeStates(SignalHub hub) => this.hub = hub;
    }

    private sealed class FourStates : StateMachine<A, B, C, D>
    {
        public FourStates(SignalHub hub) => this.hub = hub;
    }
}
