using System.Numerics;

namespace Platform.Splines;

/// <summary>
/// A smooth curve through control points (centripetal Catmull-Rom), open or closed, with a per-point
/// up direction and size. The points are in the spline's own space; <see cref="space"/> places
/// that space in the world, and every answer is in world space.
/// </summary>
/// <remarks>
/// Queries read a cache of <see cref="sampleRate"/> samples per segment with their distances from the
/// start; the cache is rebuilt on the first query after a change (<see cref="version"/>), never per
/// query. Percents are proportional to distance along those samples; positions are always taken on
/// the exact curve, so the curve passes each control point at <see cref="GetPointPercent"/>.
/// Projection tries the chords near the last place first, then only the runs of chords whose
/// bounding boxes could hold a nearer one, and gives exactly what trying every chord gives.
/// Not thread-safe: use it from the engine's thread.
/// </remarks>
public sealed partial class Spline : ISpline
{
    public const int DefaultSampleRate = 10;

    public const int DefaultProjectionSubdivisions = 4;

    private SplinePoint[] _points = [];
    private bool _closed;
    private int _sampleRate = DefaultSampleRate;
    private Matrix4x4 _space = Matrix4x4.Identity;

    public Spline()
    {
    }

    public Spline(ReadOnlySpan<SplinePoint> points, bool closed = false, int sampleRate = DefaultSampleRate)
    {
        this.sampleRate = sampleRate;
        _closed = closed;
        SetPoints(points);
    }

    public int version { get; private set; }

    public int pointCount => _points.Length;

    public ReadOnlySpan<SplinePoint> points => _points;

    /// <summary>A closed spline runs on from its last point back to its first.</summary>
    public bool isClosed
    {
        get => _closed;
        set
        {
            if (_closed != value)
            {
                _closed = value;
                version++;
            }
        }
    }

    /// <summary>Cached samples per segment: more make lengths and projection finer and rebuilds slower.</summary>
    public int sampleRate
    {
        get => _sampleRate;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (_sampleRate != value)
            {
                _sampleRate = value;
                version++;
            }
        }
    }

    /// <summary>From the spline's own space to the world (identity: the points are world positions).</summary>
    public Matrix4x4 space
    {
        get => _space;
        set
        {
            if (_space != value)
            {
                _space = value;
                version++;
            }
        }
    }

    /// <summary>Pieces of curve between consecutive points: one fewer than the points when open, as many when closed.</summary>
    public int segmentCount => _points.Length < 2 ? 0 : _closed ? _points.Length : _points.Length - 1;

    public SplinePoint GetPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _points.Length);
        return _points[index];
    }

    public void SetPoint(int index, SplinePoint point)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _points.Length);
        _points[index] = point;
        version++;
    }

    public void SetPoints(ReadOnlySpan<SplinePoint> points)
    {
        if (_points.Length != points.Length)
        {
            _points = new SplinePoint[points.Length];
        }

        points.CopyTo(_points);
        version++;
    }
}
