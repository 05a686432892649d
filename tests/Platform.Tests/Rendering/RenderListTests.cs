using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using static Platform.Tests.Rendering.CameraTests;

namespace Platform.Tests.Rendering;

public class RenderListTests
{
    [Fact]
    public void The_list_holds_what_the_camera_sees_with_each_part_placed_in_the_world()
    {
        var host = new HeadlessHost();
        var camera = CreateCamera(host, Vector3.Zero, Quaternion.Identity);
        var scene = host.Engine.ActiveScene;
        var ahead = AddRenderer(scene, "Ahead", new Vector3(0f, 0f, 10f), Mesh.capsule, Color.red);
        AddRenderer(scene, "Behind", new Vector3(0f, 0f, -10f), Mesh.box, Color.green);
        AddRenderer(scene, "Hidden", new Vector3(0f, 0f, 12f), Mesh.box, Color.blue).sceneObject.SetActive(false);
        AddRenderer(scene, "Off", new Vector3(1f, 0f, 12f), Mesh.box, Color.blue).enabled = false;

        var list = new RenderList();
        list.Build(host.Engine, camera);

        Assert.Equal(3, list.count); // the capsule's cylinder and two spheres
        Assert.Equal(1, list.culledRenderers);
        Assert.All(list.items.ToArray(), item => Assert.Equal(Color.red, item.color));
        Assert.Equal(PrimitiveShape.Cylinder, list.items[0].shape);
        AssertNear(new Vector3(0f, 0.5f, 10f), list.items[1].world.Translation, 1e-6f);
        Assert.Same(ahead.mesh, Mesh.capsule);
    }

    [Fact]
    public void Building_again_allocates_nothing()
    {
        var host = new HeadlessHost();
        var camera = CreateCamera(host, Vector3.Zero, Quaternion.Identity);
        var material = new Material("Lit");
        for (var i = 0; i < 300; i++)
        {
            var r = AddRenderer(host.Engine.ActiveScene, $"Box {i}", new Vector3(i % 7, 0f, i * 0.5f), i % 3 == 0 ? Mesh.capsule : Mesh.box, Color.white);
            r.sharedMaterial = material;
            r.SetPropertyBlock(PropertyBlock.ForColor(i % 2 == 0 ? Color.red : Color.blue));
        }

        var list = new RenderList();
        for (var warmUp = 0; warmUp < 2; warmUp++)
        {
            list.Build(host.Engine, camera);
            list.SortByShapeAndLook();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        list.Build(host.Engine, camera);
        list.SortByShapeAndLook();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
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
            AddRenderer(scene, $"Item {i}", new Vector3(i, 0f, 0f), looks[i].Item1, looks[i].Item2);
        }

        var list = new RenderList();
        list.Build(host.Engine, camera: null);
        list.SortByShapeAndLook();

        var items = list.items.ToArray();
        Assert.Equal([0f, 3f, 2f, 5f, 1f, 4f], items.Select(item => item.world.Translation.X));
        Assert.True(RenderList.SameBatch(items[0], items[1]));
        Assert.False(RenderList.SameBatch(items[1], items[2]));
    }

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
