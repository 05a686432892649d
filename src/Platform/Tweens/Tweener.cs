namespace Platform.Tweens;

/// <summary>
/// Something the tween manager plays over time: a <see cref="ValueTween{T}"/> or a <see cref="Sequence"/>.
/// Set it up with the extension methods of <see cref="TweenSettings"/>: delay, loops, id, link,
/// unscaled time and the start, update and complete callbacks.
/// </summary>
/// <remarks>
/// <para>
/// Timing. A tween starts in the first tween pass after it was made: the same frame's pass when it
/// is made before it (in input handlers, fixed steps, updates, step routines, or between frames),
/// otherwise the next frame's. From that pass on it moves by each frame's game delta, or by the
/// unscaled delta when it runs in unscaled time. Its start value is read when its delay has
/// passed, so a step of a sequence starts from wherever earlier steps left the target. A tween of
/// zero duration completes in its first pass after its delay, whatever the delta (even while time
/// is stopped, as long as it has no delay).
/// </para>
/// <para>
/// Lifetime. A tween ends when it completes, when it is killed (by itself, by id or target through
/// <see cref="TweenManager.Kill"/>, or with its sequence), when its target's scene object or
/// component is destroyed, or when the object it is linked to is destroyed. A destroyed target is
/// never written to: the tween stops in the next pass without completing.
/// </para>
/// <para>
/// Recycling. A tween is made for one use unless it is marked with
/// <see cref="TweenSettings.SetRecyclable"/>. The reference to a one-use tween stays its maker's
/// for good: it may be kept in a field, read, and killed again after the tween ended, which does
/// nothing, since the object is never handed to anybody else. A recyclable tween instead goes back to its manager's pool at the
/// end of the tween pass in which it ended (a recyclable sequence takes all its steps with it),
/// and the next tween made of its kind may be the same object. So a recyclable tween is made,
/// set up and let go: its maker keeps no reference to it or to its steps, reaches it only by its
/// id or target (<see cref="TweenManager.Kill"/> and <see cref="TweenManager.IsTweening"/> see
/// only tweens that still run, never the pool), and reads nothing of it after it ended. Setting
/// up a tween that waits in the pool throws; a kill of one does nothing. Keep a tween in a field
/// only when it is not recyclable.
/// </para>
/// <para>
/// Callbacks run on the engine's thread inside the tween pass, in the order of the phases:
/// OnStart once (after the delay, with the start value read), OnUpdate on every pass that moves the
/// tween, OnComplete when it arrives at its end. Several handlers of one kind run in the order they
/// were added. A callback may create, kill or complete any tween, itself included. An exception
/// thrown by a callback or a setter is logged and ends the outermost tween it belongs to.
/// </para>
/// </remarks>
public abstract class Tweener
{
    /// <summary>Slack for comparing sums of frame deltas with step and end times, which carry float rounding.</summary>
    internal const double TimeTolerance = 1e-5;

    private LifetimeGuard _targetGuard;
    private LifetimeGuard _link;
    private TweenHandlers _handlers;
    private double _position;
    private bool _advanced;
    private bool _started;
    private bool _atEnd;
    private bool _finished;
    private bool _killed;
    private bool _completeWhenStill;
    private bool _pooled;
    private int _moving;

    private protected Tweener(TweenManager manager)
    {
        this.manager = manager;
    }

    /// <summary>The tag given with <see cref="TweenSettings.SetId"/>, for killing by id.</summary>
    public object? id { get; internal set; }

    /// <summary>What the tween animates (a transform, a colour holder, the target given to a value tween), or none for a value tween through closures.</summary>
    public object? target { get; private set; }

    /// <summary>The length of one loop in seconds, without the delay.</summary>
    public float duration => (float)loopLength;

    /// <summary>Seconds waited before the first loop starts.</summary>
    public float delay { get; internal set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int loops { get; internal set; } = 1;

    /// <summary>Whether each loop restarts or the loops go back and forth.</summary>
    public LoopType loopType { get; internal set; }

    /// <summary>Whether the tween moves with unscaled time, unaffected by the time scale (top-level tweens only).</summary>
    public bool unscaledTime { get; internal set; }

    /// <summary>Seconds played so far, the delay included.</summary>
    public float elapsed => (float)_position;

    /// <summary>Not yet complete and not killed (nor its sequence).</summary>
    public bool isActive => !_killed && !_finished && (parent?.isActive ?? true);

    /// <summary>True once the tween has played to its end, or was completed by a kill.</summary>
    public bool isComplete => _finished;

    /// <summary>Whether the tween goes back to the pool when it ends (<see cref="TweenSettings.SetRecyclable"/>).</summary>
    public bool isRecyclable { get; internal set; }

    internal TweenManager manager { get; }

    internal Sequence? parent { get; set; }

    /// <summary>Played on its own by the manager and not yet ended.</summary>
    internal bool isRunningRoot => parent is null && !_killed && !_finished;

    /// <summary>Moved at least once; from then on it can no longer join a sequence.</summary>
    internal bool hasAdvanced => _advanced;

    internal bool hasStarted => _started;

    /// <summary>The whole play time, delay included; infinite when it loops for ever.</summary>
    internal double span
    {
        get
        {
            var length = loopLength;
            if (length <= 0.0)
            {
                return delay;
            }

            return loops < 0 ? double.PositiveInfinity : delay + (length * loops);
        }
    }

    /// <summary>Killed itself, or its sequence was.</summary>
    internal bool halted => _killed || (parent?.halted ?? false);

    /// <summary>The pool's slot of this kind of tween.</summary>
    internal abstract int poolKind { get; }

    private protected abstract double loopLength { get; }

    /// <summary>
    /// Stops the tween where it is, or, with <paramref name="complete"/>, first moves it to its end
    /// (end values written, callbacks on the way and OnComplete fired). An endless tween completes
    /// by playing its current loop to the end. Does nothing to a tween that has already ended.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!isActive)
        {
            return;
        }

        if (!complete)
        {
            _killed = true;
        }
        else if (_moving > 0)
        {
            // Asked from one of its own callbacks: finish the move under way first, then complete.
            _completeWhenStill = true;
        }
        else
        {
            CompleteNow();
        }
    }

