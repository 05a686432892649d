using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;
using Color = Platform.Core.Color;

namespace Desktop.Tests;

/// <summary>
/// Draws a small known scene in a real window and checks pixels where the engine's camera says
/// things are: the picture and the conversions agree, +x is on the right, faces facing the sun
/// are lit, far things are fogged and the sky runs down to the horizon.
/// </summary>
[Collection(WindowCollection.Name)]
public class ScenePixelTests
{
    private const int Width = 360;
    private const int Height = 640;

    private static readonly Color SkyTop = new(0.2f, 0.4f, 0.8f);
    private static readonly Color SkyBottom = new(0.9f, 0.85f, 0.7f);
    private static readonly Color Fog = new(0.6f, 0.2f, 0.6f);

    [WindowFact]
    public void Pixels_show_each_object_where_the_camera_projects_it()
    {
        var (shot, pixelOf) = DrawScene();

        // Unlit and near: exactly their colours. Red stands at +x, blue at -x.
        AssertColor(shot, pixelOf(new Vector3(1.7f, 1f, -0.5f)), new Color(1f, 0f, 0f), "red box, front face");
        AssertColor(shot, pixelOf(new Vector3(-1.7f, 1f, -0.5f)), new Color(0f, 0f, 1f), "blue box, front face");
        Assert.True(pixelOf(new Vector3(1.7f, 1f, -0.5f)).X > Width / 2);

        // Lit white box, sun straight down: the top gets ambient + sun, the front only ambient.
        AssertColor(shot, pixelOf(new Vector3(0f, 1.5f, 0f)), new Color(0.9f, 0.9f, 0.9f), "lit box, top face");
        AssertColor(shot, pixelOf(new Vector3(0f, 1f, -0.5f)), new Color(0.2f, 0.2f, 0.2f), "lit box, front face");

        // Generated shapes, lit from above: caps and upper surfaces bright, sides facing the camera dim.
        AssertColor(shot, pixelOf(new Vector3(-1.7f, 2.75f, 0f)), new Color(0.9f, 0.9f, 0.9f), "cylinder, top cap");
        AssertColor(shot, pixelOf(new Vector3(-1.7f, 2.25f, -0.5f)), new Color(0.2f, 0.2f, 0.2f), "cylinder, side");
        var up = MathF.Sqrt(0.5f); // a point of the sphere whose normal leans 45 degrees toward the camera
        AssertColor(shot, pixelOf(new Vector3(1.7f, 2.75f + (0.5f * up), -0.5f * up)), new Color(0.2f + (0.7f * up), 0.2f + (0.7f * up), 0.2f + (0.7f * up)), "sphere, upper front", tolerance: 24);
        AssertColor(shot, pixelOf(new Vector3(0f, 2.5f, -0.25f)), new Color(0.2f + (0.7f * 0.447f), 0.2f + (0.7f * 0.447f), 0.2f + (0.7f * 0.447f)), "cone, side", tolerance: 24);

        // The game's own triangles, lit from above whichever way their corners were listed.
        AssertColor(shot, pixelOf(new Vector3(-2f, 0f, -2f)), new Color(0.9f, 0.9f, 0.9f), "triangles listed one way");
        AssertColor(shot, pixelOf(new Vector3(2f, 0f, -2f)), new Color(0.9f, 0.9f, 0.9f), "triangles listed the other way");

        // Beyond the fog's end only the fog colour is left.
        AssertColor(shot, pixelOf(new Vector3(0f, 12f, 95f)), Fog, "far box in the fog");

        // The sky: top colour at the top row, bottom colour below the horizon where nothing stands.
        AssertColor(shot, (5, 0), SkyTop, "top of the sky");
        AssertColor(shot, (5, Height - 2), SkyBottom, "below the horizon");
    }

