using System.Numerics;

namespace Platform.Splines;

public sealed partial class Spline
{
    // Up to this many cached intervals a plain scan is as quick as any search.
    private const int FullScanIntervals = 64;

    // Chords tried on each side of the hinted one before the boxes are searched.
    private const int HintWindow = 8;

    // Relative rounding allowed between a box's distance and a chord's: a few float steps of the coordinates' size.
    private const float RoundingSlack = 1e-5f;

    public SplineSample Project(Vector3 point, double from = 0, double to = 1)
    {
        var sample = default(SplineSample);
        Project(point, ref sample, from, to);
        return sample;
    }

    /// <inheritdoc cref="ISpline.Project(Vector3, ref SplineSample, double, double, int)"/>
    public void Project(Vector3 point, ref SplineSample result, double from = 0, double to = 1, int subdivisions = DefaultProjectionSubdivisions) =>
        Project(point, ref result, from, to, subdivisions, fullScan: false);

    /// <summary>Projection that tries every chord in range, whatever the spline's size: the answer the hinted search must give.</summary>
    internal void ProjectByFullScan(Vector3 point, ref SplineSample result, double from, double to, int subdivisions) =>
        Project(point, ref result, from, to, subdivisions, fullScan: true);

    private void Project(Vector3 point, ref SplineSample result, double from, double to, int subdivisions, bool fullScan)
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
        var chords = new ChordRange(_samplePositions, _intervals, uFrom, WorldPosition(uFrom), uTo, WorldPosition(uTo));
        var nearest = fullScan || _intervals <= FullScanIntervals || !IsFinite(point)
            ? ScanNearestChord(point, chords)
            : SearchNearestChord(point, chords, result.percent);
        chords.Get(nearest, out var a, out var b, out var pa, out var pb);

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

    private static bool IsFinite(Vector3 point) => float.IsFinite(point.X) && float.IsFinite(point.Y) && float.IsFinite(point.Z);

    /// <summary>The first chord in range that passes nearest to the point, trying every one; -1 when no distance compares (a point of NaN).</summary>
    private int ScanNearestChord(Vector3 point, in ChordRange chords)
    {
        var nearest = new NearestChord();
        for (var k = chords.first; k <= chords.last; k++)
        {
            nearest.Offer(k, chords.DistanceSquared(k, point));
        }

        return nearest.chord;
    }

    /// <summary>
    /// The same chord as <see cref="ScanNearestChord"/>, found by trying the chords around the
    /// hinted percent first and then only the runs of chords whose bounding boxes could still hold
    /// a nearer one (or an equally near one that comes earlier).
    /// </summary>
    private int SearchNearestChord(Vector3 point, in ChordRange chords, double hintPercent)
    {
        var nearest = new NearestChord();

        // The end chords start or stop between samples, so the sample boxes do not bound them: try them outright.
        nearest.Offer(chords.first, chords.DistanceSquared(chords.first, point));
        nearest.Offer(chords.last, chords.DistanceSquared(chords.last, point));
        var hinted = (int)(PercentToParam(Clamp01(hintPercent)) * _intervals) + 1;
        var from = Math.Max(chords.first + 1, hinted - HintWindow);
        var to = Math.Min(chords.last - 1, hinted + HintWindow);
        for (var k = from; k <= to; k++)
        {
            nearest.Offer(k, chords.DistanceSquared(k, point));
        }

        // Box and chord distances round differently: prune only what lies clearly farther.
        var slack = RoundingSlack * (1f + MathF.Max(_boxes.extent, MathF.Max(MathF.Abs(point.X), MathF.Max(MathF.Abs(point.Y), MathF.Abs(point.Z)))));
        Span<int> pending = stackalloc int[2 * (_boxes.depth + 1)];
        var count = 0;
        pending[count++] = 1;
        while (count > 0)
        {
            var node = pending[--count];
            var level = 31 - int.LeadingZeroCount(node);
            var leaves = _boxes.leafBase >> level;
            var firstLeaf = (node - (1 << level)) * leaves;

            // Inner chords only: chord k joins samples k - 1 and k.
            var lo = Math.Max((firstLeaf * SampleBoxTree.LeafChords) + 1, chords.first + 1);
            var hi = Math.Min((firstLeaf + leaves) * SampleBoxTree.LeafChords, chords.last - 1);
            if (lo > hi)
            {
                continue;
            }

            var bound = MathF.Sqrt(nearest.distanceSquared) + slack;
            if (_boxes.DistanceSquared(node, point) > bound * bound)
            {
                continue;
            }

            if (leaves == 1)
            {
                for (var k = lo; k <= hi; k++)
                {
                    nearest.Offer(k, chords.DistanceSquared(k, point));
                }

                continue;
            }

            // The far child first, so the near one is searched first and tightens the bound for the other.
            var left = 2 * node;
            if (_boxes.DistanceSquared(left, point) <= _boxes.DistanceSquared(left + 1, point))
            {
                pending[count++] = left + 1;
                pending[count++] = left;
            }
            else
            {
                pending[count++] = left;
                pending[count++] = left + 1;
            }
        }

        return nearest.chord;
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

    /// <summary>
    /// The chords of the cached polyline cut to [uFrom, uTo]: chord k (from <see cref="first"/> to
    /// <see cref="last"/>) joins sample k − 1 to sample k, except that the first starts at uFrom and
    /// the last ends at uTo.
    /// </summary>
    private readonly ref struct ChordRange
    {
        private readonly ReadOnlySpan<Vector3> _samples;
        private readonly int _intervals;
        private readonly double _uFrom;
        private readonly double _uTo;
        private readonly Vector3 _pFrom;
        private readonly Vector3 _pTo;

        public ChordRange(ReadOnlySpan<Vector3> samples, int intervals, double uFrom, Vector3 pFrom, double uTo, Vector3 pTo)
        {
            _samples = samples;
            _intervals = intervals;
            _uFrom = uFrom;
            _uTo = uTo;
            _pFrom = pFrom;
            _pTo = pTo;
            first = Math.Min((int)(uFrom * intervals), intervals - 1) + 1;
            last = Math.Min(Math.Max((int)Math.Ceiling(uTo * intervals), first), intervals);
        }

        public int first { get; }

        public int last { get; }

        public float DistanceSquared(int k, Vector3 point) =>
            DistanceSquaredToChord(point, k == first ? _pFrom : _samples[k - 1], k == last ? _pTo : _samples[k]);

        /// <summary>Chord k's ends as curve parameters and positions; for -1 (none found), the start of the range.</summary>
        public void Get(int k, out double a, out double b, out Vector3 pa, out Vector3 pb)
        {
            if (k < 0)
            {
                a = b = _uFrom;
                pa = pb = _pFrom;
                return;
            }

            a = k == first ? _uFrom : (double)(k - 1) / _intervals;
            pa = k == first ? _pFrom : _samples[k - 1];
            b = k == last ? _uTo : (double)k / _intervals;
            pb = k == last ? _pTo : _samples[k];
        }
    }

    /// <summary>The nearest chord so far: the least distance, and among equal distances the earliest chord, as a scan in order keeps.</summary>
    private struct NearestChord()
    {
        public int chord { get; private set; } = -1;

        public float distanceSquared { get; private set; } = float.PositiveInfinity;

        public void Offer(int k, float candidate)
        {
            if (candidate < distanceSquared || (candidate == distanceSquared && k < chord))
            {
                chord = k;
                distanceSquared = candidate;
            }
        }
    }
}
