using System.Runtime.InteropServices;

namespace ZelmoSignals;

public abstract partial class ABaseSignal<T>
{
    private const string ReentrantDispatchMessage = "Signal cannot be dispatched from inside one of its own handlers.";

    /// <summary>The copy of the subscriptions one dispatch walks; reused by every dispatch of this signal.</summary>
    private readonly List<Callback> _callbacksIterate = [];
    private bool _dispatching;

    /// <summary>
    /// Makes one call attempt on every subscription, in order, then purges exhausted ones.
    /// <paramref name="call"/> carries the dispatch's arguments to each handler; as a struct type
    /// argument it is specialised per signal shape and costs no allocation.
    /// </summary>
    /// <remarks>
    /// An exception from a handler, a condition or a removal ends the dispatch where it is; the
    /// purge waits for the next dispatch that completes. A second dispatch of this signal from inside
    /// one of its handlers is refused: the iteration list is in use.
    /// </remarks>
    private protected void Emit<TCall>(TCall call)
        where TCall : struct, IHandlerCall<T>
    {
        if (_dispatching)
        {
            throw new InvalidOperationException(ReentrantDispatchMessage);
        }

        if (_callbacks.Count == 0)
        {
            return;
        }

        _dispatching = true;
        try
        {
            _callbacksIterate.AddRange(_callbacks);
            foreach (var callback in CollectionsMarshal.AsSpan(_callbacksIterate))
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

            PurgeExhausted();
        }
        finally
        {
            // Cleared rather than kept until the next dispatch, so removed subscriptions are not held alive.
            _callbacksIterate.Clear();
            _dispatching = false;
        }
    }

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
}