    [WindowFact]
    public void A_capsule_looks_as_a_cylinder_between_two_half_spheres_would()
    {
        // The capsule as its parts: a cylinder of height 1 with a sphere on each end.
        var parts = Mesh.Composite(
            "Pill",
            MeshPart.Create(PrimitiveShape.Cylinder, Vector3.Zero, scale: new Vector3(1f, 0.5f, 1f)),
            MeshPart.Create(PrimitiveShape.Sphere, new Vector3(0f, 0.5f, 0f)),
            MeshPart.Create(PrimitiveShape.Sphere, new Vector3(0f, -0.5f, 0f)));
        var capsule = DrawPill(Mesh.capsule);
        var pill = DrawPill(parts);

        var drawn = 0;
        var differing = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                drawn += Screenshot.Distance(capsule.shot[x, y], capsule.shot[x, Height - 1]) > 9 ? 1 : 0;
                differing += Screenshot.Distance(capsule.shot[x, y], pill.shot[x, y]) > 2 ? 1 : 0;
            }
        }

        // Only a few pixels on the edges may come out differently: the shape is one matrix now, not three.
        Assert.True(drawn > Width * Height / 20, $"the capsule covers only {drawn} pixels");
        Assert.True(differing <= drawn / 200, $"{differing} of the capsule's {drawn} pixels differ from the cylinder and spheres'");
    }

    private static WindowShot DrawPill(Mesh mesh) =>
        WindowShot.Take(Width, Height, engine =>
        {
            var scene = engine.ActiveScene;
            scene.look.sky = new SkyGradient(SkyBottom, SkyBottom);
            scene.look.sunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
            var obj = scene.CreateObject("Pill");
            obj.transform.SetPositionAndRotation(new Vector3(0f, 2f, 0f), Euler.ToQuaternion(20f, 30f, 35f));
            obj.transform.localScale = new Vector3(1.2f, 1.5f, 0.9f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.sharedMaterial = new Material("Pill") { color = new Color(0.9f, 0.6f, 0.4f) };
            var camera = scene.CreateObject("Main Camera");
            camera.tag = Camera.MainCameraTag;
            camera.transform.SetPositionAndRotation(new Vector3(0f, 3f, -5f), Euler.ToQuaternion(12f, 0f, 0f));
            return camera.AddComponent<Camera>();
        });

    private static (Screenshot Shot, Func<Vector3, (int X, int Y)> PixelOf) DrawScene()
    {
        var window = WindowShot.Take(Width, Height, engine => BuildScene(engine.ActiveScene), frames: 3);
        return (window.shot, window.PixelOf);
    }

    private static Camera BuildScene(Scene scene)
    {
        scene.look.sky = new SkyGradient(SkyTop, SkyBottom);
        scene.look.fogColor = Fog;
        scene.look.fogStart = 40f;
        scene.look.fogEnd = 60f;
        scene.look.sunDirection = -Vector3.UnitY;
        scene.look.sunColor = Color.white;
        scene.look.sunIntensity = 0.7f;
        scene.look.ambientLight = new Color(0.2f, 0.2f, 0.2f);

        AddBox(scene, new Vector3(1.7f, 1f, 0f), Vector3.One, new Material("Red") { color = new Color(1f, 0f, 0f), unlit = true });
        AddBox(scene, new Vector3(-1.7f, 1f, 0f), Vector3.One, new Material("Blue") { color = new Color(0f, 0f, 1f), unlit = true });
        AddBox(scene, new Vector3(0f, 1f, 0f), Vector3.One, new Material("White") { color = Color.white });
        AddShape(scene, Mesh.cylinder, new Vector3(-1.7f, 2.25f, 0f), new Vector3(1f, 0.5f, 1f), new Material("Cylinder") { color = Color.white });
        AddShape(scene, Mesh.sphere, new Vector3(1.7f, 2.75f, 0f), Vector3.One, new Material("Sphere") { color = Color.white });
        AddShape(scene, Mesh.cone, new Vector3(0f, 2.5f, 0f), Vector3.One, new Material("Cone") { color = Color.white });
        AddBox(scene, new Vector3(0f, 12f, 100f), new Vector3(10f), new Material("Far") { color = Color.green, unlit = true });
        foreach (var (x, indices) in new[] { (-2f, new[] { 0, 1, 2, 0, 2, 3 }), (2f, new[] { 0, 2, 1, 0, 3, 2 }) })
        {
            Vector3[] corners = [new(x - 1f, 0f, -3f), new(x + 1f, 0f, -3f), new(x + 1f, 0f, -1f), new(x - 1f, 0f, -1f)];
            var triangles = new TriangleMesh(corners, [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], indices);
            AddShape(scene, Mesh.FromTriangles("Quad", triangles), Vector3.Zero, Vector3.One, new Material("Quad") { color = Color.white });
        }

        var obj = scene.CreateObject("Main Camera");
        obj.tag = Camera.MainCameraTag;
        obj.transform.SetPositionAndRotation(new Vector3(0f, 3f, -8f), Euler.ToQuaternion(12f, 0f, 0f));
        return obj.AddComponent<Camera>();
    }

    private static void AddBox(Scene scene, Vector3 position, Vector3 size, Material material) => AddShape(scene, Mesh.box, position, size, material);

    private static void AddShape(Scene scene, Mesh mesh, Vector3 position, Vector3 size, Material material)
    {
        var obj = scene.CreateObject(material.name);
        obj.transform.position = position;
        obj.transform.localScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
    }

    private static void AssertColor(Screenshot shot, (int X, int Y) pixel, Color expected, string what, int tolerance = 9)
    {
        var actual = shot[pixel.X, pixel.Y];
        var wanted = new Raylib_cs.Color((byte)MathF.Round(expected.r * 255f), (byte)MathF.Round(expected.g * 255f), (byte)MathF.Round(expected.b * 255f), (byte)255);
        Assert.True(Screenshot.Distance(actual, wanted) <= tolerance, $"{what} at {pixel}: expected {wanted}, got {actual}");
    }
}
