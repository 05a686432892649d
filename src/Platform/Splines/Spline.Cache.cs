using System.Numerics;

namespace Platform.Splines;

// The cache: curve segments in the spline's own space, world-space samples at even steps of the
// curve parameter with their distances from the start, and boxes around runs of samples for the
// projection's search. The curve parameter u runs 0..1 with an
// equal share per segment; percents map to it through the sample distances.
public sealed partial class Spline
{
    private int _cachedVersion = -1;
    private CurveSegment[] _segments = [];
    private Vector3[] _samplePositions = [];
    private double[] _sampleDistances = [];
    private readonly SampleBoxTree _boxes = new();
    private int _cachedSegmentCount;
    private int _intervals;

    private double cachedLength => _sampleDistances[_intervals];

    private void EnsureCache()
    {
        if (_cachedVersion == version)
        {
            return;
        }

        if (_points.Length == 0)
        {
            throw new InvalidOperationException("The spline has no control points.");
        }

        BuildSegments();
        BuildSamples();
        if (_intervals > FullScanIntervals)
        {
            _boxes.Build(_samplePositions, _intervals);
        }

        _cachedVersion = version;
    }

    private void BuildSegments()
    {
        _cachedSegmentCount = segmentCount;
        if (_segments.Length != _cachedSegmentCount)
        {
            _segments = new CurveSegment[_cachedSegmentCount];
        }

        for (var s = 0; s < _cachedSegmentCount; s++)
        {
            _segments[s] = CurveSegment.Centripetal(Neighbour(s - 1), _points[s].position, _points[(s + 1) % _points.Length].position, Neighbour(s + 2));
        }
    }

    private void BuildSamples()
    {
        _intervals = _cachedSegmentCount * _sampleRate;
        var count = _intervals + 1;
        if (_samplePositions.Length != count)
        {
            _samplePositions = new Vector3[count];
            _sampleDistances = new double[count];
        }

        var previous = _samplePositions[0] = WorldPosition(0);
        _sampleDistances[0] = 0;
        for (var k = 1; k < count; k++)
        {
            var position = WorldPosition((double)k / _intervals);
            _samplePositions[k] = position;
            _sampleDistances[k] = _sampleDistances[k - 1] + Vector3.Distance(previous, position);
            previous = position;
        }
    }

    /// <summary>Control point <paramref name="index"/>, wrapped on a closed spline and mirrored past the ends of an open one.</summary>
    private Vector3 Neighbour(int index)
    {
        var n = _points.Length;
        if (_closed)
        {
            return _points[((index % n) + n) % n].position;
        }

        if (index < 0)
        {
            return (2f * _points[0].position) - _points[1].position;
        }

        if (index >= n)
        {
            return (2f * _points[n - 1].position) - _points[n - 2].position;
        }

        return _points[index].position;
    }

    private void Locate(double u, out int segment, out float t)
    {
        var scaled = u * _cachedSegmentCount;
        segment = (int)scaled;
        if (segment >= _cachedSegmentCount)
        {
            segment = _cachedSegmentCount - 1;
            t = 1f;
        }
        else
        {
            t = (float)(scaled - segment);
        }
    }

    private Vector3 WorldPosition(double u)
    {
        if (_cachedSegmentCount == 0)
        {
            return Vector3.Transform(_points[0].position, _space);
        }

        Locate(u, out var segment, out var t);
        return Vector3.Transform(_segments[segment].Position(t), _space);
    }

    private double ParamToDistance(double u)
    {
        if (_intervals == 0)
        {
            return 0;
        }

        var scaled = u * _intervals;
        var k = (int)scaled;
        if (k >= _intervals)
        {
            return _sampleDistances[_intervals];
        }

        return _sampleDistances[k] + ((_sampleDistances[k + 1] - _sampleDistances[k]) * (scaled - k));
    }

    private double DistanceToParam(double distance)
    {
        if (_intervals == 0)
        {
            return 0;
        }

        // The last interval starting at or before the distance; flat runs (coincident points) are skipped over.
        int lo = 0, hi = _intervals - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_sampleDistances[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        var span = _sampleDistances[lo + 1] - _sampleDistances[lo];
        var f = span > 0 ? Math.Clamp((distance - _sampleDistances[lo]) / span, 0, 1) : 0;
        return (lo + f) / _intervals;
    }

    // A spline of zero length has no distances to go by: there the percent is the curve parameter.
    private double PercentToParam(double percent) => cachedLength > 0 ? DistanceToParam(percent * cachedLength) : percent;

    private double ParamToPercent(double u) => cachedLength > 0 ? ParamToDistance(u) / cachedLength : u;

    /// <summary>Clamps to [0, 1]; NaN reads as 0.</summary>
    private static double Clamp01(double value) => value > 0 ? (value < 1 ? value : 1) : 0;
}
