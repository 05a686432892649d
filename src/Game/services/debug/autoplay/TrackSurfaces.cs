using System.Numerics;
using GameCore.GameScene.GameplayItems;
using Platform.Splines;

namespace GameCore.GameScene.Autoplay;

/// <summary>
/// What the runner can stand on along its path: for every sample of the path, the stretches
/// across it (<c>u</c> from, to) where a track's surface lies, and at what height. Every spline
/// with a track counts (the path's own, a deck above it, a bridge beside it), open at its gaps.
/// </summary>
internal sealed class TrackSurfaces
{
    /// <summary>The most surfaces kept above one another at one place of the path.</summary>
    public const int MaxLayers = 4;

    private const float ColumnSpacing = 0.25f;
    private const float Reach = 6f;

    private readonly Span[] _spans;
    private readonly byte[] _counts;

    private TrackSurfaces(int samples)
    {
        _spans = new Span[samples * MaxLayers];
        _counts = new byte[samples];
    }

    /// <summary>One stretch of surface across the path: between <see cref="uMin"/> and <see cref="uMax"/> (the kerbs' inner faces), its top at <see cref="top"/>.</summary>
    public readonly record struct Span(float uMin, float uMax, float top);

    public int CountAt(int sample) => _counts[sample];

    public Span At(int sample, int layer) => _spans[(sample * MaxLayers) + layer];

    public static TrackSurfaces Build(RunnerPath path, IReadOnlyList<SplineTrack> tracks)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(tracks);
        var surfaces = new TrackSurfaces(path.count);
        var ribbons = tracks.Where(t => t.width > 0f).Select(t => new Ribbon(t)).ToList();
        var columns = (int)(2 * Reach / ColumnSpacing) + 1;
        for (var i = 0; i < path.count; i++)
        {
            var centre = path.PositionAt(i);
            var right = path.RightAt(i);
            foreach (var ribbon in ribbons)
            {
                var hint = ribbon.Nearest(centre);
                float? first = null;
                var last = 0f;
                var sum = 0f;
                var n = 0;
                var top = 0f;
                for (var c = 0; c < columns; c++)
                {
                    var u = -Reach + (c * ColumnSpacing);
                    if (ribbon.Covers(centre + (right * u), ref hint, out var offset, out var height))
                    {
                        first ??= u;
                        last = u;
                        sum += u - offset;
                        top += height;
                        n++;
                    }
                    else if (first is not null)
                    {
                        break;
                    }
                }

                if (n > 0)
                {
                    var middle = sum / n;
                    var half = ribbon.halfWidth;
                    surfaces.Add(i, new Span(MathF.Max(middle - half, first!.Value - ColumnSpacing), MathF.Min(middle + half, last + ColumnSpacing), top / n));
                }
            }
        }

        return surfaces;
    }

    private void Add(int sample, Span span)
    {
        var n = _counts[sample];
        if (n < MaxLayers)
        {
            _spans[(sample * MaxLayers) + n] = span;
            _counts[sample] = (byte)(n + 1);
        }
    }

    /// <summary>One track's spline, sampled for questions about the ground under a point.</summary>
    private sealed class Ribbon
    {
        private const float SampleSpacing = 0.5f;

        private readonly Vector3[] _positions;
        private readonly Vector3[] _rights;
        private readonly double[] _percents;
        private readonly List<PercentRange> _gaps;

        public Ribbon(SplineTrack track)
        {
            var spline = track.GetComponent<SplineComputer>()!;
            halfWidth = track.width * 0.5f;
            _gaps = track.gaps;
            var length = spline.CalculateLength();
            var n = Math.Max(2, (int)Math.Ceiling(length / SampleSpacing) + 1);
            _positions = new Vector3[n];
            _rights = new Vector3[n];
            _percents = new double[n];
            var sample = default(SplineSample);
            for (var i = 0; i < n; i++)
            {
                var percent = spline.DistanceToPercent(length * i / (n - 1));
                spline.Evaluate(percent, ref sample);
                _positions[i] = sample.position;
                _rights[i] = sample.right;
                _percents[i] = percent;
            }
        }

        public float halfWidth { get; }

        /// <summary>The sample nearest to <paramref name="point"/> over the ground, searched over the whole spline.</summary>
        public int Nearest(Vector3 point)
        {
            var best = 0;
            var bestDistance = float.MaxValue;
            for (var i = 0; i < _positions.Length; i++)
            {
                var d = Ground(point - _positions[i]);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = i;
                }
            }

            return best;
        }

        /// <summary>
        /// Whether the track's surface lies under <paramref name="point"/>: within its width, along
        /// its length and outside its gaps; with how far right of its middle the point is and the
        /// surface's height there.
        /// </summary>
        public bool Covers(Vector3 point, ref int hint, out float offset, out float height)
        {
            // Walk to the nearest sample from the last one: neighbouring points have neighbouring answers.
            var best = hint;
            while (true)
            {
                var d = Ground(point - _positions[best]);
                if (best > 0 && Ground(point - _positions[best - 1]) < d)
                {
                    best--;
                }
                else if (best < _positions.Length - 1 && Ground(point - _positions[best + 1]) < d)
                {
                    best++;
                }
                else
                {
                    break;
                }
            }

            hint = best;
            var i = best == _positions.Length - 1 ? best - 1 : best;
            var a = _positions[i];
            var chord = _positions[i + 1] - a;
            var flat = new Vector2(chord.X, chord.Z);
            var t = Vector2.Dot(new Vector2(point.X - a.X, point.Z - a.Z), flat) / MathF.Max(flat.LengthSquared(), 1e-9f);
            var at = a + (chord * Math.Clamp(t, 0f, 1f));
            var right = Vector3.Lerp(_rights[i], _rights[i + 1], Math.Clamp(t, 0f, 1f));
            offset = (right.X * (point.X - at.X)) + (right.Z * (point.Z - at.Z));
            height = at.Y;
            if (t < -0.01f && i == 0 || t > 1.01f && i == _positions.Length - 2 || MathF.Abs(offset) > halfWidth)
            {
                return false;
            }

            var percent = _percents[i] + ((_percents[i + 1] - _percents[i]) * Math.Clamp(t, 0f, 1f));
            foreach (var gap in _gaps)
            {
                if (percent > gap.from && percent < gap.to)
                {
                    return false;
                }
            }

            return true;
        }

        private static float Ground(Vector3 d) => (d.X * d.X) + (d.Z * d.Z);
    }
}
