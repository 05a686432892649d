/*
 * Fixes the order in which a signal calls its listeners: higher priority first, then order of
 * subscription. Listeners write their letters to a shared CallLog, so one Dispatch turns the order
 * into a string to compare. Priorities are changed before, after and between subscriptions to show
 * that the order follows the current values.
 */
using ZelmoSignals;

namespace Game.Tests.Signals;

public class SignalOrderTests
{
    [Theory]
    [InlineData(new[] { 0, 10000, 5 }, "b c a")]
    [InlineData(new[] { 0, 0, 0 }, "a b c")]
    [InlineData(new[] { 5, 0, 5 }, "a c b")]
    [InlineData(new[] { -1, 0, 1 }, "c b a")]
    [InlineData(new[] { 0, 7, 0, 7 }, "b d a c")]
    public void Higher_priority_runs_first_and_equal_priorities_run_in_subscription_order(int[] priorities, string expected)
    {
        var log = new CallLog();
        var signal = new TheSignal();
        for (var i = 0; i < priorities.Length; i++)
        {
            // Listeners are named a, b, c by index. With priorities 0, 10000, 5 that makes b
            // first, c second and a last.
            signal.On(log.Listener(((char)('a' + i)).ToString()).Handle).Priority(priorities[i]);
        }

        signal.Dispatch();

        Assert.Equal(expected, log.calls);
    }

    [Fact]
    public void Changing_a_priority_resorts_and_going_back_restores_subscription_order()
    {
        var log = new CallLog();
        var signal = new TheSignal();
        signal.On(log.Listener("a").Handle);
        signal.On(log.Listener("b").Handle);
        var c = signal.On(log.Listener("c").Handle);

        c.Priority(1);
        signal.Dispatch();
        Assert.Equal("c a b", log.calls);

        log.Clear();
        // Back at the default 0, c ties with a and b and falls behind them again, because ties go
        // by subscription and not by the latest change.
        c.Priority(0);
        signal.Dispatch();
        Assert.Equal("a b c", log.calls);
    }

    [Fact]
    public void A_priority_set_while_unsubscribed_places_the_callback_when_it_is_added_again()
    {
        var log = new CallLog();
        var signal = new TheSignal();
        var a = signal.On(log.Listener("a").Handle);
        signal.On(log.Listener("b").Handle);

        a.Off();
        a.Priority(-3);
        a.On();
        // Subscribed after a came back, c still runs before it, since 0 is higher than -3.
        signal.On(log.Listener("c").Handle);
        signal.Dispatch();

        Assert.Equal("b c a", log.calls);
    }

    [Fact]
    public void Get_returns_the_subscription_of_highest_priority()
    {
        var listener = new CallLog().Listener("a");
        var signal = new TheSignal();
        signal.On(listener.Handle);
        // The same handler is on the signal twice. The second subscription has the higher
        // priority, so Get must return it and not the first one added.
        var high = signal.On(listener.Handle).Priority(3);

        Assert.Same(high, signal.Get(listener.Handle));
    }
}
