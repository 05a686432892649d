using System.Numerics;
using Platform.Core;

namespace Platform.Splines;

/// <summary>
/// One place on a spline, in world space: position, directions, size and the percent it was taken at.
/// A mutable value: callers keep one and let evaluation and projection overwrite it in place.
/// </summary>
public struct SplineSample
{
    public Vector3 position;

    /// <summary>The spline's normal here, perpendicular to <see cref="forward"/>.</summary>
    public Vector3 up;

    /// <summary>The unit tangent toward percent 1; zero where the curve does not move (coincident points).</summary>
    public Vector3 forward;

    /// <summary>The interpolated size of the control points.</summary>
    public float size;

    /// <summary>0 at the start of the spline, 1 at its end, in proportion to the distance along it.</summary>
    public double percent;

    /// <summary>Perpendicular to up and forward, to the right of a runner looking along forward; zero when forward is zero.</summary>
    public readonly Vector3 right
    {
        get
        {
            var r = Vector3.Cross(up, forward);
            var lengthSquared = r.LengthSquared();
            return lengthSquared > 1e-12f ? r / MathF.Sqrt(lengthSquared) : Vector3.Zero;
        }
    }

    /// <summary>Looks along forward with up as up; the identity where forward is zero.</summary>
    public readonly Quaternion rotation =>
        forward.LengthSquared() > 1e-12f ? Transform.LookRotation(forward, up) : Quaternion.Identity;
}
