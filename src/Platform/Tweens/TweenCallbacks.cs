namespace Platform.Tweens;

/// <summary>
/// The handlers of one kind (start, update or complete) of a tween, run in the order they were
/// added. The first is held in place and only further ones take an array, which is kept when the
/// list is cleared: a recycled tween adds its handlers without allocating.
/// </summary>
/// <remarks>A mutable struct held in a field of its tween; never copy it.</remarks>
internal struct TweenCallbacks
{
    private TweenCallback _first;
    private TweenCallback[]? _more;
    private int _count;

    public void Add(TweenCallback callback)
    {
        if (_count == 0)
        {
            _first = callback;
        }
        else
        {
            _more ??= new TweenCallback[2];
            if (_count - 1 == _more.Length)
            {
                Array.Resize(ref _more, _more.Length * 2);
            }

            _more[_count - 1] = callback;
        }

        _count++;
    }

    /// <summary>Runs the handlers added so far; one added by a handler runs from the next time on.</summary>
    public readonly void Invoke()
    {
        var count = _count;
        if (count == 0)
        {
            return;
        }

        var more = _more;
        _first.Invoke();
        for (var i = 1; i < count; i++)
        {
            more![i - 1].Invoke();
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
}
