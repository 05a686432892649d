using System.Numerics;
using Platform.Core;

namespace Platform.Tweens;

/// <summary>
/// The tween library for game code: the tween manager of the engine running on this thread
/// (<see cref="Engine.Current"/>). Tweens of transforms and colours are made with the extension
/// methods of <see cref="TransformTweens"/> and <see cref="ColorTweens"/>.
/// </summary>
/// <remarks>
/// <para>
/// Everyday code passes closures and keeps any tween it likes: each tween is its own for good.
/// Code that runs on every event of play (a pick-up, a hit, a gem) writes tweens that allocate
/// nothing once warm: mark them <see cref="TweenSettings.SetRecyclable"/>, reach values through
/// a target and static accessors (<c>To(target, getter, setter, …)</c>, or the transform and
/// colour tweens, which do so already), pass state to static callbacks
/// (<c>OnComplete(state, static s => …)</c>, <c>AppendCallback(state, argument, static (s, a) => …)</c>),
/// and keep no reference: kill by id or target. What a caller may do with a tween once it ended
/// is set out under "Recycling" on <see cref="Tweener"/>.
/// </para>
/// </remarks>
/// <example>
/// <code>
/// Tween.Sequence().SetId(this).SetLink(sceneObject)
///     .AppendInterval(delay)
///     .Append(transform.TweenLocalPositionY(3f, 0.2f).SetRelative())
///     .Append(transform.TweenScale(0f, 0.2f).SetEase(Ease.InBack))
///     .OnComplete(() => Destroy(sceneObject));
///
/// // The same, allocation-free once warm:
/// Tween.Sequence().SetId(this).SetLink(sceneObject).SetRecyclable()
///     .AppendInterval(delay)
///     .Append(transform.TweenLocalPositionY(3f, 0.2f).SetRelative())
///     .Append(transform.TweenScale(0f, 0.2f).SetEase(Ease.InBack))
///     .OnComplete(sceneObject, static obj => SceneObject.Destroy(obj));
/// </code>
/// </example>
public static class Tween
{
    /// <summary>The ease of tweens that name none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <inheritdoc cref="TweenManager.defaultUnscaledTime"/>
    public static bool defaultUnscaledTime
    {
        get => Manager.defaultUnscaledTime;
        set => Manager.defaultUnscaledTime = value;
    }

    private static TweenManager Manager => Engine.RequireCurrent().Tweens;

    /// <inheritdoc cref="TweenManager.To(Func{float}, Action{float}, float, float)"/>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) => Manager.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenManager.To(Func{Vector2}, Action{Vector2}, Vector2, float)"/>
    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Manager.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenManager.To(Func{Vector3}, Action{Vector3}, Vector3, float)"/>
    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Manager.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenManager.To(Func{Vector4}, Action{Vector4}, Vector4, float)"/>
    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) => Manager.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenManager.To(Func{Color}, Action{Color}, Color, float)"/>
    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) => Manager.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenManager.To(Func{Quaternion}, Action{Quaternion}, Quaternion, float)"/>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) => Manager.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenManager.To{TTarget}(TTarget, Func{TTarget, float}, Action{TTarget, float}, float, float)"/>
    public static ValueTween<float> To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float end, float duration)
        where TTarget : class => Manager.To(target, getter, setter, end, duration);

    /// <inheritdoc cref="TweenManager.To{TTarget}(TTarget, Func{TTarget, Vector2}, Action{TTarget, Vector2}, Vector2, float)"/>
    public static ValueTween<Vector2> To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 end, float duration)
        where TTarget : class => Manager.To(target, getter, setter, end, duration);

    /// <inheritdoc cref="TweenManager.To{TTarget}(TTarget, Func{TTarget, Vector3}, Action{TTarget, Vector3}, Vector3, float)"/>
    public static ValueTween<Vector3> To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 end, float duration)
        where TTarget : class => Manager.To(target, getter, setter, end, duration);

    /// <inheritdoc cref="TweenManager.To{TTarget}(TTarget, Func{TTarget, Vector4}, Action{TTarget, Vector4}, Vector4, float)"/>
    public static ValueTween<Vector4> To<TTarget>(TTarget target, Func<TTarget, Vector4> getter, Action<TTarget, Vector4> setter, Vector4 end, float duration)
        where TTarget : class => Manager.To(target, getter, setter, end, duration);

    /// <inheritdoc cref="TweenManager.To{TTarget}(TTarget, Func{TTarget, Color}, Action{TTarget, Color}, Color, float)"/>
    public static ValueTween<Color> To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color end, float duration)
        where TTarget : class => Manager.To(target, getter, setter, end, duration);

    /// <inheritdoc cref="TweenManager.To{TTarget}(TTarget, Func{TTarget, Quaternion}, Action{TTarget, Quaternion}, Quaternion, float)"/>
    public static ValueTween<Quaternion> To<TTarget>(TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter, Quaternion end, float duration)
        where TTarget : class => Manager.To(target, getter, setter, end, duration);

    /// <inheritdoc cref="TweenManager.Sequence"/>
    public static Sequence Sequence() => Manager.Sequence();

    /// <inheritdoc cref="TweenManager.Kill"/>
    public static int Kill(object idOrTarget, bool complete = false) => Manager.Kill(idOrTarget, complete);

    /// <inheritdoc cref="TweenManager.IsTweening"/>
    public static bool IsTweening(object idOrTarget) => Manager.IsTweening(idOrTarget);
}
