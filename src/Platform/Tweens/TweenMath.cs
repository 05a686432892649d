using System.Numerics;
using Platform.Core;

namespace Platform.Tweens;

/// <summary>How a value type is interpolated, offset (relative tweens) and aimed (where an end can be reached two ways).</summary>
internal abstract class TweenMath<T>
    where T : struct
{
    /// <summary>Interpolates without clamping, so that overshooting eases overshoot.</summary>
    public abstract T Lerp(T from, T to, float t);

    /// <summary>The end of a relative tween: <paramref name="start"/> moved by <paramref name="by"/>.</summary>
    public abstract T Offset(T start, T by);

    /// <summary>The end to interpolate towards from <paramref name="start"/>; the given end unless the type wraps.</summary>
    public virtual T Aim(T start, T end) => end;
}

internal sealed class FloatMath : TweenMath<float>
{
    public static readonly FloatMath Instance = new();

    public override float Lerp(float from, float to, float t) => from + ((to - from) * t);

    public override float Offset(float start, float by) => start + by;
}

internal sealed class Vector2Math : TweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    public override Vector2 Offset(Vector2 start, Vector2 by) => start + by;
}

internal sealed class Vector3Math : TweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    public override Vector3 Offset(Vector3 start, Vector3 by) => start + by;
}

/// <summary>Euler angles in degrees: each angle turns the shorter way round to its end (relative tweens turn exactly by the amount).</summary>
internal sealed class EulerMath : TweenMath<Vector3>
{
    public static readonly EulerMath Instance = new();

    public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3Math.Instance.Lerp(from, to, t);

    public override Vector3 Offset(Vector3 start, Vector3 by) => start + by;

    public override Vector3 Aim(Vector3 start, Vector3 end) =>
        new(start.X + ShorterTurn(end.X - start.X), start.Y + ShorterTurn(end.Y - start.Y), start.Z + ShorterTurn(end.Z - start.Z));

    /// <summary>The same turn as <paramref name="degrees"/>, within (-180, 180].</summary>
    private static float ShorterTurn(float degrees)
    {
        var turn = degrees % 360f;
        if (turn > 180f)
        {
            turn -= 360f;
        }
        else if (turn <= -180f)
        {
            turn += 360f;
        }

        return turn;
    }
}

internal sealed class Vector4Math : TweenMath<Vector4>
{
    public static readonly Vector4Math Instance = new();

    public override Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + ((to - from) * t);

    public override Vector4 Offset(Vector4 start, Vector4 by) => start + by;
}

internal sealed class ColorMath : TweenMath<Color>
{
    public static readonly ColorMath Instance = new();

    public override Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    public override Color Offset(Color start, Color by) => Color.FromVector4(start.ToVector4() + by.ToVector4());
}

/// <summary>Rotations turn along the shorter arc; a relative end applies <c>by</c> after the start rotation.</summary>
internal sealed class QuaternionMath : TweenMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();

    public override Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    public override Quaternion Offset(Quaternion start, Quaternion by) => Quaternion.Concatenate(start, by);
}
