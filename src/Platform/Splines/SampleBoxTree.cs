using System.Numerics;

namespace Platform.Splines;

/// <summary>
/// Boxes around runs of a spline's cached samples, in a complete binary tree: a leaf bounds
/// <see cref="LeafChords"/> consecutive chords, each parent bounds its two children. The search for
/// the chord nearest to a point skips every subtree whose box lies farther than the best chord
/// found so far, since no chord can come nearer than its box.
/// </summary>
/// <remarks>Node 1 is the root, node i has children 2i and 2i + 1, and the leaves fill the last level in order (empty ones at the end).</remarks>
internal sealed class SampleBoxTree
{
    public const int LeafChords = 8;

    private Vector3[] _min = [];
    private Vector3[] _max = [];

    /// <summary>The number of leaf slots, a power of two: leaf j is node <c>leafBase + j</c>.</summary>
    public int leafBase { get; private set; }

    /// <summary>Levels below the root, so a leaf is at this depth.</summary>
    public int depth { get; private set; }

    /// <summary>The largest absolute coordinate of any sample: the scale of the rounding in distances near the spline.</summary>
    public float extent { get; private set; }

    /// <summary>Bounds the chords between <paramref name="samples"/>[0 … <paramref name="intervals"/>].</summary>
    public void Build(ReadOnlySpan<Vector3> samples, int intervals)
    {
        var leaves = Math.Max(1, (intervals + LeafChords - 1) / LeafChords);
        depth = leaves == 1 ? 0 : 32 - int.LeadingZeroCount(leaves - 1);
        leafBase = 1 << depth;
        if (_min.Length != 2 * leafBase)
        {
            _min = new Vector3[2 * leafBase];
            _max = new Vector3[2 * leafBase];
        }

        var largest = Vector3.Zero;
        for (var leaf = 0; leaf < leafBase; leaf++)
        {
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            var firstSample = leaf * LeafChords;
            var lastSample = Math.Min(firstSample + LeafChords, intervals);
            for (var s = firstSample; s <= lastSample && leaf < leaves; s++)
            {
                min = Vector3.Min(min, samples[s]);
                max = Vector3.Max(max, samples[s]);
                largest = Vector3.Max(largest, Vector3.Abs(samples[s]));
            }

            _min[leafBase + leaf] = min;
            _max[leafBase + leaf] = max;
        }

        for (var node = leafBase - 1; node >= 1; node--)
        {
            _min[node] = Vector3.Min(_min[2 * node], _min[(2 * node) + 1]);
            _max[node] = Vector3.Max(_max[2 * node], _max[(2 * node) + 1]);
        }

        extent = MathF.Max(largest.X, MathF.Max(largest.Y, largest.Z));
    }

    /// <summary>The squared distance from <paramref name="point"/> to the node's box; infinite for an empty leaf.</summary>
    public float DistanceSquared(int node, Vector3 point)
    {
        var outside = Vector3.Max(Vector3.Max(_min[node] - point, point - _max[node]), Vector3.Zero);
        return outside.LengthSquared();
    }
}
