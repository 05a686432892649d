using System.Numerics;
using Platform.Core;
using Platform.Logging;
using Platform.Timing;

namespace Platform.Tweens;

/// <summary>
/// Plays the engine's tweens and sequences: one pass per frame in the Update phase, after the
/// step routines. Owned by the engine (<see cref="Engine.Tweens"/>); game code reaches it through
/// <see cref="Tween"/> or the extension methods on transforms and colours.
/// </summary>
/// <remarks>
/// <para>
/// Each pass moves every top-level tween by the frame's game delta, or by the unscaled delta for a
/// tween in unscaled time, in the order the tweens were made. Tweens made during the pass (in a
/// callback) start in the next frame's pass. Killing during the pass (from a callback, by id or
/// directly) is safe: an ended tween is skipped and dropped once the pass is over.
/// </para>
/// <para>A running tween costs no allocation per frame; a tween is allocated once, when it is made.</para>
/// <para>Main thread only, like the rest of the engine.</para>
/// </remarks>
public sealed class TweenManager : IFrameSystem
{
    private readonly Logger _log;
    private readonly List<Tweener> _tweens = [];
    private readonly List<Tweener> _ended = [];
    private readonly TweenPool _pool = new();

    public TweenManager(Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>
    /// Whether tweens made from now on run in unscaled time. Switch it on around the creation of
    /// tweens that must ignore the time scale, and back off afterwards.
    /// </summary>
    public bool defaultUnscaledTime { get; set; }

    /// <summary>Top-level tweens and sequences that have not ended yet.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
            {
                if (tween.isRunningRoot)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Tweens a number from what <paramref name="getter"/> returns when it starts to <paramref name="end"/>, through <paramref name="setter"/>.</summary>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Make(null, TweenAccessor<float>.Of(getter, setter), FloatMath.Instance, end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Make(null, TweenAccessor<Vector2>.Of(getter, setter), Vector2Math.Instance, end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Make(null, TweenAccessor<Vector3>.Of(getter, setter), Vector3Math.Instance, end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Make(null, TweenAccessor<Vector4>.Of(getter, setter), Vector4Math.Instance, end, duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Make(null, TweenAccessor<Color>.Of(getter, setter), ColorMath.Instance, end, duration);

    /// <summary>Tweens a rotation along the shorter arc.</summary>
    public ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Make(null, TweenAccessor<Quaternion>.Of(getter, setter), QuaternionMath.Instance, end, duration);

    /// <summary>
    /// Tweens a number of <paramref name="target"/> from what <paramref name="getter"/> reads of it
    /// when the tween starts to <paramref name="end"/>, through <paramref name="setter"/>. Both are
    /// handed the target, so static lambdas serve and nothing is allocated for them.
    /// </summary>
    /// <remarks>
    /// <paramref name="target"/> is the tween's <see cref="Tweener.target"/>: <see cref="Kill"/> of
    /// the target ends it, and a target that is a scene object, a transform or a component stops it
    /// when destroyed, as with the tweens of transforms and colours.
    /// </remarks>
    /// <example><c>Tweens.To(this, static view => view._shown, static (view, v) => view.Show(v), 10f, 0.4f)</c></example>
    public ValueTween<float> To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float end, float duration)
        where TTarget : class => Make(target, TweenAccessor<float>.Of(target, getter, setter), FloatMath.Instance, end, duration);

    /// <inheritdoc cref="To{TTarget}(TTarget, Func{TTarget, float}, Action{TTarget, float}, float, float)"/>
    public ValueTween<Vector2> To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 end, float duration)
        where TTarget : class => Make(target, TweenAccessor<Vector2>.Of(target, getter, setter), Vector2Math.Instance, end, duration);

    /// <inheritdoc cref="To{TTarget}(TTarget, Func{TTarget, float}, Action{TTarget, float}, float, float)"/>
    public ValueTween<Vector3> To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 end, float duration)
        where TTarget : class => Make(target, TweenAccessor<Vector3>.Of(target, getter, setter), Vector3Math.Instance, end, duration);

    /// <inheritdoc cref="To{TTarget}(TTarget, Func{TTarget, float}, Action{TTarget, float}, float, float)"/>
    public ValueTween<Vector4> To<TTarget>(TTarget target, Func<TTarget, Vector4> getter, Action<TTarget, Vector4> setter, Vector4 end, float duration)
        where TTarget : class => Make(target, TweenAccessor<Vector4>.Of(target, getter, setter), Vector4Math.Instance, end, duration);

    /// <inheritdoc cref="To{TTarget}(TTarget, Func{TTarget, float}, Action{TTarget, float}, float, float)"/>
    public ValueTween<Color> To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color end, float duration)
        where TTarget : class => Make(target, TweenAccessor<Color>.Of(target, getter, setter), ColorMath.Instance, end, duration);

    /// <summary>Tweens a rotation of <paramref name="target"/> along the shorter arc, through static accessors that are handed the target.</summary>
    /// <remarks><inheritdoc cref="To{TTarget}(TTarget, Func{TTarget, float}, Action{TTarget, float}, float, float)" path="/remarks"/></remarks>
    public ValueTween<Quaternion> To<TTarget>(TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter, Quaternion end, float duration)
        where TTarget : class => Make(target, TweenAccessor<Quaternion>.Of(target, getter, setter), QuaternionMath.Instance, end, duration);

    /// <summary>A new, empty sequence; it plays from the next pass on.</summary>
    public Sequence Sequence()
    {
        var sequence = _pool.Rent<Sequence>() ?? new Sequence(this);
        sequence.Prepare(null);
        return Add(sequence);
    }

    /// <summary>
    /// Ends every top-level tween whose id or target equals <paramref name="idOrTarget"/>; with
    /// <paramref name="complete"/> each first jumps to its end and fires its complete callbacks.
    /// Tweens inside a sequence end with their sequence. Returns how many were ended.
    /// </summary>
    /// <remarks>Tweens made by the callbacks of a completing tween are left alone.</remarks>
    public int Kill(object idOrTarget, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.isRunningRoot && Matches(tween, idOrTarget))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Whether a top-level tween with this id or target is still running.</summary>
    public bool IsTweening(object idOrTarget)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        foreach (var tween in _tweens)
        {
            if (tween.isRunningRoot && Matches(tween, idOrTarget))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The tween pass of one frame.</summary>
    public void Update(GameTime time)
    {
        ArgumentNullException.ThrowIfNull(time);
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.isRunningRoot)
            {
                continue;
            }

            try
            {
                tween.Advance(tween.unscaledTime ? time.unscaledDeltaTime : time.deltaTime);
            }
            catch (Exception e)
            {
                ReportFailure(e, tween);
            }
        }

        DropEnded();
    }

    /// <summary>The manager of the engine <paramref name="target"/> lives in, or of the engine on this thread.</summary>
    internal static TweenManager For(object target) => target switch
    {
        Transform transform => transform.sceneObject.scene.engine.Tweens,
        Component { sceneObject: { } obj } => obj.scene.engine.Tweens,
        _ => Engine.RequireCurrent().Tweens,
    };

    /// <summary>A tween of a property of <paramref name="target"/>, read and written through static accessors, in the manager of the target's engine.</summary>
    internal static ValueTween<T> Create<TTarget, T>(TTarget target, TweenMath<T> math, T end, float duration, Func<TTarget, T> getter, Action<TTarget, T> setter)
        where TTarget : class
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        return For(target).Make(target, TweenAccessor<T>.Of(target, getter, setter), math, end, duration);
    }

