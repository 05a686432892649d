/*
 * Checks where each particle shape places new particles and which way it sends them. Each row of
 * Shapes carries a setup, a rule for position and direction, and a reach; the single test spawns a
 * burst, runs one frame and applies the rule to each particle. The rules rely on a start speed of
 * 1, which makes a particle's velocity equal to its direction. The reach catches shapes that keep
 * the rule but crowd around the centre.
 */
using System.Numerics;
using Platform.Particles;

namespace Platform.Tests.Particles;

public class ParticleShapeTests
{
    private const int Count = 500;

    /// <summary>Shape, the rule every new particle's start point and direction keep, and how far from the centre the farthest should reach.</summary>
    public static TheoryData<string, Action<ShapeModule>, Func<Vector3, Vector3, bool>, float> Shapes => new()
    {
        { "sphere", s => (s.shapeType, s.radius) = (ParticleShapeType.Sphere, 2f), (p, d) => p.Length() <= 2.0001f && Outward(p, d), 2f },
        { "sphere surface", s => (s.shapeType, s.radius, s.radiusThickness) = (ParticleShapeType.Sphere, 2f, 0f), (p, d) => MathF.Abs(p.Length() - 2f) < 1e-4f && Outward(p, d), 2f },
        { "hemisphere", s => (s.shapeType, s.radius) = (ParticleShapeType.Hemisphere, 1.5f), (p, d) => p.Y >= 0f && d.Y >= 0f && p.Length() <= 1.5001f && Outward(p, d), 1.5f },
        { "cone", s => (s.shapeType, s.radius, s.angle) = (ParticleShapeType.Cone, 1f, 30f), (p, d) => p.Y == 0f && Flat(p) <= 1.0001f && AngleFromUp(d) <= 30.01f, 1f },
        { "flat ring", s => (s.shapeType, s.radius, s.angle, s.radiusThickness) = (ParticleShapeType.Cone, 1f, 90f, 0f), (p, d) => MathF.Abs(Flat(p) - 1f) < 1e-4f && MathF.Abs(d.Y) < 1e-4f && Outward(p, d), 1f },
        { "box", s => (s.shapeType, s.boxSize) = (ParticleShapeType.Box, new Vector3(2f, 4f, 6f)), (p, d) => MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 2f && MathF.Abs(p.Z) <= 3f && Vector3.Distance(d, Vector3.UnitY) < 1e-6f, 3f },
        { "turned and moved", s => (s.shapeType, s.radius, s.angle, s.rotation, s.position) = (ParticleShapeType.Cone, 0f, 0f, new Vector3(90f, 0f, 0f), new Vector3(0f, 1f, 0f)), (p, d) => Vector3.Distance(p, Vector3.UnitY) < 1e-4f && Vector3.Distance(d, Vector3.UnitZ) < 1e-4f, 1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void New_particles_start_in_their_shape_along_its_direction(string shape, Action<ShapeModule> configure, Func<Vector3, Vector3, bool> holds, float reach)
    {
        var world = new ParticleWorld();
        var system = world.Add(Count, s =>
        {
            s.main.startSpeed = 1f;
            configure(s.shape);
        });

        // The burst fires in this first frame with particles at age 0, so the positions read below
        // are start points that no movement has changed yet.
        world.Host.RunFrame();
        Assert.Equal(Count, system.particleCount);
        var farthest = 0f;
        for (var i = 0; i < Count; i++)
        {
            var (position, velocity) = (system.particles.positions[i], system.particles.velocities[i]);
            Assert.True(holds(position, velocity), $"{shape}: particle {i} starts at {position} along {velocity}");
            Assert.Equal(1f, velocity.Length(), 4);
            farthest = Math.Max(farthest, position.Length());
        }

        // A rule such as "within radius 2" would also pass with all particles at the centre. For
        // the sphere, at least one of the 500 must lie 1.8 or more away.
        Assert.True(farthest >= 0.9f * reach, $"{shape}: the particles keep within {farthest} of the centre");
    }

    /// <summary>
    /// A dot product above 0.9999 allows about 0.8 degrees of error. A position exactly at the
    /// centre normalizes to NaN and fails the comparison.
    /// </summary>
    private static bool Outward(Vector3 position, Vector3 direction) => Vector3.Dot(Vector3.Normalize(position), direction) > 0.9999f;

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// Expects a unit direction, whose Y is the cosine of its angle from up. The clamp stops a
    /// value rounded just past 1 from making Acos return NaN.
    /// </summary>
    private static float AngleFromUp(Vector3 direction) => MathF.Acos(Math.Clamp(direction.Y, -1f, 1f)) * 180f / MathF.PI;
}
