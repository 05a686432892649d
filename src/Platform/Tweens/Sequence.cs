namespace Platform.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween: appended one after
/// another, joined to run together, inserted at a time, with waits between them.
/// </summary>
/// <remarks>
/// <para>
/// A tween that joins a sequence belongs to it: the manager no longer plays it on its own, its own
/// unscaled-time setting and id are not consulted, and it must not have started playing. Its delay
/// and loops count towards its length on the timeline. If its target dies, that step stops writing
/// and the rest of the sequence goes on; link the sequence itself to end it all.
/// </para>
/// <para>
/// Steps that start at the same time run in the order they were added; a step's start values are
/// read when the play head reaches it. A callback runs whenever the play head passes its time,
/// forward or, in a back-and-forth loop, backward. When a restarting loop begins again, the steps
/// are put back to their start values (last step first) without callbacks.
/// </para>
/// <para>
/// Steps can be added until the sequence ends, but not from its own callbacks while it plays them.
/// A step placed behind the play head plays from the next loop on.
/// </para>
/// <para>
/// A recyclable sequence (<see cref="TweenSettings.SetRecyclable"/>) goes back to the pool with
/// all its steps when it ends, whether or not they were marked themselves; a sequence made for one
/// use leaves its steps alone.
/// </para>
/// </remarks>
public sealed class Sequence : Tweener
{
    // Loop passes made in one update at most; a longer stride jumps straight to the loop it lands in.
    private const int MaxLoopPassesPerMove = 100;

    // Room for the steps of the game's longer sequences from the start: a recycled sequence may be
    // taken for a longer one than it was, and its list would grow in the middle of a run.
    private const int StepsMadeAhead = 8;

    private readonly List<Step> _steps = new(StepsMadeAhead);
    private double _length;
    private double _lastStart;
    private bool _headPlaced;
    private long _headLoop;
    private double _head;
    private bool _headAtLoopStart;
    private int _moving;

    internal Sequence(TweenManager manager)
        : base(manager)
    {
    }

    internal override int poolKind => TweenPool.Kind<Sequence>.Index;

    private protected override double loopLength => _length;

    /// <summary>Adds <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tweener tween) => Place(_length, tween);

    /// <summary>Adds <paramref name="tween"/> to start together with the step added last.</summary>
    public Sequence Join(Tweener tween) => Place(_lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert(float at, Tweener tween) => Place(RequireAt(at), tween);

    /// <summary>Adds a wait of <paramref name="seconds"/> at the current end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        TweenSettings.RequireTime(seconds, nameof(seconds));
        RequireEditable();
        _lastStart = _length;
        _length += seconds;
        return this;
    }

    /// <summary>Adds a callback at the current end.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(_length, TweenCallback.Of(callback));

    /// <summary>Adds a callback at the current end that is handed <paramref name="state"/>: with a static lambda, nothing is allocated.</summary>
    /// <example><c>sequence.AppendCallback(this, static view => view.Landed())</c></example>
    public Sequence AppendCallback<TState>(TState state, Action<TState> callback)
        where TState : class => PlaceCallback(_length, TweenCallback.Of(state, callback));

    /// <summary>Adds a callback at the current end that is handed <paramref name="state"/> and <paramref name="argument"/>.</summary>
    /// <example><c>sequence.AppendCallback(this, plate, static (holder, plate) => holder.Landed(plate))</c></example>
    public Sequence AppendCallback<TState, TArgument>(TState state, TArgument argument, Action<TState, TArgument> callback)
        where TState : class
        where TArgument : class => PlaceCallback(_length, TweenCallback.Of(state, argument, callback));

    /// <summary>Adds a callback <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float at, Action callback) => PlaceCallback(RequireAt(at), TweenCallback.Of(callback));

    /// <summary>Adds a callback <paramref name="at"/> seconds into the sequence that is handed <paramref name="state"/>.</summary>
    public Sequence InsertCallback<TState>(float at, TState state, Action<TState> callback)
        where TState : class => PlaceCallback(RequireAt(at), TweenCallback.Of(state, callback));

    /// <summary>Adds a callback <paramref name="at"/> seconds into the sequence that is handed <paramref name="state"/> and <paramref name="argument"/>.</summary>
    public Sequence InsertCallback<TState, TArgument>(float at, TState state, TArgument argument, Action<TState, TArgument> callback)
        where TState : class
        where TArgument : class => PlaceCallback(RequireAt(at), TweenCallback.Of(state, argument, callback));

    /// <summary>Recycles the steps with the sequence: they belong to it.</summary>
    internal void RecycleSteps(TweenPool pool)
    {
        foreach (var step in _steps)
        {
            if (step.Tween is { } tween)
            {
                pool.Return(tween);
            }
        }
    }

    private protected override void Clear()
    {
        _steps.Clear();
        _length = 0.0;
        _lastStart = 0.0;
        _headPlaced = false;
        _headLoop = 0;
        _head = 0.0;
        _headAtLoopStart = false;
        _moving = 0;
    }

    private protected override void Begin()
    {
    }

