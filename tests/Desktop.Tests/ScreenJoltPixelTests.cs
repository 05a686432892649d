using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;
using Color = Platform.Core.Color;

namespace Desktop.Tests;

/// <summary>The window draws the 3D picture moved by the engine's screen jolt.</summary>
[Collection(WindowCollection.Name)]
public class ScreenJoltPixelTests
{
    private const int Width = 360;
    private const int Height = 640;
    private const float Shift = 16f;

    [WindowFact]
    public void A_jolt_moves_the_scene_sideways_by_its_offset()
    {
        // The clock never moves, so the jolt stays at its first offset: Shift pixels to the right.
        var window = WindowShot.Take(Width, Height, engine =>
        {
            var camera = BuildScene(engine.ActiveScene);
            ScreenJolt.Of(engine).Start(Shift, 1f);
            return camera;
        });
        var shot = window.shot;
        var red = new Raylib_cs.Color(255, 0, 0, 255);
        int Row(Vector3 world) => window.PixelOf(world).Y;
        int Column(Vector3 world) => window.PixelOf(world).X;

        // Just inside the box's left edge the sky shows now; just outside its right edge, the box.
        var left = new Vector3(-0.95f, 0f, -0.5f);
        var right = new Vector3(1.02f, 0f, -0.5f);
        Assert.True(Screenshot.Distance(shot[Column(left) + 2, Row(left)], red) > 200, "left edge still red");
        Assert.True(Screenshot.Distance(shot[Column(right) + (int)Shift - 4, Row(right)], red) <= 9, "right edge not moved");
        Assert.True(Screenshot.Distance(shot[Column(left) + (int)Shift + 2, Row(left)], red) <= 9, "left edge not moved");
    }

    private static Camera BuildScene(Scene scene)
    {
        scene.look.sky = new SkyGradient(new Color(0f, 0f, 1f), new Color(0f, 0f, 1f));
        var box = scene.CreateObject("Box");
        box.transform.localScale = new Vector3(2f, 1f, 1f);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.box;
        renderer.sharedMaterial = new Material("Red") { color = new Color(1f, 0f, 0f), unlit = true };

        var obj = scene.CreateObject("Main Camera");
        obj.tag = Camera.MainCameraTag;
        obj.transform.SetPositionAndRotation(new Vector3(0f, 0f, -6f), Euler.ToQuaternion(0f, 0f, 0f));
        return obj.AddComponent<Camera>();
    }
}
