/*
 * Exercises SignalHub as the store that creates signals on demand and finds them again by type or
 * by hash string. Typed access goes through Get and Bind, while the ToHash and FromHash calls look
 * a signal up by its full class name and quietly do nothing when the name or the argument types do
 * not fit. Signals live in one hub only, so a test that needs a listener and a dispatcher to meet
 * uses the same hub for both. Tests about logging also create a HeadlessHost and read its sink.
 */
using GameCore.GameScene.Misc;
using Platform.Hosting;
using Platform.Logging;
using ZelmoCore.Game.Misc;
using ZelmoSignals;

namespace Game.Tests.Signals;

public class SignalHubTests
{
    private const string WinHash = "ZelmoCore.Game.Misc.ZCSgnl+LevelSignals+Win";

    private sealed class ScoreSignal : ASignal<int>;

    private sealed class PairSignal : ASignal<string, int>;

    private sealed class TripleSignal : ASignal<string, int, bool>;

    [Fact]
    public void Get_creates_the_signal_once_and_stamps_it_with_the_hub()
    {
        var hub = new SignalHub();

        var first = hub.Get<ZCSgnl.LevelSignals.Win>();

        Assert.Same(hub, first.hub);
        // Asking through GCSgnl must give the instance made through ZCSgnl, so both names have to
        // lead to one stored signal.
        Assert.Same(first, hub.Get<GCSgnl.LevelSignals.Win>());
        Assert.NotSame(first, hub.Get<ZCSgnl.LevelSignals.Lose>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Binding_a_stored_class_again_logs_an_error_and_returns_the_stored_instance(bool byType)
    {
        // The hub gets no reference to the host, yet its errors are read from the host's sink, so
        // the host is created before the hub does anything that may log.
        var host = new HeadlessHost();
        var hub = new SignalHub();
        var stored = hub.Get<ZCSgnl.LevelSignals.Win>();

        var again = byType ? hub.Bind(typeof(ZCSgnl.LevelSignals.Win)) : hub.Bind<ZCSgnl.LevelSignals.Win>();

        Assert.Same(stored, again);
        Assert.Same(stored, hub.Get<ZCSgnl.LevelSignals.Win>());
        Assert.Equal(["Signal already registered for type " + WinHash], host.LogSink.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bind_creates_a_missing_signal_that_Get_then_returns_without_logging(bool byType)
    {
        var host = new HeadlessHost();
        var hub = new SignalHub();

        var bound = byType ? hub.Bind(typeof(ZCSgnl.LevelSignals.Win)) : hub.Bind<ZCSgnl.LevelSignals.Win>();

        Assert.Same(hub, bound.hub);
        Assert.Same(bound, hub.Get<ZCSgnl.LevelSignals.Win>());
        // Checks the sink for entries of any level, so even a warning on a first Bind would fail.
        Assert.Empty(host.LogSink.Entries);
    }

    [Fact]
    public void Binding_a_class_that_is_not_a_signal_is_an_invalid_cast()
    {
        var hub = new SignalHub();

        Assert.Throws<InvalidCastException>(() => hub.Bind(typeof(string)));
    }

    [Fact]
    public void A_signal_is_found_by_hash_only_once_it_exists()
    {
        var hub = new SignalHub();
        Assert.Null(hub.GetSignalByHash(WinHash));

        var win = hub.Get<ZCSgnl.LevelSignals.Win>();

        Assert.Same(win, hub.GetSignalByHash(WinHash));
        // The lookup takes the whole name with its namespace and plus signs; the bare class name
        // is no match.
        Assert.Null(hub.GetSignalByHash("Win"));
    }

    [Fact]
    public void Subscriptions_by_hash_reach_the_stored_signal()
    {
        var log = new CallLog();
        var hub = new SignalHub();
        var win = hub.Get<ZCSgnl.LevelSignals.Win>();
        var on = log.Listener("on");
        var once = log.Listener("once");

        // The dispatch by hash calls both listeners and uses up the Once. Removing the other by
        // hash leaves the signal empty, so the direct Dispatch adds nothing and the log stays at
        // "on once".
        hub.OnToHash(WinHash, on.Handle);
        hub.OnceToHash(WinHash, once.Handle);
        hub.DispatchToHash(WinHash);
        hub.OffFromHash(WinHash, on.Handle);
        win.Dispatch();

        Assert.Equal("on once", log.calls);
        Assert.Equal(0, win.count);
    }

    [Fact]
    public void String_operations_on_an_unknown_hash_do_nothing()
    {
        var log = new CallLog();
        var hub = new SignalHub();
        // No Win signal is stored yet, so this subscription is dropped and not kept for later.
        // Creating the signal afterwards gives it no listener.
        hub.OnToHash(WinHash, log.Listener("early").Handle);

        var win = hub.Get<ZCSgnl.LevelSignals.Win>();
        win.Dispatch();

        Assert.Equal(0, win.count);
        Assert.Equal("", log.calls);
    }

    [Theory]
    [InlineData("no arguments")]
    [InlineData("one float")]
    [InlineData("one string")]
    [InlineData("two reversed")]
    [InlineData("three")]
    public void Dispatch_by_hash_with_other_argument_types_does_nothing(string dispatch)
    {
        var hub = new SignalHub();
        var score = hub.Get<ScoreSignal>();
        var calls = 0;
        score.On(_ => calls++);

        // ScoreSignal carries one int. The cases vary the number of arguments and their types, and
        // 1f shows that a float is not converted to fit.
        Action act = dispatch switch
        {
            "no arguments" => () => hub.DispatchToHash(score.hash),
            "one float" => () => hub.DispatchToHash(score.hash, 1f),
            "one string" => () => hub.DispatchToHash(score.hash, "1"),
            "two reversed" => () => hub.DispatchToHash(score.hash, 1, "x"),
            "three" => () => hub.DispatchToHash(score.hash, 1, 2, 3),
            _ => throw new ArgumentOutOfRangeException(nameof(dispatch)),
        };
        act();

        Assert.Equal(0, calls);
    }

    [Fact]
    public void Subscribing_by_hash_to_a_signal_with_a_payload_does_nothing()
    {
        var hub = new SignalHub();
        var score = hub.Get<ScoreSignal>();

        // A handler without parameters does not fit a signal that carries an int, so the count
        // stays 0 and no exception is raised.
        hub.OnToHash(score.hash, new CallLog().Listener("a").Handle);

        Assert.Equal(0, score.count);
    }

    [Fact]
    public void Dispatch_by_hash_with_matching_argument_types_reaches_the_handlers()
    {
        var seen = new List<string>();
        var hub = new SignalHub();
        hub.Get<ScoreSignal>().On(v => seen.Add($"{v}"));
        hub.Get<PairSignal>().On((a, b) => seen.Add($"{a}{b}"));
        hub.Get<TripleSignal>().On((a, b, c) => seen.Add($"{a}{b}{c}"));

        // Argument types and order must match the signal's own: int, then string and int, then
        // string, int and bool. The bool prints as False, which gives "t3False".
        hub.DispatchToHash(hub.Get<ScoreSignal>().hash, 7);
        hub.DispatchToHash(hub.Get<PairSignal>().hash, "p", 2);
        hub.DispatchToHash(hub.Get<TripleSignal>().hash, "t", 3, false);

        Assert.Equal(["7", "p2", "t3False"], seen);
    }

    [Fact]
    public void A_listener_subscribed_before_anyone_dispatches_receives_the_first_dispatch()
    {
        var listener = new CallLog().Listener("a");
        var hub = new SignalHub();

        // Get creates the signal for whichever side asks first, so the listener needs no earlier
        // Bind and the later Get returns the signal it is already on.
        hub.Get<GCSgnl.PlayerCharacterSignals.StartMove>().Once(listener.Handle);
        hub.Get<GCSgnl.PlayerCharacterSignals.StartMove>().Dispatch();

        Assert.Equal(1, listener.calls);
    }

    [Fact]
    public void Hubs_do_not_share_signals()
    {
        var listener = new CallLog().Listener("a");
        var previous = new SignalHub();
        previous.Get<ZCSgnl.LevelSignals.Win>().On(listener.Handle);

        var next = new SignalHub();
        next.Get<ZCSgnl.LevelSignals.Win>().Dispatch();

        Assert.Equal(0, listener.calls);
    }

    public static TheoryData<Type> CatalogueSignals()
    {
        var data = new TheoryData<Type>();
        // The catalogues nest two levels deep, groups and then signals. GetNestedTypes returns
        // public types, so a public signal added to a group declared in either class is tested
        // without editing this list.
        foreach (var group in typeof(ZCSgnl).GetNestedTypes().Concat(typeof(GCSgnl).GetNestedTypes()))
        {
            foreach (var signal in group.GetNestedTypes())
            {
                data.Add(signal);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CatalogueSignals))]
    public void Every_catalogue_signal_is_created_by_the_hub_and_found_by_its_name(Type signalType)
    {
        var hub = new SignalHub();

        var signal = hub.Bind(signalType);

        Assert.IsType(signalType, signal);
        // For these non-generic classes Type.FullName equals the hash, which is why it can be used
        // as the key here.
        Assert.Same(signal, hub.GetSignalByHash(signalType.FullName!));
    }
}
