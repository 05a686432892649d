using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using static Platform.Tests.Rendering.CameraTests;

namespace Platform.Tests.Rendering;

public class TriangleMeshTests
{
    private static readonly Vector3[] s_quad = [new(-1f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 4f), new(-1f, 0f, 4f)];
    private static readonly Vector3[] s_up = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];

    [Fact]
    public void A_triangle_mesh_is_drawn_as_its_own_part_culled_by_its_vertices_and_batched_only_with_itself()
    {
        var host = new HeadlessHost();
        var camera = CreateCamera(host, Vector3.Zero, Quaternion.Identity);
        var scene = host.Engine.ActiveScene;
        var quad = Mesh.FromTriangles("Quad", new TriangleMesh(s_quad, s_up, [0, 1, 2, 0, 2, 3]));
        var other = Mesh.FromTriangles("Other", new TriangleMesh(s_quad, s_up, [0, 1, 2]));
        Add(scene, new Vector3(0f, -1f, 5f), quad);
        Add(scene, new Vector3(0f, -1f, 15f), quad);
        Add(scene, new Vector3(0f, -1f, 25f), other);
        Add(scene, new Vector3(0f, -1f, -20f), quad); // behind the camera

        var list = new RenderList();
        list.Build(host.Engine, camera);
        list.SortByShapeAndLook();

        var items = list.items.ToArray();
        Assert.Equal(3, items.Length);
        Assert.Equal(1, list.culledRenderers);
        Assert.All(items, item => Assert.Equal(PrimitiveShape.Triangles, item.shape));
        Assert.True(RenderList.SameBatch(items[0], items[1]));
        Assert.False(RenderList.SameBatch(items[1], items[2]));
        Assert.Same(other.parts[0].triangles, items[2].triangles);
        Assert.Equal(new Vector3(0f, 0f, 2f), quad.bounds.center);
        Assert.Equal(new Vector3(2f, 0f, 4f), quad.bounds.size);
    }

    public static TheoryData<Vector3[], Vector3[], int[], string> Broken => new()
    {
        { s_quad, s_up[..3], [0, 1, 2], "normal" },
        { s_quad, s_up, [0, 1], "threes" },
        { s_quad, s_up, [], "threes" },
        { s_quad, s_up, [0, 1, 4], "Index 4" },
        { s_quad, s_up, [0, -1, 2], "Index -1" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Malformed_triangles_are_refused_with_what_is_wrong(Vector3[] positions, Vector3[] normals, int[] indices, string problem)
    {
        var e = Assert.Throws<ArgumentException>(() => new TriangleMesh(positions, normals, indices));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_part_has_triangles_exactly_when_its_shape_says_so()
    {
        var triangles = new TriangleMesh(s_quad, s_up, [0, 1, 2]);
        Assert.Throws<ArgumentException>(() => Mesh.Composite("Box with triangles", new MeshPart(PrimitiveShape.Box, Matrix4x4.Identity, triangles)));
        Assert.Throws<ArgumentException>(() => Mesh.Composite("Empty triangles", new MeshPart(PrimitiveShape.Triangles, Matrix4x4.Identity)));
    }

    private static void Add(Scene scene, Vector3 position, Mesh mesh)
    {
        var obj = scene.CreateObject(mesh.name);
        obj.transform.position = position;
        obj.AddComponent<MeshRenderer>().mesh = mesh;
    }
}
