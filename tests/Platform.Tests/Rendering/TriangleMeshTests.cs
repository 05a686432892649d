/*
 * Checks triangle meshes from their construction to the render list: which input is refused, how
 * triangles are grouped into chunks, and what a camera gathers. Small cases share the
 * four-cornered quad in the static arrays, while the chunk tests use the long strip that Strip
 * builds. The drawing tests place meshes in a scene through Add, build a RenderList for a camera
 * and read its items and cull counts.
 */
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
        // The quad reaches from z 0 to 4 of its object, so the first three lie ahead of the camera
        // at z 5 to 9, 15 to 19 and 25 to 29, and the last ends at z -16, behind it.
        Add(scene, new Vector3(0f, -1f, 5f), quad);
        Add(scene, new Vector3(0f, -1f, 15f), quad);
        Add(scene, new Vector3(0f, -1f, 25f), other);
        Add(scene, new Vector3(0f, -1f, -20f), quad); // behind the camera

        var list = new RenderList();
        list.Build(host.Engine, camera);
        // Sorting brings the two items of the same mesh next to each other, which the batch checks
        // on neighbouring items below rely on.
        list.SortByShapeAndLook();

        var items = list.items.ToArray();
        Assert.Equal(3, items.Length);
        Assert.Equal(1, list.culledRenderers);
        Assert.All(items, item => Assert.Equal(PrimitiveShape.Triangles, item.shape));
        Assert.True(RenderList.SameBatch(items[0], items[1]));
        Assert.False(RenderList.SameBatch(items[1], items[2]));
        Assert.Same(other.parts[0].triangles, items[2].triangles);
        // The corners run over x -1 to 1, y 0 and z 0 to 4, so the centre is (0, 0, 2) and the
        // size (2, 0, 4), flat in y.
        Assert.Equal(new Vector3(0f, 0f, 2f), quad.bounds.center);
        Assert.Equal(new Vector3(2f, 0f, 4f), quad.bounds.size);
    }

    /// <summary>
    /// Each row breaks one rule: a normal for each position, a count of indices that is a multiple
    /// of three and not zero, and indices from 0 to one less than the number of positions. With
    /// four positions, 4 is the first index too high. The last column is a piece of the message
    /// expected.
    /// </summary>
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

    /// <summary>
    /// Both mismatches must throw: a box that is given triangles, and a triangle part that is given
    /// none.
    /// </summary>
    [Fact]
    public void A_part_has_triangles_exactly_when_its_shape_says_so()
    {
        var triangles = new TriangleMesh(s_quad, s_up, [0, 1, 2]);
        Assert.Throws<ArgumentException>(() => Mesh.Composite("Box with triangles", new MeshPart(PrimitiveShape.Box, Matrix4x4.Identity, triangles)));
        Assert.Throws<ArgumentException>(() => Mesh.Composite("Empty triangles", new MeshPart(PrimitiveShape.Triangles, Matrix4x4.Identity)));
    }

    [Fact]
    public void A_long_mesh_keeps_its_triangles_in_chunks_of_neighbours_each_in_its_box()
    {
        var (strip, given) = Strip();

        // The same triangles, now in runs of neighbours: each chunk spans its share of the strip and no more.
        Assert.Equal(Triangles(given).Order(), Triangles(strip.indices.ToArray()).Order());
        // The running sum of index counts must meet the start of the next chunk, so chunks follow
        // one another without a gap or overlap and together cover the whole index array.
        var next = 0;
        foreach (var chunk in strip.chunks)
        {
            Assert.Equal(next, chunk.firstIndex);
            next += chunk.indexCount;
            var corners = strip.indices.Slice(chunk.firstIndex, chunk.indexCount).ToArray().Select(i => strip.positions[i]).ToList();
            Assert.All(corners, p => Assert.True(chunk.bounds.Contains(p), $"{p} outside {chunk.bounds}"));
            // The strip has two triangles a metre, so a full chunk of neighbours is ChunkTriangles
            // / 2 metres long; one metre more is allowed for a chunk that begins or ends within a
            // quad.
            Assert.True(chunk.bounds.size.Z <= (TriangleMesh.ChunkTriangles / 2) + 1, $"a chunk spans {chunk.bounds.size.Z} m");
        }

        Assert.Equal(strip.indices.Length, next);
        // StripLength * 2 is the number of triangles. The whole-number division counts the full
        // chunks, and the one taken off on the right is the last, partly filled chunk, so this
        // form needs a strip that does not divide evenly.
        Assert.Equal(StripLength * 2 / TriangleMesh.ChunkTriangles, strip.chunks.Length - 1);
    }

    /// <summary>
    /// The camera stands 2 m above the middle of the strip and looks along it, one way and then the
    /// other, so in both cases about half of the strip lies behind it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void Of_a_long_mesh_only_its_stretch_in_view_is_gathered_and_nothing_in_view_is_left_out(float yaw)
    {
        var host = new HeadlessHost();
        var eye = new Vector3(0f, 2f, StripLength / 2f);
        var camera = CreateCamera(host, eye, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f));
        var (strip, _) = Strip();
        Add(host.Engine.ActiveScene, Vector3.Zero, Mesh.FromTriangles("Strip", strip));

        var list = new RenderList();
        list.Build(host.Engine, camera);

        // One unbroken run from just behind the camera to the strip's far end.
        var item = Assert.Single(list.items.ToArray());
        Assert.True(list.culledChunks > 0);
        // The item counts in indices; dividing by 3 gives triangle numbers that match t in the
        // loop below.
        var drawn = new HashSet<int>(Enumerable.Range(item.firstIndex / 3, item.indexCount / 3));
        var forward = camera.transform.forward;
        for (var t = 0; t < strip.triangleCount; t++)
        {
            var ahead = strip.indices.Slice(3 * t, 3).ToArray().Select(i => Vector3.Dot(strip.positions[i] - eye, forward)).ToList();
            // A triangle is judged by its foremost corner. Those between the two limits are not
            // checked, because whether they are drawn depends on the chunk they share with visible
            // neighbours.
            if (ahead.Max() >= 4f)
            {
                Assert.Contains(t, drawn); // in view: the ground shows from about 3.5 m ahead
            }
            else if (ahead.Max() < -((TriangleMesh.ChunkTriangles / 2) + 1))
            {
                Assert.DoesNotContain(t, drawn); // well behind the camera
            }
        }
    }

    private const int StripLength = 100;

    /// <summary>A straight strip along z from 0 to <see cref="StripLength"/>, a quad a metre, the quads given from the far end back and the indices as given.</summary>
    private static (TriangleMesh strip, int[] given) Strip()
    {
        var positions = new List<Vector3>();
        for (var z = 0; z <= StripLength; z++)
        {
            positions.Add(new Vector3(-1f, 0f, z));
            positions.Add(new Vector3(1f, 0f, z));
        }

        var indices = new List<int>();
        // Quads go in from the far end so that the index order runs against the positions, and the
        // chunk test can compare the mesh with an order it was not given in.
        for (var z = StripLength - 1; z >= 0; z--)
        {
            // Row z holds vertices 2z and 2z + 1. For z = 3, a is 6 and the quad becomes the
            // triangles 6, 7, 9 and 6, 9, 8.
            var a = 2 * z;
            indices.AddRange([a, a + 1, a + 3, a, a + 3, a + 2]);
        }

        var normals = Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray();
        // The indices are copied twice, so the returned array is separate from the one handed to
        // the mesh and keeps the given order whatever the mesh does with its own.
        return (new TriangleMesh([.. positions], normals, [.. indices]), [.. indices]);
    }

    /// <summary>Each triangle as its corners in a fixed order, so that sets of triangles compare.</summary>
    private static IEnumerable<string> Triangles(int[] indices) =>
        Enumerable.Range(0, indices.Length / 3).Select(t => string.Join(",", indices.Skip(3 * t).Take(3).Order()));

    private static void Add(Scene scene, Vector3 position, Mesh mesh)
    {
        var obj = scene.CreateObject(mesh.name);
        obj.transform.position = position;
        obj.AddComponent<MeshRenderer>().mesh = mesh;
    }
}
