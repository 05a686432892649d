using System.Numerics;
using Platform.Splines;
using ZelmoCoreModules.SplineRunner.SplineSwitcher;

namespace GameCore.GameScene.Autoplay;

/// <summary>
/// The way the runner goes through a level (its <see cref="SplineRoute"/>), sampled every
/// <see cref="Spacing"/> metres from its place at the start to the end of the last spline. Places on it are
/// <c>s</c>, metres from the start, and <c>u</c>, metres to the right measured across the track
/// from the projected point, as the runner's steering measures them.
/// </summary>
/// <remarks>Built once per level; locating a point near the last one allocates nothing.</remarks>
internal sealed class RunnerPath
{
    public const float Spacing = 0.25f;

    // A local search looks this many samples either way before walking on.
    private const int LocalWindow = 6;

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _rights = [];
    private readonly List<Vector3> _forwards = [];
    private readonly List<(SplineComputer Spline, float StartS)> _splines = [];

    private RunnerPath()
    {
    }

    public int count => _positions.Count;

    public float length => (count - 1) * Spacing;

    /// <summary>The splines in the order they are run, with the distance at which each begins.</summary>
    public IReadOnlyList<(SplineComputer Spline, float StartS)> splines => _splines;

    public Vector3 PositionAt(int index) => _positions[index];

    public Vector3 RightAt(int index) => _rights[index];

    public Vector3 ForwardAt(int index) => _forwards[index];

    /// <summary>Where the path goes onto <paramref name="spline"/>, or none if it never does.</summary>
    public float? StartOf(SplineComputer spline)
    {
        foreach (var (each, start) in _splines)
        {
            if (each == spline)
            {
                return start;
            }
        }

        return null;
    }

    /// <summary>The world point <paramref name="u"/> metres right of the path at <paramref name="s"/>.</summary>
    public Vector3 PointAt(float s, float u)
    {
        var (i, t) = Segment(s);
        var p = Vector3.Lerp(_positions[i], _positions[i + 1], t);
        var r = Vector3.Lerp(_rights[i], _rights[i + 1], t);
        return p + (r * u);
    }

    /// <summary>The path from <paramref name="first"/>, <paramref name="startDistance"/> metres along it, as the runner will run it.</summary>
    public static RunnerPath Trace(SplineComputer first, float startDistance)
    {
        ArgumentNullException.ThrowIfNull(first);
        var path = new RunnerPath();
        var carry = 0.0;
        var startS = 0f;
        var sample = default(SplineSample);
        foreach (var leg in SplineRoute.From(first).legs)
        {
            // The runner starts startDistance along the first spline, not at its start.
            var from = leg.fromDistance + (path._splines.Count == 0 ? startDistance : 0f);
            var to = leg.fromDistance + leg.length;
            if (from > to)
            {
                continue;
            }

            path._splines.Add((leg.spline, startS));
            var d = from + carry;
            for (; d <= to + 1e-6; d += Spacing)
            {
                leg.spline.Evaluate(leg.spline.DistanceToPercent(d), ref sample);
                path.Add(in sample);
            }

            carry = d - to;
            startS = (path.count * Spacing) - (float)carry;
        }

        // The very end, so that the last sample is where the run stops.
        if (path._splines.Count > 0 && carry > 1e-6)
        {
            var (last, _) = path._splines[^1];
            last.Evaluate(1, ref sample);
            path.Add(in sample);
        }

        if (path.count < 2)
        {
            first.Evaluate(1, ref sample);
            path.Add(in sample);
            path.Add(in sample);
        }

        return path;
    }

    /// <summary>
    /// The place on the path nearest to <paramref name="world"/> (over the ground: height counts
    /// little), searched over the whole path.
    /// </summary>
    public (float S, float U) Project(Vector3 world)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var d = GroundDistanceSquared(world, _positions[i]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return Refine(world, best);
    }

    /// <summary>Like <see cref="Project"/>, searching near <paramref name="hint"/> (a sample index) and leaving the nearest sample there.</summary>
    public (float S, float U) Locate(Vector3 world, ref int hint)
    {
        var best = Math.Clamp(hint, 0, count - 1);
        var bestDistance = GroundDistanceSquared(world, _positions[best]);
        while (true)
        {
            var moved = false;
            var from = Math.Max(0, best - LocalWindow);
            var to = Math.Min(count - 1, best + LocalWindow);
            for (var i = from; i <= to; i++)
            {
                var d = GroundDistanceSquared(world, _positions[i]);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = i;
                    moved = true;
                }
            }

            if (!moved)
            {
                break;
            }
        }

        hint = best;
        return Refine(world, best);
    }

    private static float GroundDistanceSquared(Vector3 a, Vector3 b)
    {
        var d = a - b;
        return (d.X * d.X) + (d.Z * d.Z) + (0.01f * d.Y * d.Y);
    }

    private (float S, float U) Refine(Vector3 world, int nearest)
    {
        // The chord before or after the nearest sample, whichever the point lies along.
        var i = nearest >= count - 1 ? count - 2 : nearest;
        if (nearest > 0 && Vector3.Dot(world - _positions[nearest], _forwards[nearest]) < 0f)
        {
            i = nearest - 1;
        }

        var a = _positions[i];
        var chord = _positions[i + 1] - a;
        var lengthSquared = chord.LengthSquared();
        var t = lengthSquared > 1e-9f ? Math.Clamp(Vector3.Dot(world - a, chord) / lengthSquared, 0f, 1f) : 0f;
        var at = a + (chord * t);
        var right = Vector3.Lerp(_rights[i], _rights[i + 1], t);
        return ((i + t) * Spacing, Vector3.Dot(world - at, right));
    }

    private (int Index, float T) Segment(float s)
    {
        var x = Math.Clamp(s / Spacing, 0f, count - 1.0001f);
        var i = (int)x;
        return (i, x - i);
    }

    private void Add(in SplineSample sample)
    {
        _positions.Add(sample.position);
        _rights.Add(sample.right);
        _forwards.Add(sample.forward);
    }
}
