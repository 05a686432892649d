using System.Numerics;
using Platform.Particles;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop.Particles;

/// <summary>
/// A dynamic mesh of particle quads: rewritten in place and drawn in one call per frame, so that a
/// frame costs a few native calls however many particles it has. It grows when a frame brings more
/// quads than it holds, and only then allocates.
/// </summary>
/// <remarks>Create, draw and dispose on the window's thread, while the window is open.</remarks>
internal sealed unsafe class ParticleMesh : IDisposable
{
    // Four vertices a quad; 16-bit indices reach 65,536 vertices.
    private const int MaxQuads = 16_384;

    private const int PositionBuffer = 0;
    private const int TexCoordBuffer = 1;
    private const int ColorBuffer = 3;

    private Raylib_cs.Mesh _mesh;
    private int _capacity;

    /// <summary>Draws <paramref name="quads"/> with <paramref name="material"/> (its shader and sprite texture) in the current blend mode.</summary>
    public void Draw(ReadOnlySpan<ParticleQuad> quads, ParticleSprites sprites, Raylib_cs.Material material)
    {
        for (var start = 0; start < quads.Length; start += MaxQuads)
        {
            var part = quads.Slice(start, Math.Min(MaxQuads, quads.Length - start));
            Reserve(part.Length);
            for (var i = 0; i < part.Length; i++)
            {
                Write(i, part[i], sprites);
            }

            var vertices = part.Length * 4;
            UpdateMeshBuffer(_mesh, PositionBuffer, _mesh.Vertices, vertices * 3 * sizeof(float), 0);
            UpdateMeshBuffer(_mesh, TexCoordBuffer, _mesh.TexCoords, vertices * 2 * sizeof(float), 0);
            UpdateMeshBuffer(_mesh, ColorBuffer, _mesh.Colors, vertices * 4, 0);
            var drawn = _mesh;
            drawn.TriangleCount = part.Length * 2;
            DrawMesh(drawn, material, Matrix4x4.Identity);
        }
    }

    public void Dispose()
    {
        if (_capacity > 0)
        {
            UnloadMesh(_mesh);
            _capacity = 0;
        }
    }

    private void Reserve(int quads)
    {
        if (quads <= _capacity)
        {
            return;
        }

        Dispose();
        _capacity = Math.Min(MaxQuads, Math.Max(quads, Math.Max(256, _capacity * 2)));
        var vertices = _capacity * 4;
        _mesh = new Raylib_cs.Mesh
        {
            VertexCount = vertices,
            TriangleCount = _capacity * 2,
            Vertices = New<float>((uint)vertices * 3),
            TexCoords = New<float>((uint)vertices * 2),
            Colors = New<byte>((uint)vertices * 4),
            Indices = New<ushort>((uint)_capacity * 6),
        };

        // Every quad is the same two triangles of its own four corners.
        for (var q = 0; q < _capacity; q++)
        {
            var corner = (ushort)(q * 4);
            var index = _mesh.Indices + (q * 6);
            index[0] = corner;
            index[1] = (ushort)(corner + 1);
            index[2] = (ushort)(corner + 2);
            index[3] = corner;
            index[4] = (ushort)(corner + 2);
            index[5] = (ushort)(corner + 3);
        }

        UploadMesh(ref _mesh, true);
    }

    private void Write(int index, in ParticleQuad quad, ParticleSprites sprites)
    {
        var (u0, u1) = sprites.Span(quad.sprite);
        var low = quad.center - quad.halfUp;
        var high = quad.center + quad.halfUp;
        var first = index * 4;
        Corner(first, low - quad.halfRight, u0, 1f);
        Corner(first + 1, low + quad.halfRight, u1, 1f);
        Corner(first + 2, high + quad.halfRight, u1, 0f);
        Corner(first + 3, high - quad.halfRight, u0, 0f);

        var c = quad.color.ToNative();
        var colors = _mesh.Colors + (first * 4);
        for (var k = 0; k < 4; k++)
        {
            colors[(k * 4) + 0] = c.R;
            colors[(k * 4) + 1] = c.G;
            colors[(k * 4) + 2] = c.B;
            colors[(k * 4) + 3] = c.A;
        }
    }

    private void Corner(int vertex, Vector3 p, float u, float v)
    {
        var position = _mesh.Vertices + (vertex * 3);
        position[0] = p.X;
        position[1] = p.Y;
        position[2] = p.Z;
        var uv = _mesh.TexCoords + (vertex * 2);
        uv[0] = u;
        uv[1] = v;
    }
}
