/*
 * Answers percent, distance and point queries on the spline from its cache. Each query runs
 * EnsureCache before it reads cached lengths, samples or segments, since that call rebuilds them
 * after a change and throws when the spline has no points. A percent is clamped, turned into the
 * curve parameter u through the sample distances, and u then selects a segment and its local t.
 * EvaluateAt does the full sampling on the exact cubic, and PerpendicularUp completes its frame.
 */
using System.Numerics;

namespace Platform.Splines;

public sealed partial class Spline
{
    public SplineSample Evaluate(double percent)
    {
        var sample = default(SplineSample);
        Evaluate(percent, ref sample);
        return sample;
    }

    public void Evaluate(double percent, ref SplineSample result)
    {
        EnsureCache();
        var p = Clamp01(percent);
        EvaluateAt(PercentToParam(p), p, ref result);
    }

    public Vector3 EvaluatePosition(double percent)
    {
        EnsureCache();
        return WorldPosition(PercentToParam(Clamp01(percent)));
    }

    /// <summary>
    /// The order of the percents does not matter and a closed spline is not wrapped: 0.9 to 0.1
    /// measures 0.8 of the length, not 0.2.
    /// </summary>
    public double CalculateLength(double from = 0, double to = 1)
    {
        EnsureCache();
        return Math.Abs(Clamp01(to) - Clamp01(from)) * cachedLength;
    }

    public double Travel(double from, double distance, SplineDirection direction = SplineDirection.Forward)
    {
        EnsureCache();
        var length = cachedLength;
        if (length <= 0)
        {
            return Clamp01(from);
        }

        var d = (Clamp01(from) * length) + (direction == SplineDirection.Forward ? distance : -distance);
        if (_closed)
        {
            // The remainder keeps the sign of d, so a backward overrun needs one more length: on
            // 100 units, 30 back from 0.1 gives -20, then 80, hence 0.8. Landing exactly on the
            // end gives 0, not 1.
            d %= length;
            if (d < 0)
            {
                d += length;
            }
        }

        return Clamp01(d / length);
    }

    public double PercentToDistance(double percent)
    {
        EnsureCache();
        return Clamp01(percent) * cachedLength;
    }

    public double DistanceToPercent(double distance)
    {
        EnsureCache();
        return cachedLength > 0 ? Clamp01(distance / cachedLength) : 0;
    }

    public double GetPointPercent(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _points.Length);
        EnsureCache();
        // Segments share u equally, so point 3 of a closed four-point spline lies at u = 0.75,
        // which the sample distances turn into a percent.
        return _cachedSegmentCount == 0 ? 0 : ParamToPercent((double)index / _cachedSegmentCount);
    }

    /// <summary>The full sample at curve parameter <paramref name="u"/>, labelled with <paramref name="percent"/>.</summary>
    private void EvaluateAt(double u, double percent, ref SplineSample result)
    {
        SplinePoint a, b;
        Vector3 localPosition, localVelocity;
        float t;
        if (_cachedSegmentCount == 0)
        {
            a = b = _points[0];
            localPosition = a.position;
            localVelocity = Vector3.Zero;
            t = 0f;
        }
        else
        {
            Locate(u, out var segment, out t);
            a = _points[segment];
            // The wrap gives the closing segment of a closed spline point 0 as its end.
            b = _points[(segment + 1) % _points.Length];
            localPosition = _segments[segment].Position(t);
            localVelocity = _segments[segment].Velocity(t);
        }

        var forward = Vector3.TransformNormal(localVelocity, _space);
        var speedSquared = forward.LengthSquared();
        // Coincident points can leave no speed to divide by; a zero forward tells PerpendicularUp
        // there is no tangent.
        forward = speedSquared > 1e-12f ? forward / MathF.Sqrt(speedSquared) : Vector3.Zero;

        result.position = Vector3.Transform(localPosition, _space);
        result.forward = forward;
        result.up = PerpendicularUp(Vector3.TransformNormal(Vector3.Lerp(a.up, b.up, t), _space), forward);
        result.size = a.size + ((b.size - a.size) * t);
        result.percent = percent;
    }

    /// <summary>The normal turned to stand square on the tangent; world up stands in for a missing or parallel one.</summary>
    private static Vector3 PerpendicularUp(Vector3 up, Vector3 forward)
    {
        // Opposite normals can cancel out midway through the interpolation.
        if (up.LengthSquared() < 1e-12f)
        {
            up = Vector3.UnitY;
        }

        if (forward == Vector3.Zero)
        {
            return Vector3.Normalize(up);
        }

        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-10f)
        {
            // A nearly vertical tangent would be parallel to Y as well, so Z takes over there.
            right = Vector3.Cross(MathF.Abs(forward.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitZ, forward);
        }

        return Vector3.Normalize(Vector3.Cross(forward, right));
    }
}
