using Platform.Core;

namespace Platform.Tweens;

/// <summary>
/// The settings every tween and sequence shares, as chainable calls that keep the concrete type:
/// <c>transform.TweenScale(0f, 0.2f).SetEase(Ease.InBack).SetDelay(0.1f).SetId(this)</c>.
/// </summary>
/// <remarks>Delay and loops are fixed once a tween is part of a sequence, since they set its place on the timeline.</remarks>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="seconds"/> before the first loop starts.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tweener
    {
        RequireTime(seconds, nameof(seconds));
        RequireFreeTiming(tween);
        tween.delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: for ever), each restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tweener
    {
        if (count == 0 || count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are a positive count, or -1 for endless.");
        }

        if (type is not (LoopType.Restart or LoopType.Yoyo))
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        }

        RequireFreeTiming(tween);
        tween.loops = count;
        tween.loopType = type;
        return tween;
    }

    /// <summary>Tags the tween with any object (often the component that made it), for <see cref="TweenManager.Kill"/>.</summary>
    public static T SetId<T>(this T tween, object id)
        where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(id);
        tween.RequireOwned();
        tween.id = id;
        return tween;
    }

    /// <summary>Binds the tween to <paramref name="owner"/>'s lifetime: it is killed (not completed) when the object is destroyed.</summary>
    public static T SetLink<T>(this T tween, SceneObject owner)
        where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(owner);
        tween.RequireOwned();
        tween.Link(owner);
        return tween;
    }

    /// <summary>Binds the tween to a component's lifetime: it is killed when the component or its object is destroyed.</summary>
    public static T SetLink<T>(this T tween, Component owner)
        where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(owner);
        tween.RequireOwned();
        tween.Link(owner);
        return tween;
    }

    /// <summary>Runs the tween in unscaled (real) time, unaffected by the time scale; or back in game time.</summary>
    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true)
        where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.RequireOwned();
        tween.unscaledTime = unscaled;
        return tween;
    }

    /// <summary>
    /// Lets the tween go back to the pool when it ends, to be the next tween of its kind: its maker
    /// keeps no reference to it (nor, for a sequence, to its steps, which go with it) and reaches it
    /// only by its id or target. See "Recycling" on <see cref="Tweener"/>.
    /// </summary>
    public static T SetRecyclable<T>(this T tween, bool recyclable = true)
        where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.RequireOwned();
        tween.isRecyclable = recyclable;
        return tween;
    }

    /// <summary>Adds a handler run once, when the delay has passed and the start values were read.</summary>
    public static T OnStart<T>(this T tween, Action callback)
        where T : Tweener => AddHandler(tween, TweenHandler.OnStart, TweenCallback.Of(callback));

    /// <summary>Adds a start handler that is handed <paramref name="state"/>: with a static lambda, nothing is allocated.</summary>
    public static T OnStart<T, TState>(this T tween, TState state, Action<TState> callback)
        where T : Tweener
        where TState : class => AddHandler(tween, TweenHandler.OnStart, TweenCallback.Of(state, callback));

    /// <summary>Adds a start handler that is handed <paramref name="state"/> and <paramref name="argument"/>.</summary>
    public static T OnStart<T, TState, TArgument>(this T tween, TState state, TArgument argument, Action<TState, TArgument> callback)
        where T : Tweener
        where TState : class
        where TArgument : class => AddHandler(tween, TweenHandler.OnStart, TweenCallback.Of(state, argument, callback));

    /// <summary>Adds a handler run after every pass that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action callback)
        where T : Tweener => AddHandler(tween, TweenHandler.OnUpdate, TweenCallback.Of(callback));

    /// <summary>Adds an update handler that is handed <paramref name="state"/>: with a static lambda, nothing is allocated.</summary>
    public static T OnUpdate<T, TState>(this T tween, TState state, Action<TState> callback)
        where T : Tweener
        where TState : class => AddHandler(tween, TweenHandler.OnUpdate, TweenCallback.Of(state, callback));

    /// <summary>Adds an update handler that is handed <paramref name="state"/> and <paramref name="argument"/>.</summary>
    public static T OnUpdate<T, TState, TArgument>(this T tween, TState state, TArgument argument, Action<TState, TArgument> callback)
        where T : Tweener
        where TState : class
        where TArgument : class => AddHandler(tween, TweenHandler.OnUpdate, TweenCallback.Of(state, argument, callback));

    /// <summary>Adds a handler run when the tween arrives at its end (also when completed by a kill); handlers run in the order added.</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tweener => AddHandler(tween, TweenHandler.OnComplete, TweenCallback.Of(callback));

    /// <summary>Adds a complete handler that is handed <paramref name="state"/>: with a static lambda, nothing is allocated.</summary>
    /// <example><c>plate.TweenScale(0f, 0.4f).OnComplete(plate.sceneObject, static gone => SceneObject.Destroy(gone))</c></example>
    public static T OnComplete<T, TState>(this T tween, TState state, Action<TState> callback)
        where T : Tweener
        where TState : class => AddHandler(tween, TweenHandler.OnComplete, TweenCallback.Of(state, callback));

    /// <summary>Adds a complete handler that is handed <paramref name="state"/> and <paramref name="argument"/>.</summary>
    public static T OnComplete<T, TState, TArgument>(this T tween, TState state, TArgument argument, Action<TState, TArgument> callback)
        where T : Tweener
        where TState : class
        where TArgument : class => AddHandler(tween, TweenHandler.OnComplete, TweenCallback.Of(state, argument, callback));

    internal static void RequireTime(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "A time is a finite number of seconds, 0 or more.");
        }
    }

    private static T AddHandler<T>(T tween, TweenHandler kind, TweenCallback callback)
        where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.RequireOwned();
        tween.AddHandler(kind, callback);
        return tween;
    }

    private static void RequireFreeTiming(Tweener tween)
    {
        tween.RequireOwned();
        if (tween.parent is not null)
        {
            throw new InvalidOperationException("The tween is part of a sequence: set its delay and loops before adding it.");
        }
    }
}
