using System.Numerics;
using Platform.Core;

namespace Platform.Tweens;

/// <summary>
/// Tweens of a transform's position, rotation and scale, world or local. The transform is the
/// tween's target: <c>Tween.Kill(transform)</c> stops them, and they stop by themselves when the
/// transform's object is destroyed.
/// </summary>
/// <remarks>
/// Single-axis tweens (<c>TweenPositionY</c>) write only their axis, so tweens of different axes
/// combine. Euler-angle tweens turn each angle the shorter way round (a relative one turns by
/// exactly the amount given, full turns included); rotation tweens take the shorter arc.
/// </remarks>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> TweenPosition(this Transform transform, Vector3 end, float duration) =>
        TweenManager.Create(transform, Vector3Math.Instance, end, duration, static t => t.position, static (t, v) => t.position = v);

    /// <summary>Moves the world x to <paramref name="end"/>, leaving y and z as they are.</summary>
    public static ValueTween<float> TweenPositionX(this Transform transform, float end, float duration) =>
        TweenManager.Create(transform, FloatMath.Instance, end, duration, static t => t.position.X, static (t, v) => t.position = t.position with { X = v });

    /// <summary>Moves the world height to <paramref name="end"/>, leaving x and z as they are.</summary>
    public static ValueTween<float> TweenPositionY(this Transform transform, float end, float duration) =>
        TweenManager.Create(transform, FloatMath.Instance, end, duration, static t => t.position.Y, static (t, v) => t.position = t.position with { Y = v });

    /// <summary>Moves the world z to <paramref name="end"/>, leaving x and y as they are.</summary>
    public static ValueTween<float> TweenPositionZ(this Transform transform, float end, float duration) =>
        TweenManager.Create(transform, FloatMath.Instance, end, duration, static t => t.position.Z, static (t, v) => t.position = t.position with { Z = v });

    /// <summary>Moves the position in the parent's space to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        TweenManager.Create(transform, Vector3Math.Instance, end, duration, static t => t.localPosition, static (t, v) => t.localPosition = v);

    /// <summary>Moves the local x to <paramref name="end"/>, leaving y and z as they are.</summary>
    public static ValueTween<float> TweenLocalPositionX(this Transform transform, float end, float duration) =>
        TweenManager.Create(transform, FloatMath.Instance, end, duration, static t => t.localPosition.X, static (t, v) => t.localPosition = t.localPosition with { X = v });

    /// <summary>Moves the local height to <paramref name="end"/>, leaving x and z as they are.</summary>
    public static ValueTween<float> TweenLocalPositionY(this Transform transform, float end, float duration) =>
        TweenManager.Create(transform, FloatMath.Instance, end, duration, static t => t.localPosition.Y, static (t, v) => t.localPosition = t.localPosition with { Y = v });

    /// <summary>Moves the local z to <paramref name="end"/>, leaving x and y as they are.</summary>
    public static ValueTween<float> TweenLocalPositionZ(this Transform transform, float end, float duration) =>
        TweenManager.Create(transform, FloatMath.Instance, end, duration, static t => t.localPosition.Z, static (t, v) => t.localPosition = t.localPosition with { Z = v });

    /// <summary>Turns the world rotation to <paramref name="end"/> along the shorter arc.</summary>
    public static ValueTween<Quaternion> TweenRotation(this Transform transform, Quaternion end, float duration) =>
        TweenManager.Create(transform, QuaternionMath.Instance, end, duration, static t => t.rotation, static (t, v) => t.rotation = v);

    /// <summary>Turns the local rotation to <paramref name="end"/> along the shorter arc.</summary>
    public static ValueTween<Quaternion> TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        TweenManager.Create(transform, QuaternionMath.Instance, end, duration, static t => t.localRotation, static (t, v) => t.localRotation = v);

    /// <summary>Turns the world Euler angles (degrees) to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> TweenEulerAngles(this Transform transform, Vector3 end, float duration) =>
        TweenManager.Create(transform, EulerMath.Instance, end, duration, static t => t.eulerAngles, static (t, v) => t.eulerAngles = v);

    /// <summary>Turns the local Euler angles (degrees) to <paramref name="end"/>.</summary>
    public static ValueTween<Vector3> TweenLocalEulerAngles(this Transform transform, Vector3 end, float duration) =>
        TweenManager.Create(transform, EulerMath.Instance, end, duration, static t => t.localEulerAngles, static (t, v) => t.localEulerAngles = v);

    /// <summary>Tweens the local scale.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        TweenManager.Create(transform, Vector3Math.Instance, end, duration, static t => t.localScale, static (t, v) => t.localScale = v);

    /// <summary>Tweens the local scale to the same <paramref name="end"/> on every axis.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);
}
