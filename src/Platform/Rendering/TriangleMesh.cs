using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Triangles of the game's own making (a track's ribbon, say), with a normal per vertex, for
/// shapes no primitive gives. Immutable: the arrays are copied in, so one mesh may be shared.
/// </summary>
/// <remarks>
/// Hosts wind each triangle by its vertex normals, so the order of a triangle's corners does not
/// matter; a mesh holds at most <see cref="MaxVertices"/> vertices (hosts index them with 16 bits).
/// A host uploads a mesh when it is first drawn and frees it once it has not been drawn for a while.
/// </remarks>
public sealed class TriangleMesh
{
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly int[] _indices;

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
        _indices = indices.ToArray();
        var box = new Bounds(_positions[0], Vector3.Zero);
        foreach (var p in _positions)
        {
            box.Encapsulate(p);
        }

        bounds = box;
    }

    public ReadOnlySpan<Vector3> positions => _positions;

    public ReadOnlySpan<Vector3> normals => _normals;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> indices => _indices;

    public int vertexCount => _positions.Length;

    public int triangleCount => _indices.Length / 3;

    /// <summary>The box around all vertices, in the mesh's own frame.</summary>
    public Bounds bounds { get; }
}
