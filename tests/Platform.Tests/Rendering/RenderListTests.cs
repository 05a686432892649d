/*
 * Checks how a RenderList is filled from the engine's renderers and sorted for batching. Build
 * turns each visible renderer into one DrawItem per mesh part, with its world placement and
 * colour, and SortByShapeAndLook then groups items that SameBatch accepts as one batch. The tests
 * set up a scene through AddRenderer, build the list and inspect its items. One list is built
 * repeatedly in some tests, to show that it allocates nothing once warmed up and that it picks up
 * changes made between builds.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using static Platform.Tests.Rendering.CameraTests;

namespace Platform.Tests.Rendering;

public class RenderListTests
{
    /// <summary>A composite of three parts: a cylinder between two spheres.</summary>
    private static readonly Mesh Pill = Mesh.Composite(
        "Pill",
        MeshPart.Create(PrimitiveShape.Cylinder, Vector3.Zero, scale: new Vector3(1f, 0.5f, 1f)),
        MeshPart.Create(PrimitiveShape.Sphere, new Vector3(0f, 0.5f, 0f)),
        MeshPart.Create(PrimitiveShape.Sphere, new Vector3(0f, -0.5f, 0f)));

    [Fact]
    public void The_list_holds_what_the_camera_sees_with_each_part_placed_in_the_world()
    {
        var host = new HeadlessHost();
        var camera = CreateCamera(host, Vector3.Zero, Quaternion.Identity);
        var scene = host.Engine.ActiveScene;
        var ahead = AddRenderer(scene, "Ahead", new Vector3(0f, 0f, 10f), Pill, Color.red);
        AddRenderer(scene, "Behind", new Vector3(0f, 0f, -10f), Mesh.box, Color.green);
        AddRenderer(scene, "Hidden", new Vector3(0f, 0f, 12f), Mesh.box, Color.blue).sceneObject.SetActive(false);
        AddRenderer(scene, "Off", new Vector3(1f, 0f, 12f), Mesh.box, Color.blue).enabled = false;

        var list = new RenderList();
        list.Build(host.Engine, camera);

        Assert.Equal(3, list.count); // the pill's cylinder and two spheres
        // Only Behind counts as culled. Hidden and Off are not taking part at all, so they add to
        // neither number.
        Assert.Equal(1, list.culledRenderers);
        Assert.All(list.items.ToArray(), item => Assert.Equal(Color.red, item.color));
        Assert.Equal(PrimitiveShape.Cylinder, list.items[0].shape);
        // Items keep the order of the mesh's parts, so index 1 is the upper sphere: its offset (0,
        // 0.5, 0) plus the object's (0, 0, 10).
        AssertNear(new Vector3(0f, 0.5f, 10f), list.items[1].world.Translation, 1e-6f);
        Assert.Same(ahead.mesh, Pill);
    }

    [Fact]
    public void A_renderer_switched_on_after_most_were_switched_off_is_listed_once_with_the_others_in_the_order_they_came_in()
    {
        var host = new HeadlessHost();
        var camera = CreateCamera(host, Vector3.Zero, Quaternion.Identity);
        var scene = host.Engine.ActiveScene;
        var renderers = Enumerable.Range(0, 12).Select(i => AddRenderer(scene, $"Box {i}", new Vector3(0f, 0f, 10f + i), Mesh.box, Color.white)).ToList();
        host.RunFrame();

        // More than half of the list left empty: the next one switched on closes the gaps first, keeping the order they came in.
        foreach (var renderer in renderers.Take(8))
        {
            renderer.enabled = false;
        }

        host.RunFrame();
        // Box 0 held the first place before, but now it has to join at the end, behind Boxes 8 to
        // 11.
        renderers[0].enabled = true;
        host.RunFrame();

        var list = new RenderList();
        list.Build(host.Engine, camera);
        // Four boxes were never switched off and one came back. A stale entry left for Box 0 would
        // make this 6.
        Assert.Equal(5, list.count);
        // The renderer list may hold null gaps where renderers were switched off, so these are
        // skipped before the order is compared.
        Assert.Equal(renderers.Skip(8).Append(renderers[0]), host.Engine.Rendering.renderers.ToArray().Where(r => r is not null));
    }

    [Fact]
    public void Building_again_allocates_nothing()
    {
        var host = new HeadlessHost();
        var camera = CreateCamera(host, Vector3.Zero, Quaternion.Identity);
        var material = new Material("Lit");
        for (var i = 0; i < 300; i++)
        {
            // Mixes one-part boxes with three-part pills at growing depth, so that a build covers
            // composites as well as single shapes.
            var r = AddRenderer(host.Engine.ActiveScene, $"Box {i}", new Vector3(i % 7, 0f, i * 0.5f), i % 3 == 0 ? Pill : Mesh.box, Color.white);
            r.sharedMaterial = material;
            r.SetPropertyBlock(PropertyBlock.ForColor(i % 2 == 0 ? Color.red : Color.blue));
        }

        var list = new RenderList();
        // One-time costs, such as buffers growing to their full size, fall into these rounds and
        // stay out of the measurement.
        for (var warmUp = 0; warmUp < 2; warmUp++)
        {
            list.Build(host.Engine, camera);
            list.SortByShapeAndLook();
        }

        var before = AllocationCount.Start();
        list.Build(host.Engine, camera);
        list.SortByShapeAndLook();
        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: a list that holds nothing would allocate nothing either.
        Assert.True(list.count > 300);
    }

    [Fact]
    public void Sorting_puts_equal_shapes_of_equal_look_together_in_their_order()
    {
        var host = new HeadlessHost();
        var scene = host.Engine.ActiveScene;
        var looks = new[] { (Mesh.box, Color.red), (Mesh.sphere, Color.red), (Mesh.box, Color.blue), (Mesh.box, Color.red), (Mesh.sphere, Color.red), (Mesh.box, Color.blue) };
        for (var i = 0; i < looks.Length; i++)
        {
            // The x position equals the index, which lets the check below identify the items after
            // sorting.
            AddRenderer(scene, $"Item {i}", new Vector3(i, 0f, 0f), looks[i].Item1, looks[i].Item2);
        }

        var list = new RenderList();
        // Without a camera nothing is culled, so all six items are listed wherever they stand.
        list.Build(host.Engine, camera: null);
        list.SortByShapeAndLook();

        var items = list.items.ToArray();
        // The groups are red boxes (0, 3), blue boxes (2, 5) and red spheres (1, 4). Inside a
        // group the lower index stays first, so the sort must keep the order of equal items.
        Assert.Equal([0f, 3f, 2f, 5f, 1f, 4f], items.Select(item => item.world.Translation.X));
        Assert.True(RenderList.SameBatch(items[0], items[1]));
        // Both are boxes, but red and blue, and a difference in colour alone ends a batch.
        Assert.False(RenderList.SameBatch(items[1], items[2]));
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("parent moved")]
    [InlineData("mesh changed")]
    [InlineData("material recoloured")]
    [InlineData("disabled")]
    [InlineData("deactivated")]
    [InlineData("enabled again")]
    [InlineData("destroyed")]
    public void A_list_built_again_shows_what_changed_since_the_last_build(string change)
    {
        var host = new HeadlessHost();
        var camera = CreateCamera(host, Vector3.Zero, Quaternion.Identity);
        var scene = host.Engine.ActiveScene;
        var parent = scene.CreateObject("Parent");
        parent.transform.position = new Vector3(0f, 0f, 10f);
        var material = new Material("Shared") { color = Color.red };
        // No mesh is assigned, and the list shows such a renderer as a box.
        var renderer = scene.CreateObject("Item", parent.transform).AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        // Has its own colour and no link to the parent or the shared material, so none of the
        // changes may affect it.
        AddRenderer(scene, "Bystander", new Vector3(1f, 0f, 12f), Mesh.cone, Color.green);
        var list = new RenderList();
        // This first build matters: the list has now seen the old state, and the second build has
        // to notice what is different.
        list.Build(host.Engine, camera);
        Assert.Equal(new Vector3(0f, 0f, 10f), Item(list, PrimitiveShape.Box).world.Translation);

        var expected = new Vector3(0f, 0f, 10f);
        var expectedCount = 2;
        switch (change)
        {
            case "moved":
                // The local position is relative to the parent at (0, 0, 10), which gives (2, 0,
                // 10) in the world.
                renderer.transform.localPosition = new Vector3(2f, 0f, 0f);
                expected = new Vector3(2f, 0f, 10f);
                break;
            case "parent moved":
                parent.transform.position = new Vector3(0f, 1f, 20f);
                expected = new Vector3(0f, 1f, 20f);
                break;
            case "mesh changed":
                renderer.mesh = Pill;
                // The pill's three parts plus the bystander's cone.
                expectedCount = 4;
                break;
            case "material recoloured":
                material.color = Color.blue;
                break;
            case "disabled":
                renderer.enabled = false;
                expectedCount = 1;
                break;
            case "deactivated":
                parent.SetActive(false);
                expectedCount = 1;
                break;
            case "enabled again":
                renderer.enabled = false;
                // Builds once while the renderer is off, then moves it before it returns. The list
                // must show the new place and not the one it last saw.
                list.Build(host.Engine, camera);
                renderer.transform.localPosition = new Vector3(0f, 2f, 0f);
                renderer.enabled = true;
                expected = new Vector3(0f, 2f, 10f);
                break;
            case "destroyed":
                // The item is a child of the parent and goes with it, which leaves only the
                // bystander.
                SceneObject.Destroy(parent);
                host.RunFrame();
                expectedCount = 1;
                break;
        }

        list.Build(host.Engine, camera);

        Assert.Equal(expectedCount, list.count);
        Assert.Equal(Color.green, Item(list, PrimitiveShape.Cone).color);
        // With a count of 1 only the bystander is left, and looking for the item would throw.
        if (expectedCount > 1)
        {
            // The pill has a single cylinder, at its centre, so that part's position equals the
            // object's. The spheres are offset and would not match.
            var item = Item(list, change == "mesh changed" ? PrimitiveShape.Cylinder : PrimitiveShape.Box);
            AssertNear(expected, item.world.Translation, 1e-5f);
            Assert.Equal(change == "material recoloured" ? Color.blue : Color.red, item.color);
        }
    }

    /// <summary>
    /// Returns the first match in list order, so it is only clear-cut for a shape that occurs once.
    /// A missing shape throws and fails the test with the shape's name.
    /// </summary>
    private static DrawItem Item(RenderList list, PrimitiveShape shape)
    {
        foreach (var item in list.items)
        {
            if (item.shape == shape)
            {
                return item;
            }
        }

        throw new InvalidOperationException($"No {shape} in the list.");
    }

    /// <summary>
    /// Sets the colour on the renderer itself, which overrides whatever material it is given later.
    /// </summary>
    private static MeshRenderer AddRenderer(Scene scene, string name, Vector3 position, Mesh mesh, Color color)
    {
        var obj = scene.CreateObject(name);
        obj.transform.position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.color = color;
        return renderer;
    }
}
