/*
 * Pins down how a callback's limits decide whether it is called and when it leaves its signal:
 * Countdown and Once, When conditions, and OffWhen conditions checked before or after the call.
 * Tests subscribe a logging listener, chain limits onto the callback that On returns, and
 * dispatch. They then compare the calls made with signal.count or IsAddedToSignal, because being
 * skipped and being removed are separate outcomes.
 */
using ZelmoSignals;

namespace Game.Tests.Signals;

public class SignalCountdownAndConditionTests
{
    /// <summary>
    /// A countdown of -1 sets no limit: five dispatches give five calls and the callback stays.
    /// With 3, two dispatches leave it subscribed and the third both calls and removes it. With 0
    /// it is not called at all, yet it remains until a dispatch purges it.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 5, 1)]
    [InlineData(1, 3, 1, 0)]
    [InlineData(3, 2, 2, 1)]
    [InlineData(3, 3, 3, 0)]
    [InlineData(3, 5, 3, 0)]
    [InlineData(0, 1, 0, 0)]
    public void Countdown_limits_the_calls_and_the_exhausted_callback_is_purged_by_its_last_dispatch(
        int countdown, int dispatches, int expectedCalls, int expectedCount)
    {
        var listener = new CallLog().Listener("a");
        var signal = new TheSignal();
        signal.On(listener.Handle).Countdown(countdown);

        for (var i = 0; i < dispatches; i++)
        {
            signal.Dispatch();
        }

        Assert.Equal(expectedCalls, listener.calls);
        Assert.Equal(expectedCount, signal.count);
    }

    [Fact]
    public void Once_is_called_once_and_leaves_the_others_subscribed()
    {
        var log = new CallLog();
        var once = log.Listener("once");
        var signal = new TheSignal();
        signal.On(log.Listener("stay").Handle);
        signal.Once(once.Handle);
        Assert.Equal(2, signal.count);

        signal.Dispatch();
        Assert.Equal(1, signal.count);
        signal.Dispatch();

        Assert.Equal(1, once.calls);
        Assert.Equal("stay once stay", log.calls);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void An_exhausted_callback_added_again_is_callable_only_through_Once(bool viaOnce, int expectedCalls)
    {
        var listener = new CallLog().Listener("a");
        var signal = new TheSignal();
        // The callback object is kept because it can be added again after the signal has dropped
        // it.
        var callback = signal.Once(listener.Handle);
        signal.Dispatch();

        if (viaOnce)
        {
            callback.Once();
        }
        else
        {
            callback.On();
        }

        signal.Dispatch();

        // Adding it back with On leaves the spent countdown at zero, so the next dispatch purges
        // it uncalled and the total stays 1. Once grants one more call, making 2. It ends up
        // removed either way.
        Assert.Equal(1 + expectedCalls, listener.calls);
        Assert.False(callback.IsAddedToSignal());
    }

    [Fact]
    public void A_false_when_condition_skips_the_call_without_spending_the_countdown()
    {
        var listener = new CallLog().Listener("a");
        var signal = new TheSignal();
        var open = false;
        var callback = signal.On(listener.Handle).Countdown(2).When(() => open);

        signal.Dispatch();
        signal.Dispatch();
        Assert.Equal(0, listener.calls);
        // Two dispatches were skipped by the closed condition, and neither was charged to the
        // countdown.
        Assert.Equal(2, callback.countdown);
        Assert.True(callback.IsAddedToSignal());

        open = true;
        signal.Dispatch();
        signal.Dispatch();
        // One dispatch more than the countdown allows, to show that the calls stop at two.
        signal.Dispatch();

        Assert.Equal(2, listener.calls);
        Assert.False(callback.IsAddedToSignal());
    }

    [Fact]
    public void Conditions_run_in_the_order_added_and_stop_at_the_first_false()
    {
        var evaluated = new List<string>();
        var listener = new CallLog().Listener("a");
        var signal = new TheSignal();
        signal.On(listener.Handle)
            .When(() => Evaluate("first", true))
            .When(() => Evaluate("second", false))
            .When(() => Evaluate("third", true));

        signal.Dispatch();

        // "third" is missing because evaluation stops at the first false, so a condition with side
        // effects may not run on each dispatch.
        Assert.Equal(["first", "second"], evaluated);
        Assert.Equal(0, listener.calls);

        bool Evaluate(string name, bool result)
        {
            evaluated.Add(name);
            return result;
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_off_when_condition_that_holds_removes_the_callback_after_or_before_the_call(bool late, int expectedCalls)
    {
        var listener = new CallLog().Listener("a");
        var signal = new TheSignal();
        // The condition holds from the start, so only its timing matters: a late one lets the
        // first call through before removal, an early one removes the callback uncalled.
        var callback = signal.On(listener.Handle).OffWhen(() => true, late);

        signal.Dispatch();
        signal.Dispatch();

        Assert.Equal(expectedCalls, listener.calls);
        Assert.False(callback.IsAddedToSignal());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Off_when_needs_every_condition_of_its_list(bool late)
    {
        var listener = new CallLog().Listener("a");
        var signal = new TheSignal();
        var second = false;
        // Both conditions go into the same list, early or late, and that list removes the callback
        // only when all of its conditions hold.
        var callback = signal.On(listener.Handle).OffWhen(() => true, late).OffWhen(() => second, late);

        signal.Dispatch();
        Assert.True(callback.IsAddedToSignal());

        second = true;
        signal.Dispatch();

        Assert.False(callback.IsAddedToSignal());
        // The first dispatch calls the listener in both rows, since second is still false. In the
        // next one the late list is checked after another call, giving 2, while the early list
        // removes the callback beforehand, leaving 1.
        Assert.Equal(late ? 2 : 1, listener.calls);
    }

    [Fact]
    public void An_off_when_condition_that_became_true_removes_the_callback_only_at_the_next_dispatch()
    {
        var listener = new CallLog().Listener("a");
        var signal = new TheSignal();
        var destroyed = false;
        var callback = signal.On(listener.Handle).OffWhen(() => destroyed, late: false);

        destroyed = true;
        // Conditions are looked at only during a dispatch, so a callback whose condition has come
        // true still counts as added until then.
        Assert.True(callback.IsAddedToSignal());

        signal.Dispatch();

        Assert.False(callback.IsAddedToSignal());
        Assert.Equal(0, listener.calls);
    }

    [Fact]
    public void Early_and_late_conditions_that_both_hold_remove_the_callback_once()
    {
        var log = new CallLog();
        var signal = new TheSignal();
        // The second OffWhen omits the argument and so is a late condition. The early one acts
        // first, which is why "a" is not called.
        var callback = signal.On(log.Listener("a").Handle).OffWhen(() => true, late: false).OffWhen(() => true);
        signal.On(log.Listener("b").Handle);

        signal.Dispatch();

        Assert.False(callback.IsAddedToSignal());
        Assert.Equal("b", log.calls);
    }
}
