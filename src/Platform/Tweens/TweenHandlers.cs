namespace Platform.Tweens;

/// <summary>
/// The start, update and complete handlers of a tween, each kind run in the order added. The
/// first handler is held in place and only further ones take an array, which is kept when the
/// list is cleared: a tween with one handler needs no room of its own, and a recycled tween adds
/// its handlers without allocating.
/// </summary>
/// <remarks>A mutable struct held in a field of its tween; never copy it.</remarks>
internal struct TweenHandlers
{
    private Entry _first;
    private Entry[]? _more;
    private int _count;

    public void Add(TweenHandler kind, TweenCallback callback)
    {
        var entry = new Entry(kind, callback);
        if (_count == 0)
        {
            _first = entry;
        }
        else
        {
            _more ??= new Entry[2];
            if (_count - 1 == _more.Length)
            {
                Array.Resize(ref _more, _more.Length * 2);
            }

            _more[_count - 1] = entry;
        }

        _count++;
    }

    /// <summary>Runs the handlers of <paramref name="kind"/> added so far; one added by a handler runs from the next time on.</summary>
    public readonly void Invoke(TweenHandler kind)
    {
        var count = _count;
        if (count == 0)
        {
            return;
        }

        var more = _more;
        _first.InvokeIf(kind);
        for (var i = 1; i < count; i++)
        {
            more![i - 1].InvokeIf(kind);
        }
    }

    /// <summary>Forgets the handlers (and what they hold on to), keeping the room for more of them.</summary>
    public void Clear()
    {
        _first = default;
        if (_more is not null)
        {
            Array.Clear(_more, 0, Math.Max(0, _count - 1));
        }

        _count = 0;
    }

    private readonly struct Entry(TweenHandler kind, TweenCallback callback)
    {
        public void InvokeIf(TweenHandler wanted)
        {
            if (kind == wanted)
            {
                callback.Invoke();
            }
        }
    }
}
