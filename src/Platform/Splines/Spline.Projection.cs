using System.Numerics;

namespace Platform.Splines;

public sealed partial class Spline
{
    public SplineSample Project(Vector3 point, double from = 0, double to = 1)
    {
        var sample = default(SplineSample);
        Project(point, ref sample, from, to);
        return sample;
    }

    public void Project(Vector3 point, ref SplineSample result, double from = 0, double to = 1, int subdivisions = DefaultProjectionSubdivisions)
    {
        EnsureCache();
        from = Clamp01(from);
        to = Clamp01(to);
        if (from > to)
        {
            (from, to) = (to, from);
        }

        if (_cachedSegmentCount == 0)
        {
            EvaluateAt(0, 0, ref result);
            return;
        }

        var uFrom = PercentToParam(from);
        var uTo = PercentToParam(to);
        FindNearestInterval(point, uFrom, uTo, out var a, out var b, out var pa, out var pb);

        // Halve the interval on the exact curve, keeping the half whose chord passes nearer.
        for (var i = 0; i < subdivisions; i++)
        {
            var m = (a + b) * 0.5;
            var pm = WorldPosition(m);
            if (DistanceSquaredToChord(point, pa, pm) <= DistanceSquaredToChord(point, pm, pb))
            {
                b = m;
                pb = pm;
            }
            else
            {
                a = m;
                pa = pm;
            }
        }

        var u = a + ((b - a) * ChordParameter(point, pa, pb));
        EvaluateAt(u, Math.Clamp(ParamToPercent(u), from, to), ref result);
    }

    /// <summary>The chord of the cached polyline, cut to [uFrom, uTo], that passes nearest to the point.</summary>
    private void FindNearestInterval(Vector3 point, double uFrom, double uTo, out double a, out double b, out Vector3 pa, out Vector3 pb)
    {
        var first = Math.Min((int)(uFrom * _intervals), _intervals - 1);
        var last = Math.Min(Math.Max((int)Math.Ceiling(uTo * _intervals), first + 1), _intervals);

        var previousU = uFrom;
        var previous = WorldPosition(uFrom);
        a = b = uFrom;
        pa = pb = previous;
        var best = float.PositiveInfinity;
        for (var k = first + 1; k <= last; k++)
        {
            double u;
            Vector3 position;
            if (k < last)
            {
                u = (double)k / _intervals;
                position = _samplePositions[k];
            }
            else
            {
                u = uTo;
                position = WorldPosition(uTo);
            }

            var distance = DistanceSquaredToChord(point, previous, position);
            if (distance < best)
            {
                best = distance;
                a = previousU;
                b = u;
                pa = previous;
                pb = position;
            }

            previousU = u;
            previous = position;
        }
    }

    private static float DistanceSquaredToChord(Vector3 point, Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(point, Vector3.Lerp(a, b, ChordParameter(point, a, b)));

    /// <summary>Where on the chord from a to b the point falls, in [0, 1]; 0 for a degenerate chord or a NaN point.</summary>
    private static float ChordParameter(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared <= 0f)
        {
            return 0f;
        }

        var t = Vector3.Dot(point - a, ab) / lengthSquared;
        return t > 0f ? (t < 1f ? t : 1f) : 0f;
    }
}