    /// <summary>A new or recycled tween of one value, playing from the next pass on.</summary>
    private ValueTween<T> Make<T>(object? target, TweenAccessor<T> access, TweenMath<T> math, T end, float duration)
        where T : struct
    {
        TweenSettings.RequireTime(duration, nameof(duration));
        var tween = _pool.Rent<ValueTween<T>>() ?? new ValueTween<T>(this);
        tween.Prepare(target, access, math, end, duration);
        return Add(tween);
    }

    private T Add<T>(T tween)
        where T : Tweener
    {
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Logs what a callback or setter threw and ends the top-level tween it ran under.</summary>
    internal void ReportFailure(Exception exception, Tweener tween)
    {
        var root = tween;
        while (root.parent is not null)
        {
            root = root.parent;
        }

        root.Abort();
        _log.Exception(exception, root.id is null ? "Tween" : $"Tween '{root.id}'");
    }

    private static bool Matches(Tweener tween, object idOrTarget) =>
        Equals(tween.id, idOrTarget) || ReferenceEquals(tween.target, idOrTarget);

    /// <summary>Drops the tweens that ended or joined a sequence, then recycles the ended ones that are recyclable.</summary>
    private void DropEnded()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (tween.isRunningRoot)
            {
                _tweens[write++] = tween;
            }
            else if (tween is { parent: null, isRecyclable: true })
            {
                _ended.Add(tween);
            }
        }

        _tweens.RemoveRange(write, _tweens.Count - write);

        // Only once the list is settled: a sequence takes its steps with it, which may have been dropped above.
        foreach (var tween in _ended)
        {
            _pool.Return(tween);
        }

        _ended.Clear();
    }
}
