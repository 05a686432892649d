/*
 * Pins down what a signal refuses and what state a refused call leaves behind. The tests build
 * their own TheSignal, mostly subscribe a CallLog listener to obtain a callback object, and then
 * provoke the error through the signal or through the callback itself. Both routes must give the
 * same message. The later tests read the countdown, count or hub afterwards to show that the
 * failed call changed nothing.
 */
using ZelmoSignals;

namespace Game.Tests.Signals;

public class SignalErrorTests
{
    private const string AlreadyContains = "Signal already contains this callback.";
    private const string DoesNotContain = "Signal does not contain this callback.";

    [Theory]
    [InlineData("signal.On(callback) while subscribed", AlreadyContains)]
    [InlineData("signal.Once(callback) while subscribed", AlreadyContains)]
    [InlineData("callback.On() while subscribed", AlreadyContains)]
    [InlineData("callback.Once() while subscribed", AlreadyContains)]
    [InlineData("signal.Off(callback) after removal", DoesNotContain)]
    [InlineData("callback.Off() after removal", DoesNotContain)]
    [InlineData("callback.Off() after purge", DoesNotContain)]
    public void Misusing_a_callback_raises_its_fixed_message(string misuse, string message)
    {
        var signal = new TheSignal();
        var callback = signal.On(new CallLog().Listener("a").Handle);
        // The misuse is named by a string because attribute arguments cannot hold delegates. The
        // switch only picks an action; nothing runs until Assert.Throws invokes it, so a misspelt
        // name fails here and not as the expected error.
        Action act = misuse switch
        {
            "signal.On(callback) while subscribed" => () => signal.On(callback),
            "signal.Once(callback) while subscribed" => () => signal.Once(callback),
            "callback.On() while subscribed" => callback.On,
            "callback.Once() while subscribed" => callback.Once,
            "signal.Off(callback) after removal" => () => signal.Off(signal.Off(callback)),
            "callback.Off() after removal" => () =>
            {
                callback.Off();
                callback.Off();
            },
            "callback.Off() after purge" => () =>
            {
                // With a countdown of 1 the single Dispatch uses the callback up and the signal
                // drops it without any Off, so the Off that follows is the first explicit one and
                // still throws.
                callback.Countdown(1);
                signal.Dispatch();
                callback.Off();
            },
            _ => throw new ArgumentOutOfRangeException(nameof(misuse)),
        };

        var error = Assert.Throws<InvalidOperationException>(act);

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_refused_Once_leaves_the_countdown_alone()
    {
        var signal = new TheSignal();
        // Once would set the countdown to 1, so starting from 5 makes a partly applied Once
        // visible.
        var callback = signal.On(new CallLog().Listener("a").Handle).Countdown(5);

        Assert.Throws<InvalidOperationException>(callback.Once);

        Assert.Equal(5, callback.countdown);
        Assert.Equal(1, signal.count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Writing_the_hub_twice_is_refused_even_with_the_same_hub(bool sameHub)
    {
        var first = new SignalHub();
        var signal = new TheSignal { hub = first };

        // The guard looks at whether a hub was set, not at which one, so assigning the same
        // instance again throws as well.
        var error = Assert.Throws<InvalidOperationException>(() => signal.hub = sameHub ? first : new SignalHub());

        Assert.Equal("Hub can be set only once. From SignalHub.", error.Message);
        Assert.Same(first, signal.hub);
    }

    [Fact]
    public void A_callback_cannot_be_added_to_a_signal_it_does_not_belong_to()
    {
        var one = new TheSignal();
        var other = new TheSignal();
        var callback = one.On(new CallLog().Listener("a").Handle);
        // Removing it first rules out the already-subscribed error, leaving ownership as the only
        // reason to refuse.
        callback.Off();

        Assert.Throws<ArgumentException>(() => other.On(callback));

        Assert.Equal(0, other.count);
        Assert.False(one.Has(callback));
    }
}
