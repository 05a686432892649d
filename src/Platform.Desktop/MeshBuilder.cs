using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// Builds lean indexed meshes with normals: shared vertices within a smooth surface, separate ones
/// where a surface turns sharply (a cylinder's rim). Vertex work dominates software GL, so the
/// primitives keep their triangle counts low.
/// </summary>
internal sealed unsafe class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<ushort> _indices = [];

    /// <summary>An upright sphere of <paramref name="radius"/>, centred.</summary>
    public static Raylib_cs.Mesh Sphere(float radius, int rings, int slices)
    {
        var builder = new MeshBuilder();
        builder.AddRings(Vector3.Zero, radius, 0, rings, rings, slices);
        return builder.Upload();
    }

    /// <summary>
    /// An upright capsule of <paramref name="radius"/>: a tube of <paramref name="tube"/> between two
    /// half spheres of the sphere's rings (<paramref name="rings"/> even), centred. Without the
    /// cylinder's caps and the spheres' inner halves that a cylinder and two spheres would hide inside.
    /// </summary>
    public static Raylib_cs.Mesh Capsule(float radius, float tube, int rings, int slices)
    {
        var builder = new MeshBuilder();
        var half = new Vector3(0f, tube / 2f, 0f);
        builder.AddTube(radius, half.Y, slices);
        builder.AddRings(half, radius, 0, rings / 2, rings, slices);
        builder.AddRings(-half, radius, rings / 2, rings, rings, slices);
        return builder.Upload();
    }

    /// <summary>An upright cylinder, centred, with flat caps.</summary>
    public static Raylib_cs.Mesh Cylinder(float radius, float height, int slices)
    {
        var builder = new MeshBuilder();
        var half = height / 2f;
        builder.AddTube(radius, half, slices);
        builder.AddCap(radius, half, Vector3.UnitY, slices);
        builder.AddCap(radius, -half, -Vector3.UnitY, slices);
        return builder.Upload();
    }

    /// <summary>An upright cone, centred, tip up, with a flat base.</summary>
    public static Raylib_cs.Mesh Cone(float radius, float height, int slices)
    {
        var builder = new MeshBuilder();
        var half = height / 2f;
        for (var slice = 0; slice < slices; slice++)
        {
            // Each face gets its own tip vertex, with the normal of the face's middle, for smooth shading.
            var a = builder.AddVertex((Rim(slice, slices) * radius) - new Vector3(0f, half, 0f), SideNormal(slice, slices, radius, height));
            var b = builder.AddVertex((Rim(slice + 1, slices) * radius) - new Vector3(0f, half, 0f), SideNormal(slice + 1, slices, radius, height));
            var tip = builder.AddVertex(new Vector3(0f, half, 0f), SideNormal(slice + 0.5f, slices, radius, height));
            builder.AddTriangle(a, b, tip);
        }

        builder.AddCap(radius, -half, -Vector3.UnitY, slices);
        return builder.Upload();
    }

    /// <summary>
    /// The game's own triangles, each wound by its vertex normals. Reuses this builder's lists, so
    /// a builder kept for it uploads mesh after mesh without allocating.
    /// </summary>
    public Raylib_cs.Mesh UploadTriangles(Platform.Rendering.TriangleMesh triangles)
    {
        _positions.Clear();
        _normals.Clear();
        _indices.Clear();
        var positions = triangles.positions;
        var normals = triangles.normals;
        for (var i = 0; i < positions.Length; i++)
        {
            AddVertex(positions[i], normals[i]);
        }

        var indices = triangles.indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            AddTriangle(indices[i], indices[i + 1], indices[i + 2]);
        }

        return Upload();
    }

    private static Vector3 Rim(float slice, int slices)
    {
        var angle = 2f * MathF.PI * slice / slices;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    private static Vector3 SideNormal(float slice, int slices, float radius, float height) =>
        Vector3.Normalize((Rim(slice, slices) * height) + new Vector3(0f, radius, 0f));

    /// <summary>
    /// The rings <paramref name="firstRing"/> to <paramref name="lastRing"/> of a sphere of
    /// <paramref name="rings"/> rings from the top, round <paramref name="centre"/>. At a pole a quad
    /// is one triangle: its other would have two corners on the pole, covering no pixel at the cost of its vertex work.
    /// </summary>
    private void AddRings(Vector3 centre, float radius, int firstRing, int lastRing, int rings, int slices)
    {
        var first = _positions.Count;
        for (var ring = firstRing; ring <= lastRing; ring++)
        {
            var polar = MathF.PI * ring / rings;
            for (var slice = 0; slice <= slices; slice++)
            {
                var azimuth = 2f * MathF.PI * slice / slices;
                var normal = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                AddVertex(centre + (normal * radius), normal);
            }
        }

        for (var ring = 0; ring < lastRing - firstRing; ring++)
        {
            for (var slice = 0; slice < slices; slice++)
            {
                var a = first + (ring * (slices + 1)) + slice;
                var b = a + slices + 1;
                if (firstRing + ring == 0)
                {
                    AddTriangle(a, b + 1, b);
                }
                else if (firstRing + ring == rings - 1)
                {
                    AddTriangle(a, a + 1, b + 1);
                }
                else
                {
                    AddQuad(a, a + 1, b + 1, b);
                }
            }
        }
    }

    /// <summary>The side of an upright cylinder from -<paramref name="half"/> to <paramref name="half"/>, without caps.</summary>
    private void AddTube(float radius, float half, int slices)
    {
        var side = _positions.Count;
        for (var slice = 0; slice <= slices; slice++)
        {
            var rim = Rim(slice, slices);
            AddVertex((rim * radius) + new Vector3(0f, half, 0f), rim);
            AddVertex((rim * radius) - new Vector3(0f, half, 0f), rim);
        }

        for (var slice = 0; slice < slices; slice++)
        {
            var a = side + (2 * slice);
            AddQuad(a, a + 2, a + 3, a + 1);
        }
    }

    private int AddVertex(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(normal);
        return _positions.Count - 1;
    }

    /// <summary>A triangle, wound counter-clockwise as seen from the side its vertex normals face.</summary>
    private void AddTriangle(int a, int b, int c)
    {
        var facing = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(facing, _normals[a] + _normals[b] + _normals[c]) < 0f)
        {
            (b, c) = (c, b);
        }

        _indices.Add(checked((ushort)a));
        _indices.Add(checked((ushort)b));
        _indices.Add(checked((ushort)c));
    }

    private void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    private void AddCap(float radius, float y, Vector3 normal, int slices)
    {
        var centre = AddVertex(new Vector3(0f, y, 0f), normal);
        var first = _positions.Count;
        for (var slice = 0; slice < slices; slice++)
        {
            AddVertex((Rim(slice, slices) * radius) + new Vector3(0f, y, 0f), normal);
        }

        for (var slice = 0; slice < slices; slice++)
        {
            AddTriangle(centre, first + slice, first + ((slice + 1) % slices));
        }
    }

    private Raylib_cs.Mesh Upload()
    {
        var count = _positions.Count;
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = _indices.Count / 3,
            Vertices = New<float>((uint)count * 3),
            Normals = New<float>((uint)count * 3),
            TexCoords = New<float>((uint)count * 2),
            Indices = New<ushort>((uint)_indices.Count),
        };

        for (var i = 0; i < count; i++)
        {
            Write(mesh.Vertices, i, _positions[i]);
            Write(mesh.Normals, i, _normals[i]);
            mesh.TexCoords[(2 * i) + 0] = 0f;
            mesh.TexCoords[(2 * i) + 1] = 0f;
        }

        for (var i = 0; i < _indices.Count; i++)
        {
            mesh.Indices[i] = _indices[i];
        }

        UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Write(float* target, int index, Vector3 value)
    {
        target[(3 * index) + 0] = value.X;
        target[(3 * index) + 1] = value.Y;
        target[(3 * index) + 2] = value.Z;
    }
}
