using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Triangles of the game's own making (a track's ribbon, say), with a normal per vertex, for
/// shapes no primitive gives. Immutable: the arrays are copied in, so one mesh may be shared.
/// </summary>
/// <remarks>
/// Hosts wind each triangle by its vertex normals, so the order of a triangle's corners does not
/// matter, nor that of the triangles: the mesh keeps them in runs of nearby triangles
/// (<see cref="chunks"/>), so that the part of a long mesh out of view (a track's stretch behind
/// the camera) is culled and not drawn. A mesh holds at most <see cref="MaxVertices"/> vertices
/// (hosts index them with 16 bits). A host uploads a mesh when it is first drawn and frees it once
/// it has not been drawn for a while.
/// </remarks>
public sealed class TriangleMesh
{
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>Triangles in a chunk (the last may have fewer): small enough to cull a track by a few metres, large enough that a long mesh has few.</summary>
    public const int ChunkTriangles = 32;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly int[] _indices;
    private readonly TriangleChunk[] _chunks;

    /// <exception cref="ArgumentException">
    /// No triangles, a count of indices that is not a multiple of 3, an index out of range, a normal
    /// missing or more than <see cref="MaxVertices"/> vertices.
    /// </exception>
    public TriangleMesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices)
    {
        if (positions.Length != normals.Length)
        {
            throw new ArgumentException($"Every vertex needs a normal: {positions.Length} positions, {normals.Length} normals.", nameof(normals));
        }

        if (positions.Length > MaxVertices)
        {
            throw new ArgumentException($"A triangle mesh holds at most {MaxVertices} vertices, not {positions.Length}.", nameof(positions));
        }

        if (indices.Length == 0 || indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Indices come in threes, at least one triangle; got {indices.Length}.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)positions.Length)
            {
                throw new ArgumentException($"Index {index} is not one of the {positions.Length} vertices.", nameof(indices));
            }
        }

        _positions = positions.ToArray();
        _normals = normals.ToArray();
        var min = _positions[0];
        var max = min;
        foreach (var p in _positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var box = Bounds.FromMinMax(min, max);
        bounds = box;
        _indices = AlongLongestAxis(_positions, indices, box);
        _chunks = Chunk(_positions, _indices);
    }

    public ReadOnlySpan<Vector3> positions => _positions;

    public ReadOnlySpan<Vector3> normals => _normals;

    /// <summary>Three vertex indices per triangle, the triangles in runs of nearby ones (see <see cref="chunks"/>).</summary>
    public ReadOnlySpan<int> indices => _indices;

    /// <summary>The runs of <see cref="ChunkTriangles"/> consecutive triangles of <see cref="indices"/>, each with its box, in order.</summary>
    public ReadOnlySpan<TriangleChunk> chunks => _chunks;

    public int vertexCount => _positions.Length;

    public int triangleCount => _indices.Length / 3;

    /// <summary>The box around all vertices, in the mesh's own frame.</summary>
    public Bounds bounds { get; }

    /// <summary>The triangles ordered by where their middles lie along the box's longest axis, so that consecutive ones lie near each other.</summary>
    private static int[] AlongLongestAxis(Vector3[] positions, ReadOnlySpan<int> indices, Bounds box)
    {
        var count = indices.Length / 3;
        if (count <= ChunkTriangles)
        {
            return indices.ToArray();
        }

        var size = box.size;
        var axis = size.X >= size.Y && size.X >= size.Z ? Vector3.UnitX : size.Y >= size.Z ? Vector3.UnitY : Vector3.UnitZ;

        // One sort of packed keys, the place along the axis above the triangle's number: ties keep
        // the order they came in, so a mesh is laid out the same on every run.
        var keys = new ulong[count];
        for (var t = 0; t < count; t++)
        {
            var along = Vector3.Dot(positions[indices[3 * t]] + positions[indices[(3 * t) + 1]] + positions[indices[(3 * t) + 2]], axis);
            keys[t] = ((ulong)Ordered(along) << 32) | (uint)t;
        }

        Array.Sort(keys);
        var sorted = new int[indices.Length];
        for (var t = 0; t < count; t++)
        {
            indices.Slice(3 * (int)(uint)keys[t], 3).CopyTo(sorted.AsSpan(3 * t, 3));
        }

        return sorted;
    }

    /// <summary>The bits of <paramref name="value"/> as an unsigned number in the order of the values.</summary>
    private static uint Ordered(float value)
    {
        var bits = BitConverter.SingleToInt32Bits(value);
        return bits < 0 ? ~(uint)bits : (uint)bits | 0x8000_0000u;
    }

    private static TriangleChunk[] Chunk(Vector3[] positions, int[] indices)
    {
        var perChunk = 3 * ChunkTriangles;
        var chunks = new TriangleChunk[(indices.Length + perChunk - 1) / perChunk];
        for (var c = 0; c < chunks.Length; c++)
        {
            var first = c * perChunk;
            var count = Math.Min(perChunk, indices.Length - first);
            var min = positions[indices[first]];
            var max = min;
            for (var i = first + 1; i < first + count; i++)
            {
                min = Vector3.Min(min, positions[indices[i]]);
                max = Vector3.Max(max, positions[indices[i]]);
            }

            var box = Bounds.FromMinMax(min, max);
            chunks[c] = new TriangleChunk(first, count, box);
        }

        return chunks;
    }
}
