using System.Diagnostics.CodeAnalysis;
using ZelmoSignals.Api;

namespace ZelmoSignals;

/// <summary>
/// The subscription list of a signal whose handlers are of type <typeparamref name="T"/>: adding,
/// finding and removing callbacks, and the dispatch walk the dispatching classes run.
/// </summary>
/// <remarks>
/// Main thread only; nothing locks. Callbacks are kept ordered by descending priority, and in
/// subscription order among equal priorities. Changes made while a dispatch runs act on the live
/// list at once; the running dispatch walks its own copy of it.
/// </remarks>
public abstract partial class ABaseSignal<T> : ISignal
    where T : Delegate
{
    private const string AlreadyContainsMessage = "Signal already contains this callback.";
    private const string DoesNotContainMessage = "Signal does not contain this callback.";
    private const string HubSetTwiceMessage = "Hub can be set only once. From SignalHub.";

    private readonly List<Callback> _callbacks = [];
    private SignalHub? _hub;
    private string? _hash;
    private long _nextSubscription;

    /// <summary>Number of subscriptions, including exhausted ones not yet purged by a dispatch.</summary>
    public int count => _callbacks.Count;

    /// <inheritdoc />
    /// <exception cref="InvalidOperationException">A hub is already stored (even the same one).</exception>
    [DisallowNull]
    public SignalHub? hub
    {
        get => _hub;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_hub is not null)
            {
                throw new InvalidOperationException(HubSetTwiceMessage);
            }

            _hub = value;
        }
    }

    /// <summary>The concrete class's fully qualified name, nested classes joined with "+".</summary>
    public string hash => _hash ??= SignalName.Of(GetType());

    public bool Has(T handler) => IndexOf(handler) >= 0;

    public bool Has(Callback callback) => callback.IsIn(this);

    /// <summary>The first (highest-priority) subscription of an equal handler, or null.</summary>
    public Callback? Get(T handler)
    {
        var index = IndexOf(handler);
        return index >= 0 ? _callbacks[index] : null;
    }

    /// <summary>Subscribes the handler, also when an equal one is subscribed already.</summary>
    public Callback On(T handler) => Add(new Callback(this, handler));

    /// <exception cref="InvalidOperationException">The callback is subscribed already.</exception>
    public Callback On(Callback callback) => Add(callback);

    /// <summary>With <paramref name="single"/>, an equal handler already subscribed is returned instead of adding another.</summary>
    public Callback On(T handler, bool single) => single && Get(handler) is { } existing ? existing : On(handler);

    public Callback? On(bool isOn, T handler) => isOn ? On(handler) : Off(handler);

    public Callback? On(bool isOn, T handler, bool single) => isOn ? On(handler, single) : Off(handler);

    public Callback Once(T handler) => On(handler).Countdown(1);

    /// <exception cref="InvalidOperationException">The callback is subscribed already.</exception>
    public Callback Once(Callback callback) => Add(callback).Countdown(1);

    /// <summary>With <paramref name="single"/>, an equal handler already subscribed is returned untouched.</summary>
    public Callback Once(T handler, bool single) => single && Get(handler) is { } existing ? existing : Once(handler);

    public Callback? Once(bool isOn, T handler) => isOn ? Once(handler) : Off(handler);

    public Callback? Once(bool isOn, T handler, bool single) => isOn ? Once(handler, single) : Off(handler);

    /// <summary>Removes every subscription of an equal handler; returns the first of them, or null when none matched.</summary>
    public Callback? Off(T handler)
    {
        var first = Get(handler);
        for (var i = _callbacks.Count - 1; i >= 0; i--)
        {
            if (_callbacks[i].handler.Equals(handler))
            {
                RemoveAt(i);
            }
        }

        return first;
    }

    /// <exception cref="InvalidOperationException">The callback is not subscribed.</exception>
    public Callback Off(Callback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!Has(callback))
        {
            throw new InvalidOperationException(DoesNotContainMessage);
        }

        RemoveAt(_callbacks.IndexOf(callback));
        return callback;
    }

    public void OffAll()
    {
        foreach (var callback in _callbacks)
        {
            callback.MarkRemoved();
        }

        BeforeChange();
        _callbacks.Clear();
    }

    private Callback Add(Callback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Has(callback))
        {
            throw new InvalidOperationException(AlreadyContainsMessage);
        }

        if (!callback.BelongsTo(this))
        {
            throw new ArgumentException("The callback belongs to another signal.", nameof(callback));
        }

        callback.MarkAdded(_nextSubscription++);
        BeforeChange();
        _callbacks.Add(callback);
        ReservePlainHandlers(_callbacks.Count);
        _callbacksIterate.EnsureCapacity(_callbacks.Count);
        Sort();
        if (callback.countdown == 0)
        {
            PurgeAfterDispatch();
        }

        return callback;
    }

    private void RemoveAt(int index)
    {
        _callbacks[index].MarkRemoved();
        BeforeChange();
        _callbacks.RemoveAt(index);
    }

    private int IndexOf(T handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        for (var i = 0; i < _callbacks.Count; i++)
        {
            if (_callbacks[i].handler.Equals(handler))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Insertion sort by descending priority, then subscription order: stable, allocation-free and
    /// linear on the nearly sorted list that one addition or one priority change leaves.
    /// </summary>
    private void Sort()
    {
        BeforeChange();
        for (var i = 1; i < _callbacks.Count; i++)
        {
            var moving = _callbacks[i];
            var j = i - 1;
            while (j >= 0 && moving.RunsBefore(_callbacks[j]))
            {
                _callbacks[j + 1] = _callbacks[j];
                j--;
            }

            _callbacks[j + 1] = moving;
        }
    }
}
