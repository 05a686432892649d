/*
 * Covers how a signal walks its callbacks, above all when handlers change the signal during the
 * walk. Higher priorities run first and equal ones in the order subscribed. Most tests give the
 * interfering handler priority 1 so that it acts before the others, then read the order of calls
 * from a CallLog. The rest check argument passing, nested dispatch and what an exception leaves
 * behind.
 */
using ZelmoSignals;

namespace Game.Tests.Signals;

public class SignalDispatchTests
{
    private sealed class PairSignal : ASignal<string, int>;

    private sealed class TripleSignal : ASignal<string, int, bool>;

    [Fact]
    public void Every_shape_hands_its_arguments_to_the_handlers()
    {
        var seen = new List<string>();
        var one = new TheSignal<string>();
        var two = new PairSignal();
        var three = new TripleSignal();
        one.On(a => seen.Add(a));
        two.On((a, b) => seen.Add($"{a}{b}"));
        three.On((a, b, c) => seen.Add($"{a}{b}{c}"));

        one.Dispatch("x");
        two.Dispatch("y", 2);
        three.Dispatch("z", 3, true);

        Assert.Equal(["x", "y2", "z3True"], seen);
    }

    [Fact]
    public void A_handler_subscribed_during_a_dispatch_is_first_called_by_the_next_one()
    {
        var log = new CallLog();
        var late = log.Listener("late");
        var signal = new TheSignal();
        // The second dispatch runs this handler again and subscribes an equal delegate while the
        // first one is waiting for its turn. "late" is still logged just once in that dispatch.
        signal.On(() => signal.On(late.Handle, true)).Priority(1);
        signal.On(log.Listener("b").Handle);

        signal.Dispatch();
        Assert.Equal("b", log.calls);

        signal.Dispatch();
        Assert.Equal("b b late", log.calls);
    }

    [Fact]
    public void A_higher_priority_subscribed_during_a_dispatch_does_not_disturb_the_running_walk()
    {
        var log = new CallLog();
        var signal = new TheSignal();
        var early = log.Listener("early");
        // Priority 9 would place the new callback ahead of both existing ones. Were the running
        // walk to see that insertion, positions would shift and "b" could be called twice or
        // "early" too soon.
        signal.On(() => signal.On(early.Handle, true).Priority(9));
        signal.On(log.Listener("b").Handle);

        signal.Dispatch();

        Assert.Equal("b", log.calls);
    }

    [Fact]
    public void A_callback_removed_during_a_dispatch_before_its_turn_is_not_called()
    {
        var log = new CallLog();
        var signal = new TheSignal();
        var later = log.Listener("later");
        // Off finds the callback by an equal delegate: later.Handle creates a new delegate here,
        // but it has the same target and method as the one subscribed below.
        signal.On(() => signal.Off(later.Handle)).Priority(1);
        signal.On(later.Handle);
        signal.On(log.Listener("last").Handle);

        signal.Dispatch();

        Assert.Equal("last", log.calls);
        Assert.False(signal.Has(later.Handle));
    }

    /// <summary>
    /// Three callbacks are subscribed. A countdown of 0 and an early off-when remove "later"
    /// uncalled, leaving 2. A false When only skips it, leaving 3. A late off-when lets it run and
    /// then removes it, leaving 2.
    /// </summary>
    [Theory]
    [InlineData("countdown 0", "first last", 2)]
    [InlineData("when false", "first last", 3)]
    [InlineData("early off-when", "first last", 2)]
    [InlineData("late off-when", "first later last", 2)]
    public void A_callback_that_a_handler_limits_or_conditions_during_a_dispatch_is_held_to_it_at_its_turn(string change, string calls, int countAfter)
    {
        var log = new CallLog();
        var signal = new TheSignal();
        // The handler below captures this variable before it is assigned. That works because the
        // handler runs only at Dispatch, after the assignment.
        ZelmoSignals.ABaseSignal<Action>.Callback later = null!;
        signal.On(() =>
        {
            log.Add("first");
            _ = change switch
            {
                "countdown 0" => later.Countdown(0),
                "when false" => later.When(() => false),
                "early off-when" => later.OffWhen(() => true, late: false),
                _ => later.OffWhen(() => true),
            };
        }).Priority(1);
        later = signal.On(log.Listener("later").Handle);
        signal.On(log.Listener("last").Handle);

        signal.Dispatch();

        Assert.Equal(calls, log.calls);
        Assert.Equal(countAfter, signal.count);
    }

    [Fact]
    public void A_handler_that_removes_an_earlier_callback_does_not_make_the_dispatch_skip_a_later_one()
    {
        var log = new CallLog();
        var signal = new TheSignal();
        var first = log.Listener("a");
        signal.On(first.Handle);
        // This handler runs in second place and removes the one before it, so positions held by
        // the walk could shift by one. On the second dispatch the removal finds nothing and has no
        // effect.
        signal.On(() => signal.Off(first.Handle));
        signal.On(log.Listener("c").Handle);
        signal.On(log.Listener("d").Handle);

        signal.Dispatch();
        signal.Dispatch();

        // "c" in the first round is the point: if the removal moved the remaining callbacks up
        // under the walk, "c" would be passed over.
        Assert.Equal("a c d c d", log.calls);
    }

