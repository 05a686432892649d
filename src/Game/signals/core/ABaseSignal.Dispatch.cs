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

    /// <summary>
    /// Makes one call attempt on every subscription, in order, then purges exhausted ones.
    /// <paramref name="call"/> carries the dispatch's arguments to each handler; as a struct type
    /// argument it is specialised per signal shape and costs no allocation.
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

        if (_callbacks.Count == 0)
        {
            return;
        }

        _walk = Walk.Live;
        try
        {
            var walk = CollectionsMarshal.AsSpan(_callbacks);
            for (var i = 0; i < walk.Length; i++)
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
        finally
        {
            if (_walk == Walk.Copy)
            {
                _callbacksIterate.Clear();
            }

            _walk = Walk.None;
        }

        if (_purgeDue)
        {
            _purgeDue = false;
            PurgeExhausted();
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

    /// <summary>Runs before every change of the live list, so that a running dispatch keeps its own view.</summary>
    private void BeforeChange()
    {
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
}
