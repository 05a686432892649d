using System.Numerics;
using Platform.Core;
using Platform.Particles;

namespace Benchmarks;

/// <summary>Effects playing at once in front of the benchmark camera: looping systems that each keep about as many particles alive as they may hold.</summary>
internal static class BenchParticles
{
    /// <summary>Adds <paramref name="systems"/> systems of up to <paramref name="particles"/> particles each; alpha puffs and additive streaks in turn.</summary>
    public static void Build(Scene scene, int systems, int particles)
    {
        var root = scene.CreateObject("Effects");
        for (var i = 0; i < systems; i++)
        {
            var system = new ParticleSystem();
            var main = system.main;
            main.looping = true;
            main.maxParticles = particles;
            main.startLifetime = new MinMaxFloat(0.4f, 0.6f);
            main.startSpeed = new MinMaxFloat(1f, 3f);
            main.startSize = new MinMaxFloat(0.1f, 0.3f);
            main.startColor = new MinMaxColor(Color.FromHex("#FFE45C"), Color.FromHex("#FF9A1F"));
            main.gravityModifier = 0.5f;
            main.simulationSpace = ParticleSystemSimulationSpace.World;

            // Twice the rate that would fill the system over a lifetime, so it stays at its maximum.
            system.emission.rateOverTime = particles * 2f / 0.5f;
            system.shape.shapeType = ParticleShapeType.Sphere;
            system.shape.radius = 0.3f;
            system.colorOverLifetime.color = new Gradient(new GradientKey(0f, Color.white), new GradientKey(1f, Color.clear));
            system.sizeOverLifetime.size = new Curve(new Vector2(0f, 1f), new Vector2(1f, 0.3f));
            system.limitVelocityOverLifetime.drag = 1f;
            if (i % 2 == 1)
            {
                system.renderer.blendMode = ParticleBlendMode.Additive;
                system.renderer.renderMode = ParticleRenderMode.StretchedBillboard;
                system.renderer.sprite = ParticleSprite.Spark;
                system.renderer.velocityScale = 0.05f;
            }

            var obj = scene.CreateObject($"Effect {i}", root.transform);
            obj.transform.position = new Vector3(((i % 5) - 2f) * 2.5f, 1.5f, 8f + (i / 5 * 3f));
            obj.AddComponent(system);
        }
    }
}
