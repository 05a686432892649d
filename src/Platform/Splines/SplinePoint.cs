using System.Numerics;

namespace Platform.Splines;

/// <summary>
/// A control point of a spline: where the curve passes, which way is up there (the track's normal)
/// and a size (the track's width factor). Positions and directions are in the spline's own space.
/// </summary>
/// <param name="position">The point the curve passes through.</param>
/// <param name="up">The normal at the point; a zero vector reads as world up.</param>
/// <param name="size">A free scale carried into samples (1 for a track of nominal width).</param>
public readonly record struct SplinePoint(Vector3 position, Vector3 up, float size)
{
    /// <summary>A point with world up as its normal and size 1.</summary>
    public SplinePoint(Vector3 position)
        : this(position, Vector3.UnitY, 1f)
    {
    }
}
