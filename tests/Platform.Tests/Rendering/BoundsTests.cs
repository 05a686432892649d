/*
 * Checks the Bounds arithmetic on its own and the world bounds that a MeshRenderer derives from
 * its mesh and transform. World bounds stay aligned to the axes, so turning an object can enlarge
 * its box. AssertNear is imported from CameraTests and takes the allowed difference as its last
 * argument.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;
using static Platform.Tests.Rendering.CameraTests;

namespace Platform.Tests.Rendering;

public class BoundsTests
{
    [Fact]
    public void A_box_turned_45_degrees_is_bounded_by_its_diagonal()
    {
        var host = new HeadlessHost();
        var obj = host.Engine.ActiveScene.CreateObject("Crate");
        obj.transform.position = new Vector3(1f, 2f, 3f);
        obj.transform.localScale = new Vector3(2f, 1f, 2f);
        obj.transform.eulerAngles = new Vector3(0f, 45f, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();

        var half = MathF.Sqrt(2f); // a 2x2 square turned 45 degrees reaches sqrt 2 from its centre
        AssertNear(new Vector3(1f, 2f, 3f), renderer.bounds.center, 1e-5f);
        AssertNear(new Vector3(half, 0.5f, half), renderer.bounds.extents, 1e-5f);
        AssertNear(new Vector3(1f, 2f, 3f) - new Vector3(half, 0.5f, half), renderer.bounds.min, 1e-5f);
        AssertNear(Vector3.One, renderer.localBounds.size, 0f); // the mesh's own box, before the transform
    }

    [Fact]
    public void Bounds_of_a_child_follow_its_parents()
    {
        var host = new HeadlessHost();
        var parent = host.Engine.ActiveScene.CreateObject("Stand");
        parent.transform.position = new Vector3(0f, 0f, 10f);
        parent.transform.eulerAngles = new Vector3(0f, 0f, 90f); // lays the child's y along -x
        var child = host.Engine.ActiveScene.CreateObject("Post", parent.transform);
        child.transform.localPosition = new Vector3(0f, 1f, 0f);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.cylinder;

        // The child's offset (0, 1, 0) turns into (-1, 0, 0) and is added to the parent's
        // position. The cylinder is 2 high and 1 wide, so lying on its side it reaches 1 along x
        // and 0.5 along y and z.
        AssertNear(new Vector3(-1f, 0f, 10f), renderer.bounds.center, 1e-5f);
        AssertNear(new Vector3(1f, 0.5f, 0.5f), renderer.bounds.extents, 1e-5f);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, true)]
    [InlineData(1f, 1f, 1f, true)]      // on a corner
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(0f, -1.5f, 0f, false)]
    public void Contains_includes_the_surface(float x, float y, float z, bool inside)
    {
        // The second argument is the full size, not the half size: 2 spans -1 to 1 on each axis.
        var box = new Bounds(Vector3.Zero, new Vector3(2f));
        Assert.Equal(inside, box.Contains(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(1.5f, 0f, 0f, true)]    // overlapping
    [InlineData(2f, 0f, 0f, true)]      // touching faces
    [InlineData(2.01f, 0f, 0f, false)]
    [InlineData(1.5f, 1.5f, 2.5f, false)]
    public void Intersects_needs_overlap_on_every_axis(float x, float y, float z, bool intersects)
    {
        // Both boxes reach 1 from their centres, so they meet while the centres are at most 2
        // apart on every axis. The last row overlaps on x and y at 1.5 but is 2.5 apart on z,
        // which is enough to separate them.
        var a = new Bounds(Vector3.Zero, new Vector3(2f));
        var b = new Bounds(new Vector3(x, y, z), new Vector3(2f));
        Assert.Equal(intersects, a.Intersects(b));
        Assert.Equal(intersects, b.Intersects(a));
    }

    [Fact]
    public void Encapsulate_grows_just_enough()
    {
        var box = new Bounds(Vector3.Zero, Vector3.One);
        box.Encapsulate(new Vector3(2f, 0f, 0f));
        box.Encapsulate(new Bounds(new Vector3(0f, -3f, 0f), new Vector3(1f)));

        // The box starts at -0.5 to 0.5. The point moves only the upper x to 2, and the second
        // box, spanning -3.5 to -2.5 in y, moves only the lower y.
        AssertNear(new Vector3(-0.5f, -3.5f, -0.5f), box.min, 1e-6f);
        AssertNear(new Vector3(2f, 0.5f, 0.5f), box.max, 1e-6f);
        AssertNear(new Vector3(2.5f, 4f, 1f), box.size, 1e-6f);
    }

    [Fact]
    public void Composite_meshes_are_bounded_by_all_their_parts()
    {
        AssertNear(new Vector3(1f, 2f, 1f), Mesh.capsule.bounds.size, 1e-6f);
        var post = Mesh.Composite(
            "Post",
            MeshPart.Create(PrimitiveShape.Box, new Vector3(0f, 0.05f, 0f), scale: new Vector3(2f, 0.1f, 2f)),
            MeshPart.Create(PrimitiveShape.Cylinder, new Vector3(0f, 1.1f, 0f), scale: new Vector3(0.2f, 0.5f, 0.2f)));
        // The slab covers y from 0 to 0.1 and sets the width of 2. The cylinder, 2 high before
        // scaling, is 1 high around 1.1 and so sets the top at 1.6.
        AssertNear(new Vector3(-1f, 0f, -1f), post.bounds.min, 1e-6f);
        AssertNear(new Vector3(1f, 1.6f, 1f), post.bounds.max, 1e-6f);
    }
}
