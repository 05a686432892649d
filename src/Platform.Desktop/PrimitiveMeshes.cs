using Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>One GPU mesh with normals per <see cref="PrimitiveShape"/>, centred and sized as the engine's shapes are.</summary>
/// <remarks>Create and dispose on the window's thread, while the window is open.</remarks>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int Slices = 18;
    private const int Rings = 10;

    // Triangles come with their parts (see TriangleMeshCache); their slot stays empty.
    private readonly Raylib_cs.Mesh[] _meshes = new Raylib_cs.Mesh[(int)PrimitiveShape.Triangles];

    public PrimitiveMeshes()
    {
        _meshes[(int)PrimitiveShape.Box] = GenMeshCube(1f, 1f, 1f);
        _meshes[(int)PrimitiveShape.Sphere] = MeshBuilder.Sphere(0.5f, Rings, Slices);
        _meshes[(int)PrimitiveShape.Cylinder] = MeshBuilder.Cylinder(0.5f, 2f, Slices);
        _meshes[(int)PrimitiveShape.Capsule] = MeshBuilder.Capsule(0.5f, 1f, Rings, Slices);
        _meshes[(int)PrimitiveShape.Plane] = GenMeshPlane(1f, 1f, 1, 1);
        _meshes[(int)PrimitiveShape.Cone] = MeshBuilder.Cone(0.5f, 1f, Slices);
    }

    public ref readonly Raylib_cs.Mesh this[PrimitiveShape shape] => ref _meshes[(int)shape];

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            UnloadMesh(mesh);
        }
    }
}
