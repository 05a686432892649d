/*
 * Covers how subscriptions come and go on a signal, whether addressed by handler or by callback
 * object. On and Once return the callback, which keeps its priority and its tie to the signal
 * after removal and can add itself back. The optional single flag reuses an existing subscription,
 * and the overloads with a leading bool subscribe or unsubscribe by that value. Results are read
 * from the signal's count, from the callback and from how often a listener was called.
 */
using ZelmoSignals;

namespace Game.Tests.Signals;

public class SignalSubscriptionTests
{
    [Fact]
    public void A_handler_subscribed_twice_is_called_twice_and_Off_removes_both_returning_the_first()
    {
        var listener = new CallLog().Listener("a");
        var signal = new TheSignal();
        var first = signal.On(listener.Handle);
        signal.On(listener.Handle);

        signal.Dispatch();
        Assert.Equal(2, listener.calls);

        // Off by handler removes all matching subscriptions but returns one callback, the first
        // subscribed.
        Assert.Same(first, signal.Off(listener.Handle));
        Assert.Equal(0, signal.count);
        Assert.False(first.IsAddedToSignal());
        signal.Dispatch();
        Assert.Equal(2, listener.calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Single_subscription_returns_the_existing_callback_untouched(bool once)
    {
        var listener = new CallLog().Listener("a");
        var signal = new TheSignal();
        // A countdown of 4 is neither what On leaves (-1) nor what Once sets (1), so any rewrite
        // of the existing callback would show.
        var existing = signal.On(listener.Handle).Countdown(4);

        var result = once ? signal.Once(listener.Handle, true) : signal.On(listener.Handle, true);

        Assert.Same(existing, result);
        Assert.Equal(1, signal.count);
        Assert.Equal(4, existing.countdown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Single_subscription_adds_when_the_handler_is_not_subscribed(bool once)
    {
        var listener = new CallLog().Listener("a");
        var signal = new TheSignal();

        var added = once ? signal.Once(listener.Handle, true) : signal.On(listener.Handle, true);

        Assert.True(added.IsAddedToSignal());
        // Once allows one call and sets 1; On sets no limit, which is stored as -1.
        Assert.Equal(once ? 1 : -1, added.countdown);
    }

    [Theory]
    [InlineData("On(false, h)")]
    [InlineData("On(false, h, single)")]
    [InlineData("Once(false, h)")]
    [InlineData("Once(false, h, single)")]
    public void Switching_off_unsubscribes_and_is_harmless_when_not_subscribed(string call)
    {
        var listener = new CallLog().Listener("a");
        var signal = new TheSignal();
        var switchOff = SwitchOff(call);
        var subscribed = signal.On(listener.Handle);

        Assert.Same(subscribed, switchOff(signal, listener.Handle));
        Assert.Equal(0, signal.count);
        // Removing by handler gives null when nothing matches, whereas passing a callback that has
        // already left the signal throws.
        Assert.Null(switchOff(signal, listener.Handle));
        Assert.Equal(0, signal.count);
    }

    [Fact]
    public void Switching_on_and_off_with_single_keeps_one_listener()
    {
        var listener = new CallLog().Listener("a");
        var signal = new TheSignal();

        // The second call finds the handler and adds nothing, so the first Dispatch makes one
        // call. The Dispatch after switching off makes none and the last makes one, which gives
        // the 2 expected below.
        signal.On(true, listener.Handle, true);
        signal.On(true, listener.Handle, true);
        signal.Dispatch();
        signal.On(false, listener.Handle, true);
        signal.Dispatch();
        signal.On(true, listener.Handle, true);
        signal.Dispatch();

        Assert.Equal(2, listener.calls);
    }

    [Fact]
    public void Handlers_of_different_objects_or_methods_are_not_equal()
    {
        var log = new CallLog();
        var a = log.Listener("a");
        var b = log.Listener("b");
        var signal = new TheSignalInt();
        // Each use of a.HandleValue may create a new delegate, so matching rests on delegate
        // equality: same target object and same method. b shares the method but not the object.
        signal.On(a.HandleValue);

        Assert.False(signal.Has(b.HandleValue));
        Assert.Null(signal.Off(b.HandleValue));
        Assert.True(signal.Has(a.HandleValue));
    }

    [Fact]
    public void A_removed_callback_can_be_added_again_with_its_own_On()
    {
        var listener = new CallLog().Listener("a");
        var signal = new TheSignal();
        var callback = signal.On(listener.Handle).Priority(2);

        callback.Off();
        // Sent while the callback is off the signal, so it must not be counted; the single call
        // comes from the second Dispatch.
        signal.Dispatch();
        callback.On();
        signal.Dispatch();

        Assert.Equal(1, listener.calls);
        Assert.True(signal.Has(callback));
        Assert.Equal(2, callback.priority);
    }

    [Fact]
    public void OffAll_empties_the_signal_and_its_callbacks_know_they_left()
    {
        var log = new CallLog();
        var signal = new TheSignal();
        var a = signal.On(log.Listener("a").Handle);
        var b = signal.On(log.Listener("b").Handle);

        signal.OffAll();
        signal.Dispatch();

        Assert.Equal(0, signal.count);
        Assert.False(a.IsAddedToSignal());
        Assert.False(b.IsAddedToSignal());
        Assert.Equal("", log.calls);
        // OffAll clears the list but leaves the callbacks usable: each still knows its signal and
        // can return to it.
        a.On();
        Assert.Equal(1, signal.count);
    }

    /// <summary>
    /// Turns a case name into the overload to call. The result is nullable because switching off
    /// returns null when the handler was not subscribed.
    /// </summary>
    private static Func<TheSignal, Action, ABaseSignal<Action>.Callback?> SwitchOff(string call) => call switch
    {
        "On(false, h)" => (s, h) => s.On(false, h),
        "On(false, h, single)" => (s, h) => s.On(false, h, true),
        "Once(false, h)" => (s, h) => s.Once(false, h),
        "Once(false, h, single)" => (s, h) => s.Once(false, h, true),
        _ => throw new ArgumentOutOfRangeException(nameof(call)),
    };
}