    private protected override void Render(long loop, double local, bool silent)
    {
        if (!_headPlaced)
        {
            _headPlaced = true;
            _headAtLoopStart = true;
        }

        var passes = 0;
        while (_headLoop != loop && !halted)
        {
            if (++passes > MaxLoopPassesPerMove)
            {
                _headLoop = loop;
                EnterLoop(LoopStart(loop));
                break;
            }

            if (loop > _headLoop)
            {
                MoveHead(LoopEnd(_headLoop), silent);
                _headLoop++;
                EnterLoop(LoopStart(_headLoop));
            }
            else
            {
                MoveHead(LoopStart(_headLoop), silent);
                _headLoop--;
                EnterLoop(LoopEnd(_headLoop));
            }
        }

        if (!halted)
        {
            MoveHead(local, silent);
        }
    }

    private double LoopStart(long loop) => IsBackward(loop) ? _length : 0.0;

    private double LoopEnd(long loop) => IsBackward(loop) ? 0.0 : _length;

    /// <summary>Puts the head where a new loop begins; where the last one ended elsewhere (a restart) the steps jump there.</summary>
    private void EnterLoop(double at)
    {
        if (at == _head)
        {
            return;
        }

        Jump(at);
        _head = at;
        _headAtLoopStart = true;
    }

    private void MoveHead(double to, bool silent)
    {
        var from = _head;
        var includeFrom = _headAtLoopStart;
        _headAtLoopStart = false;
        _head = to;
        _moving++;
        try
        {
            if (to >= from)
            {
                PlayForward(from, to, silent, includeFrom);
            }
            else
            {
                PlayBackward(from, to, silent);
            }
        }
        finally
        {
            _moving--;
        }
    }

    private void PlayForward(double from, double to, bool silent, bool includeFrom)
    {
        for (var i = 0; i < _steps.Count; i++)
        {
            var step = _steps[i];
            var due = step.Start - Tweener.TimeTolerance;
            if (due > to)
            {
                return;
            }

            if (step.Tween is { } tween)
            {
                if (step.End >= from)
                {
                    tween.GoTo(to - step.Start, silent);
                }
            }
            else if (!silent && (due > from || (includeFrom && step.Start + Tweener.TimeTolerance >= from)))
            {
                step.Callback.Invoke();
            }

            if (halted)
            {
                return;
            }
        }
    }

    private void PlayBackward(double from, double to, bool silent)
    {
        for (var i = _steps.Count - 1; i >= 0; i--)
        {
            var step = _steps[i];
            if (step.Start - Tweener.TimeTolerance > from)
            {
                continue;
            }

            if (step.Tween is { } tween)
            {
                if (step.End >= to)
                {
                    tween.GoTo(to - step.Start, silent);
                }
            }
            else if (!silent && step.Start + Tweener.TimeTolerance >= to && step.Start + Tweener.TimeTolerance < from)
            {
                step.Callback.Invoke();
            }

            if (halted)
            {
                return;
            }
        }
    }

    /// <summary>Sets every step to its state at <paramref name="at"/> without callbacks: back to the start last step first, or on to the end first step first.</summary>
    private void Jump(double at)
    {
        _moving++;
        try
        {
            if (at <= 0.0)
            {
                for (var i = _steps.Count - 1; i >= 0 && !halted; i--)
                {
                    if (_steps[i].Tween is { hasStarted: true } tween)
                    {
                        tween.GoTo(0.0, silent: true);
                    }
                }
            }
            else
            {
                for (var i = 0; i < _steps.Count && !halted; i++)
                {
                    if (_steps[i].Tween is { } tween)
                    {
                        tween.GoTo(at - _steps[i].Start, silent: true);
                    }
                }
            }
        }
        finally
        {
            _moving--;
        }
    }

    private Sequence Place(double at, Tweener tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        RequireEditable();
        tween.RequireOwned();
        if (tween.manager != manager)
        {
            throw new ArgumentException("The tween belongs to another engine.", nameof(tween));
        }

        if (tween.parent is not null)
        {
            throw new ArgumentException("The tween is already part of a sequence.", nameof(tween));
        }

        if (!tween.isActive || tween.hasAdvanced)
        {
            throw new ArgumentException("Only a tween that has not started playing can join a sequence.", nameof(tween));
        }

        if (tween.loops < 0)
        {
            throw new ArgumentException("An endless tween can't be part of a sequence: the sequence would never end.", nameof(tween));
        }

        for (Tweener? s = this; s is not null; s = s.parent)
        {
            if (s == tween)
            {
                throw new ArgumentException("A sequence can't contain itself.", nameof(tween));
            }
        }

        tween.parent = this;
        AddStep(new Step(at, at + tween.span, tween, default));
        return this;
    }

    private Sequence PlaceCallback(double at, TweenCallback callback)
    {
        RequireEditable();
        AddStep(new Step(at, at, null, callback));
        return this;
    }

    private static float RequireAt(float at)
    {
        TweenSettings.RequireTime(at, nameof(at));
        return at;
    }

    private void AddStep(Step step)
    {
        // Sorted by start time; equal starts keep the order they were added in.
        var index = _steps.Count;
        while (index > 0 && _steps[index - 1].Start > step.Start)
        {
            index--;
        }

        _steps.Insert(index, step);
        _lastStart = step.Start;
        _length = Math.Max(_length, step.End);
    }

    private void RequireEditable()
    {
        RequireOwned();
        if (!isActive)
        {
            throw new InvalidOperationException("The sequence has already ended.");
        }

        if (_moving > 0)
        {
            throw new InvalidOperationException("A sequence can't be changed by its own steps while it plays them.");
        }
    }

    private readonly record struct Step(double Start, double End, Tweener? Tween, TweenCallback Callback);
}
