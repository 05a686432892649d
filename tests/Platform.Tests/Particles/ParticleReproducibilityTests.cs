/*
 * Checks that particle randomness is repeatable and kept apart from the engine's own random
 * numbers. Run plays two identically configured systems for a second, and Snapshot turns every
 * live particle into a line of text, so two runs can be compared as sequences. One test varies the
 * engine seed, one compares the engine's generator with a fresh one after a run, and one replays a
 * single system with its own seed.
 */
using Platform.Particles;

namespace Platform.Tests.Particles;

public class ParticleReproducibilityTests
{
    [Theory]
    [InlineData(7, 7, true)]
    [InlineData(7, 8, false)]
    public void The_engines_seed_decides_every_particle(int seedA, int seedB, bool same)
    {
        var a = Run(new ParticleWorld(seedA));
        var b = Run(new ParticleWorld(seedB));

        Assert.NotEmpty(a);
        Assert.Equal(same, a.SequenceEqual(b));
    }

    [Fact]
    public void Effects_leave_the_engines_random_numbers_alone()
    {
        var world = new ParticleWorld(seed: 5);
        Run(world);

        // A fresh source with the world's seed gives the first ten draws. If spawning particles
        // had drawn even one number from the engine's generator, the second sequence would start
        // later and differ.
        var expected = new Platform.Core.RandomSource(5);
        Assert.Equal(Enumerable.Range(0, 10).Select(_ => expected.Range(0, 1000)), Enumerable.Range(0, 10).Select(_ => world.Engine.Random.Range(0, 1000)));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_fixed_seed_plays_the_same_particles_every_time(bool autoSeed, bool same)
    {
        var world = new ParticleWorld();
        var system = world.Add(50, s =>
        {
            s.main.useAutoRandomSeed = autoSeed;
            s.main.randomSeed = 1234;
            s.main.startSpeed = new MinMaxFloat(1f, 5f);
            s.shape.shapeType = ParticleShapeType.Sphere;
        });
        world.Host.RunFrames(10);
        // Snapshot is lazy, so ToArray must read the particles now. Left unread until the final
        // comparison, it would show the replayed particles on both sides and match in both cases.
        var first = Snapshot(system).ToArray();

        // Clearing as well as stopping keeps old particles out of the second snapshot, so the
        // replay starts from the same empty state as the first play.
        system.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        system.Play();
        world.Host.RunFrames(10);
        Assert.Equal(same, first.SequenceEqual(Snapshot(system)));
    }

    /// <summary>A second of two systems emitting at a rate and in bursts, read back particle by particle.</summary>
    private static string[] Run(ParticleWorld world)
    {
        ParticleSystem Make() => world.Add(20, s =>
        {
            s.main.looping = true;
            s.main.startLifetime = new MinMaxFloat(0.2f, 0.8f);
            s.main.startSpeed = new MinMaxFloat(1f, 4f);
            s.main.startSize = new MinMaxFloat(0.1f, 0.3f);
            s.main.gravityModifier = 1f;
            s.emission.rateOverTime = 50f;
            s.shape.randomizeDirection = 0.5f;
        });

        var systems = new[] { Make(), Make() };
        world.Host.RunSeconds(1);
        return [.. systems.SelectMany(Snapshot)];
    }

    private static IEnumerable<string> Snapshot(ParticleSystem system)
    {
        var p = system.particles;
        for (var i = 0; i < p.count; i++)
        {
            yield return $"{p.positions[i]} {p.velocities[i]} {p.sizes[i]} {p.lifetimes[i]} {p.colors[i]}";
        }
    }
}
