using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// One GPU mesh per <see cref="PrimitiveShape"/>, with normals, and the offset that centres it the
/// way the engine's shapes are centred (some generated meshes start at y = 0).
/// </summary>
/// <remarks>Create and dispose on the window's thread, while the window is open.</remarks>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int Slices = 24;
    private const int Rings = 16;

    private readonly Raylib_cs.Mesh[] _meshes;
    private readonly Matrix4x4[] _offsets;

    public PrimitiveMeshes()
    {
        var count = Enum.GetValues<PrimitiveShape>().Length;
        _meshes = new Raylib_cs.Mesh[count];
        _offsets = new Matrix4x4[count];
        Set(PrimitiveShape.Box, GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Set(PrimitiveShape.Sphere, GenMeshSphere(0.5f, Rings, Slices), Matrix4x4.Identity);
        Set(PrimitiveShape.Cylinder, GenMeshCylinder(0.5f, 2f, Slices), Matrix4x4.CreateTranslation(0f, -1f, 0f));
        Set(PrimitiveShape.Plane, GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity);
        Set(PrimitiveShape.Cone, GenMeshCone(0.5f, 1f, Slices), Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
    }

    public ref readonly Raylib_cs.Mesh this[PrimitiveShape shape] => ref _meshes[(int)shape];

    /// <summary>From the native mesh's frame to the shape's centred frame.</summary>
    public ref readonly Matrix4x4 Offset(PrimitiveShape shape) => ref _offsets[(int)shape];

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            UnloadMesh(mesh);
        }
    }

    private void Set(PrimitiveShape shape, Raylib_cs.Mesh mesh, Matrix4x4 offset)
    {
        _meshes[(int)shape] = mesh;
        _offsets[(int)shape] = offset;
    }
}