    /// <summary>Moves the tween to its end at once; the same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    internal void Link(object owner) => _link = LifetimeGuard.Of(owner);

    internal void AddHandler(TweenHandler kind, TweenCallback callback) => _handlers.Add(kind, callback);

    /// <summary>Throws when the tween waits in the pool: its maker let it go when it ended.</summary>
    internal void RequireOwned()
    {
        if (_pooled)
        {
            throw new InvalidOperationException("The tween was recycled when it ended: a recyclable tween is let go once it is set up.");
        }
    }

    /// <summary>Makes a new or recycled tween ready to be set up, about <paramref name="about"/>.</summary>
    internal void Prepare(object? about)
    {
        _pooled = false;
        _killed = false;
        target = about;
        _targetGuard = LifetimeGuard.Of(about);
        unscaledTime = manager.defaultUnscaledTime;
    }

    /// <summary>Forgets everything the tween was (and everything it held on to) and leaves it ended, for the pool.</summary>
    internal void Recycle()
    {
        Clear();
        id = null;
        target = null;
        _targetGuard = default;
        _link = default;
        _handlers.Clear();
        _position = 0.0;
        _advanced = false;
        _started = false;
        _atEnd = false;
        _finished = false;
        _completeWhenStill = false;
        _moving = 0;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        unscaledTime = false;
        parent = null;
        isRecyclable = false;
        _killed = true;
        _pooled = true;
    }

    /// <summary>Ends the tween without completing it (after a failure).</summary>
    internal void Abort() => _killed = true;

    internal void Advance(float delta) => GoTo(_position + delta, silent: false);

    /// <summary>
    /// Puts the play head at <paramref name="position"/> seconds from the start of the delay and
    /// applies the state there. Silent moves (a sequence rewinding for its next loop) fire no callbacks.
    /// </summary>
    internal void GoTo(double position, bool silent)
    {
        _moving++;
        try
        {
            MoveTo(position, silent);
        }
        finally
        {
            _moving--;
        }

        if (_moving == 0 && _completeWhenStill)
        {
            _completeWhenStill = false;
            if (isActive)
            {
                CompleteNow();
            }
        }
    }

    private void MoveTo(double position, bool silent)
    {
        if (_killed)
        {
            return;
        }

        if (_targetGuard.isDead || _link.isDead)
        {
            _killed = true;
            return;
        }

        _advanced = true;
        var end = span;
        var reachesEnd = position >= end - TimeTolerance;
        position = reachesEnd ? end : Math.Max(0.0, position);
        if (_started && position == _position)
        {
            return;
        }

        _position = position;
        if (position < delay)
        {
            // A sequence playing backwards took the head back before the delay: show the start.
            if (_started)
            {
                Render(0, 0.0, silent);
            }

            _atEnd = false;
            return;
        }

        if (!_started)
        {
            _started = true;
            Begin();
            if (!silent && Fire(TweenHandler.OnStart))
            {
                return;
            }
        }

        Locate(position - delay, reachesEnd, out var loop, out var local);
        Render(loop, local, silent);
        if (halted || (!silent && Fire(TweenHandler.OnUpdate)))
        {
            return;
        }

        var arrived = reachesEnd && !_atEnd;
        _atEnd = reachesEnd;
        if (reachesEnd && parent is null)
        {
            _finished = true;
        }

        if (arrived && !silent)
        {
            Fire(TweenHandler.OnComplete);
        }
    }

    /// <summary>Forgets the state of the kind of tween (its steps, its accessor), for <see cref="Recycle"/>.</summary>
    private protected abstract void Clear();

    /// <summary>Called once, when the delay has passed: read start values here.</summary>
    private protected abstract void Begin();

    /// <summary>Applies the state at <paramref name="local"/> seconds into loop <paramref name="loop"/> (already mirrored for backward loops).</summary>
    private protected abstract void Render(long loop, double local, bool silent);

    /// <summary>Whether loop <paramref name="loop"/> plays backwards.</summary>
    private protected bool IsBackward(long loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Runs the handlers of one kind; true when they ended this tween or its sequence.</summary>
    private bool Fire(TweenHandler kind)
    {
        _handlers.Invoke(kind);
        return halted;
    }

    private void Locate(double played, bool atEnd, out long loop, out double local)
    {
        var length = loopLength;
        if (atEnd || length <= 0.0)
        {
            loop = Math.Max(0, loops - 1);
            local = length;
        }
        else
        {
            loop = (long)Math.Floor(played / length);
            local = Math.Clamp(played - (loop * length), 0.0, length);
        }

        if (IsBackward(loop))
        {
            local = length - local;
        }
    }

    private void CompleteNow()
    {
        if (loops < 0)
        {
            loops = CurrentLoopCount();
        }

        try
        {
            GoTo(span, silent: false);
        }
        catch (Exception e)
        {
            manager.ReportFailure(e, this);
        }

        _finished = _atEnd;
        _killed = true;
    }

    private int CurrentLoopCount()
    {
        var length = loopLength;
        var played = _position - delay;
        if (length <= 0.0 || played <= 0.0)
        {
            return 1;
        }

        return (int)Math.Min(int.MaxValue, Math.Floor(played / length) + 1.0);
    }
}
