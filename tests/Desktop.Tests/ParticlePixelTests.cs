/*
 * Takes one screenshot of a scene with a red box and five square particles against a plain blue
 * sky, then compares the pixel at five world points with the colour expected there. BuildScene
 * places the objects and returns the camera, and AddSquare makes each particle. The samples all
 * lie in the plane z = 0, so particles at another depth must be wide enough to still cover the
 * sampled pixel.
 */
using System.Numerics;
using Platform.Core;
using Platform.Desktop.Particles;
using Platform.Mathematics;
using Platform.Particles;
using Platform.Rendering;
using Color = Platform.Core.Color;

namespace Desktop.Tests;

/// <summary>The window draws particles over the scene: blended by their mode, hidden by what stands before them, near ones over far ones.</summary>
[Collection(WindowCollection.Name)]
public class ParticlePixelTests
{
    private const int Width = 360;
    private const int Height = 640;

    [WindowFact]
    public void Particles_blend_by_their_mode_behind_the_scene_and_near_over_far()
    {
        // The clock never moves: every particle stays as it was emitted.
        var window = WindowShot.Take(Width, Height, engine => BuildScene(engine.ActiveScene), passes: [new ParticleDrawPass()]);
        // Projects a point of the plane z = 0 through the scene's camera and reads the pixel
        // there.
        Raylib_cs.Color At(float x, float y) => window.At(new Vector3(x, y, 0f));

        // (where, what shows, why)
        (float X, float Y, Raylib_cs.Color Expected, string Case)[] cases =
        [
            (-1.2f, 1.2f, new(0, 255, 0, 255), "an opaque alpha particle covers the sky"),
            (1.2f, 1.2f, new(255, 0, 255, 255), "an additive particle adds its red to the blue sky"),
            (-1.2f, -1.2f, new(255, 0, 0, 255), "a particle behind the box is hidden by it"),
            (1.2f, -1.2f, new(255, 255, 0, 255), "the near particle is drawn over the far one"),
            (0f, 0f, new(0, 0, 255, 255), "between them the sky is untouched"),
        ];
        foreach (var (x, y, expected, why) in cases)
        {
            // The distance sums the differences of red, green and blue, so 12 is the allowance for
            // all three together.
            Assert.True(Screenshot.Distance(At(x, y), expected) <= 12, $"{why}: {At(x, y)}");
        }
    }

    private static Camera BuildScene(Scene scene)
    {
        // Both ends of the gradient are the same blue, so the expected sky colour does not depend
        // on the row.
        scene.look.sky = new SkyGradient(new Color(0f, 0f, 1f), new Color(0f, 0f, 1f));
        var box = scene.CreateObject("Box");
        box.transform.position = new Vector3(-1.2f, -1.2f, 0f);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.box;
        renderer.sharedMaterial = new Material("Red") { color = new Color(1f, 0f, 0f), unlit = true };

        // The near one is switched on first, so that only sorting puts it over the far one.
        AddSquare(scene, new Vector3(-1.2f, 1.2f, 0f), new Color(0f, 1f, 0f), ParticleBlendMode.Alpha);
        AddSquare(scene, new Vector3(1.2f, 1.2f, 0f), new Color(1f, 0f, 0f), ParticleBlendMode.Additive);
        // Seen from z = -6, this square spans 0.6/8 to 1.8/8 (0.075 to 0.225) off the axis and the
        // sample lies at 1.2/6 = 0.2, so green would show if the box did not hide it.
        AddSquare(scene, new Vector3(-1.2f, -1.2f, 2f), new Color(0f, 1f, 0f), ParticleBlendMode.Alpha);
        AddSquare(scene, new Vector3(1.2f, -1.2f, -1f), new Color(1f, 1f, 0f), ParticleBlendMode.Alpha);
        // At the sample's 0.2 off the axis both squares overlap: the near one spans 0.12 to 0.36,
        // this one about 0.09 to 0.26.
        AddSquare(scene, new Vector3(1.2f, -1.2f, 1f), new Color(0f, 1f, 1f), ParticleBlendMode.Alpha);

        var obj = scene.CreateObject("Main Camera");
        obj.tag = Camera.MainCameraTag;
        obj.transform.SetPositionAndRotation(new Vector3(0f, 0f, -6f), Euler.ToQuaternion(0f, 0f, 0f));
        return obj.AddComponent<Camera>();
    }

    /// <summary>One still, square particle 1.2 m wide.</summary>
    private static void AddSquare(Scene scene, Vector3 at, Color color, ParticleBlendMode blend)
    {
        var system = new ParticleSystem();
        system.main.startLifetime = 100f;
        system.main.startSpeed = 0f;
        system.main.startSize = 1.2f;
        system.main.startColor = color;
        system.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // With no radius and no speed the particle sits exactly at the object's position.
        system.shape.radius = 0f;
        system.emission.bursts = [new ParticleBurst(0f, 1)];
        system.renderer.sprite = ParticleSprite.Square;
        system.renderer.blendMode = blend;
        var obj = scene.CreateObject("Particle");
        obj.transform.position = at;
        obj.AddComponent(system);
    }
}