    [Fact]
    public void A_callback_removed_during_a_dispatch_while_its_late_condition_holds_does_not_break_the_dispatch()
    {
        var log = new CallLog();
        var signal = new TheSignal();
        var later = signal.On(log.Listener("later").Handle).OffWhen(() => true);
        // The callback is taken off by hand before its turn although its late condition also
        // holds, so the two reasons for removal must not collide. It is not called either.
        signal.On(() => later.Off()).Priority(1);
        signal.On(log.Listener("last").Handle);

        signal.Dispatch();

        Assert.Equal("last", log.calls);
        Assert.False(later.IsAddedToSignal());
    }

    [Fact]
    public void A_handler_may_remove_itself_and_the_others_still_run()
    {
        var log = new CallLog();
        var signal = new TheSignal();
        ABaseSignal<Action>.Callback? self = null;
        // The lambda reads self only when dispatched, by which time the callback returned by On
        // has been stored.
        self = signal.On(() => self!.Off()).Priority(1);
        signal.On(log.Listener("b").Handle);

        signal.Dispatch();
        signal.Dispatch();

        Assert.Equal("b b", log.calls);
    }

    [Fact]
    public void Dispatching_the_same_signal_from_its_own_handler_is_refused_and_the_signal_stays_usable()
    {
        var log = new CallLog();
        var signal = new TheSignal();
        var nest = true;
        signal.On(() =>
        {
            if (nest)
            {
                // The nested call throws inside the handler, and the exception travels on through
                // the outer Dispatch to the caller, which is where the test catches it.
                signal.Dispatch();
            }
        }).Priority(1);
        signal.On(log.Listener("b").Handle);

        var error = Assert.Throws<InvalidOperationException>(signal.Dispatch);
        Assert.Equal("Signal cannot be dispatched from inside one of its own handlers.", error.Message);
        // The refusal came from the handler with the higher priority, so the walk ended before
        // reaching "b".
        Assert.Equal("", log.calls);

        nest = false;
        // This passes only if the mark of a running dispatch is cleared when an exception ends it.
        // Otherwise one failing handler would block the signal for good.
        signal.Dispatch();
        Assert.Equal("b", log.calls);
    }

    [Fact]
    public void Dispatching_another_signal_from_a_handler_nests_freely()
    {
        var log = new CallLog();
        var outer = new TheSignal();
        var inner = new TheSignal();
        // The ban on nesting applies per signal: inner is not being dispatched when outer's
        // handler starts it, and it has finished before outer moves on to its next handler.
        outer.On(inner.Dispatch);
        outer.On(log.Listener("outer").Handle);
        inner.On(log.Listener("inner").Handle);

        outer.Dispatch();
        outer.Dispatch();

        Assert.Equal("inner outer inner outer", log.calls);
    }

    [Fact]
    public void A_throwing_handler_ends_the_dispatch_and_the_purge_waits_for_the_next_completed_one()
    {
        var log = new CallLog();
        var signal = new TheSignal();
        var fail = true;
        var once = log.Listener("once");
        // Priority 2 places the single-use callback ahead of the throwing handler, so its one call
        // is already spent when the exception ends the dispatch.
        signal.Once(once.Handle).Priority(2);
        signal.On(() =>
        {
            if (fail)
            {
                throw new InvalidOperationException("boom");
            }
        }).Priority(1);
        signal.On(log.Listener("after").Handle);

        Assert.Throws<InvalidOperationException>(signal.Dispatch);
        Assert.Equal("once", log.calls);
        // The purge comes at the end of a completed walk, so the exhausted callback is still
        // counted here.
        Assert.Equal(3, signal.count);

        fail = false;
        signal.Dispatch();

        // The spent callback is still listed during this dispatch but is not called a second time.
        // The purge then removes it, which brings the count from 3 to 2.
        Assert.Equal("once after", log.calls);
        Assert.Equal(1, once.calls);
        Assert.Equal(2, signal.count);
    }

    [Fact]
    public void A_throwing_condition_ends_the_dispatch_like_a_throwing_handler()
    {
        var log = new CallLog();
        var signal = new TheSignal();
        // The condition throws before "a" is called, and the higher priority puts it ahead of "b",
        // so neither listener is reached.
        signal.On(log.Listener("a").Handle).When(() => throw new InvalidOperationException("boom")).Priority(1);
        signal.On(log.Listener("b").Handle);

        Assert.Throws<InvalidOperationException>(signal.Dispatch);

        Assert.Equal("", log.calls);
    }
}
