using System.Runtime.InteropServices;

namespace ZelmoSignals;

public abstract partial class ABaseSignal<T>
{
    private const string ReentrantDispatchMessage = "Signal cannot be dispatched from inside one of its own handlers.";

    /// <summary>The copy a dispatch walks once its handlers change the live list; reused by every dispatch.</summary>
    private readonly List<Callback> _callbacksIterate = [];

    /// <summary>
    /// What the running dispatch walks. It is the live list itself until something changes that
    /// list during the dispatch; just before that first change the live entries are copied into
    /// <see cref="_callbacksIterate"/> and the walk goes on there. So a dispatch sees the
    /// subscriptions as they were when it started, and one that changes nothing copies nothing.
    /// </summary>
    private Walk _walk;

    /// <summary>Set when some countdown may have reached 0, so the purge walk runs only when it has work.</summary>
    private bool _purgeDue;

    /// <summary>The handlers in order while every callback is plain; what the fast walk calls.</summary>
    private T[] _plainHandlers = [];

    private int _plainCount;

    /// <summary>Whether <see cref="_plainHandlers"/> is up to date and every callback plain; found out at the next dispatch after a change.</summary>
    private Plainness _plain;

    /// <summary>
    /// Makes one call attempt on every subscription, in order, then purges exhausted ones.
    /// <paramref name="call"/> carries the dispatch's arguments to each handler; as a struct type
    /// argument it is compiled separately for each signal shape and costs no allocation.
    /// </summary>
    /// <remarks>
    /// An exception from a handler or a condition ends the dispatch where it is; the purge waits
    /// for the next dispatch that completes. A second dispatch of this signal from inside one of its
    /// handlers is refused: the walk of the first would no longer be its own.
    /// </remarks>
    private protected void Emit<TCall>(TCall call)
        where TCall : struct, IHandlerCall<T>
    {
        if (_walk != Walk.None)
        {
            throw new InvalidOperationException(ReentrantDispatchMessage);
        }

        if (_plain == Plainness.Unknown)
        {
            TakePlainHandlers();
        }

        if (_plain == Plainness.Plain)
        {
            EmitPlain(ref call);
        }
        else
        {
            _walk = Walk.Live;
            try
            {
                WalkChecked(0, ref call);
            }
            finally
            {
                EndWalk();
            }
        }

        if (_purgeDue)
        {
            _purgeDue = false;
            PurgeExhausted();
        }
    }

    /// <summary>
    /// The dispatch of a signal whose subscriptions are all unconditional and unlimited: a call per
    /// handler, in order. Should a handler change anything, the walk goes on from the next callback
    /// with every test, over the copy taken before the change.
    /// </summary>
    private void EmitPlain<TCall>(ref TCall call)
        where TCall : struct, IHandlerCall<T>
    {
        var handlers = _plainHandlers.AsSpan(0, _plainCount);
        _walk = Walk.Live;
        try
        {
            for (var i = 0; i < handlers.Length; i++)
            {
                call.Invoke(handlers[i]);
                if (_walk != Walk.Live)
                {
                    WalkChecked(i + 1, ref call);
                    break;
                }
            }
        }
        finally
        {
            EndWalk();
        }
    }

    private void EndWalk()
    {
        if (_walk == Walk.Copy)
        {
            _callbacksIterate.Clear();
        }

        _walk = Walk.None;
    }

    /// <summary>Makes one call attempt per callback from <paramref name="start"/> on, testing each as the rules say.</summary>
    private void WalkChecked<TCall>(int start, ref TCall call)
        where TCall : struct, IHandlerCall<T>
    {
        var walk = CollectionsMarshal.AsSpan(_walk == Walk.Copy ? _callbacksIterate : _callbacks);
        for (var i = start; i < walk.Length; i++)
        {
            var callback = walk[i];
            if (!callback.hasConditions)
            {
                if (callback.MayBeCalledPlain())
                {
                    call.Invoke(callback.handler);
                    callback.Spend();
                }
            }
            else
            {
                AttemptWithConditions(callback, ref call);
            }

            if (_walk == Walk.Copy)
            {
                // A handler changed the live list: go on over the copy taken just before.
                walk = CollectionsMarshal.AsSpan(_callbacksIterate);
            }
        }
    }

    /// <summary>Notes whether every callback is plain (no conditions, no countdown) and, if so, keeps their handlers in order.</summary>
    private void TakePlainHandlers()
    {
        var count = _callbacks.Count;
        foreach (var callback in _callbacks)
        {
            if (callback.hasConditions || callback.countdown >= 0)
            {
                _plain = Plainness.Mixed;
                return;
            }
        }

        // No countdown is spent: a purge asked for earlier has nothing left to remove.
        _purgeDue = false;

        ReservePlainHandlers(count);
        for (var i = 0; i < count; i++)
        {
            _plainHandlers[i] = _callbacks[i].handler;
        }

        // Slots past the live ones would keep removed handlers (and their targets) alive.
        Array.Clear(_plainHandlers, count, _plainHandlers.Length - count);
        _plainCount = count;
        _plain = Plainness.Plain;
    }

    /// <summary>Room for <paramref name="count"/> plain handlers; made as callbacks are added, so that a first dispatch (a first press in the middle of a run) makes none.</summary>
    private void ReservePlainHandlers(int count)
    {
        if (_plainHandlers.Length < count)
        {
            _plainHandlers = new T[Math.Max(count, _plainHandlers.Length * 2)];
        }
    }

    private static void AttemptWithConditions<TCall>(Callback callback, ref TCall call)
        where TCall : struct, IHandlerCall<T>
    {
        if (callback.LeavesEarly())
        {
            callback.Off();
        }

        if (callback.MayBeCalled())
        {
            call.Invoke(callback.handler);
            callback.Spend();
        }

        if (callback.LeavesLate())
        {
            callback.Off();
        }
    }

    /// <summary>
    /// Runs before every change of the live list or of a callback's conditions and countdown, so
    /// that a running dispatch keeps its own view and checks the callbacks it has yet to reach.
    /// </summary>
    private void BeforeChange()
    {
        _plain = Plainness.Unknown;
        if (_walk == Walk.Live)
        {
            _callbacksIterate.AddRange(_callbacks);
            _walk = Walk.Copy;
        }
    }

    private void PurgeAfterDispatch() => _purgeDue = true;

    private void PurgeExhausted()
    {
        for (var i = _callbacks.Count - 1; i >= 0; i--)
        {
            if (_callbacks[i].countdown == 0)
            {
                RemoveAt(i);
            }
        }
    }

    private enum Walk : byte
    {
        /// <summary>No dispatch runs.</summary>
        None,

        /// <summary>A dispatch walks the live list, which nothing has changed since it started.</summary>
        Live,

        /// <summary>A dispatch walks the copy taken before the live list's first change.</summary>
        Copy,
    }

    private enum Plainness : byte
    {
        /// <summary>Not known since the last change.</summary>
        Unknown,

        /// <summary>Every callback is plain; the handlers are in <see cref="_plainHandlers"/>.</summary>
        Plain,

        /// <summary>Some callback has conditions or a countdown.</summary>
        Mixed,
    }
}
