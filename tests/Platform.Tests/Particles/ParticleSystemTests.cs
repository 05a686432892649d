/*
 * Drives particle systems through a headless host frame by frame and checks their emission,
 * motion, lifetime curves and stopping. Tests add systems through ParticleWorld, whose defaults
 * are one burst at time 0, a 0.1 s cycle, one-second particles and a stop callback; each configure
 * lambda overrides only what its test needs. The first frame fires the burst with particles at age
 * 0, so several tests run one frame before they measure. Stop reports are counted by a component
 * on the system's own object.
 */
using System.Numerics;
using Platform.Core;
using Platform.Particles;

namespace Platform.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own engine, clock and stop counts.
    /// </summary>
    private readonly ParticleWorld _world = new();

    [Theory]
    [InlineData(1, 0.5f, 0.5f)]
    [InlineData(40, 0.3f, 0.6f)]
    [InlineData(400, 0.2f, 0.2f)]
    public void A_burst_lives_out_its_lifetime_and_the_system_reports_its_stop_once(int count, float shortest, float longest)
    {
        var system = _world.Add(count, s => s.main.startLifetime = new MinMaxFloat(shortest, longest));

        _world.Host.RunFrame();
        Assert.Equal(count, system.particleCount);
        Assert.All(system.particles.lifetimes.ToArray(), l => Assert.InRange(l, shortest, longest));
        // Stops 0.05 s short of the shortest lifetime, so the full burst must still be alive and
        // nothing reported. With bounds 0.3 and 0.6 that is 0.25 s after the first frame.
        _world.Host.RunSeconds(shortest - 0.05f);
        Assert.Equal((count, true, 0), (system.particleCount, system.isPlaying, ParticleWorld.Stops(system)));

        var stoppedWhenEmpty = _world.Host.RunUntil(() => system.particleCount == 0, longest);
        Assert.True(stoppedWhenEmpty);
        Assert.Equal((true, 1), (system.isStopped, ParticleWorld.Stops(system)));
        // The extra two seconds would reveal a stop report that is sent again while the system
        // stays stopped.
        _world.Host.RunSeconds(2);
        Assert.Equal(1, ParticleWorld.Stops(system));
    }

    [Fact]
    public void A_looping_system_never_stops()
    {
        var system = _world.Add(5, s =>
        {
            s.main.looping = true;
            s.main.startLifetime = 0.3f;
            s.emission.rateOverTime = 20f;
        });

        for (var second = 0; second < 20; second++)
        {
            _world.Host.RunSeconds(1);
            Assert.True(system.particleCount > 0, $"no particle after {second + 1} s");
        }

        Assert.Equal((true, true, 0), (system.isPlaying, system.isEmitting, ParticleWorld.Stops(system)));
    }

    [Theory]
    [InlineData(0, 2f, 1f, 1f)] // age 0
    [InlineData(15, 1.25f, 0.75f, 0.75f)] // age 0.25: size key 1 -> 0.25 over [0, 0.5]
    [InlineData(30, 0.5f, 0.5f, 0.5f)]
    [InlineData(45, 0.25f, 0.25f, 0.25f)] // age 0.75: size key 0.25 -> 0 over [0.5, 1]
    public void Size_and_colour_follow_their_curves_over_a_particles_life(int frames, float size, float red, float alpha)
    {
        // Size is the start size times the curve: at age 0.25 the curve is halfway from 1 to 0.25,
        // so 2 * 0.625 = 1.25. Colour is the start colour times the gradient: there white has
        // faded to 0.75, which gives red 0.75, green 0.375 and blue 0.1875.
        var system = _world.Add(1, s =>
        {
            s.main.startSize = 2f;
            s.main.startColor = new Color(1f, 0.5f, 0.25f);
            s.sizeOverLifetime.size = new Curve(new Vector2(0f, 1f), new Vector2(0.5f, 0.25f), new Vector2(1f, 0f));
            s.colorOverLifetime.color = new Gradient(new GradientKey(0f, Color.white), new GradientKey(1f, Color.clear));
        });

        // The extra frame is the one that spawns the particle at age 0. Its life is one second, so
        // the frames after it divided by 60 give both its age and its place on the curves.
        _world.Host.RunFrames(1 + frames);
        Assert.Equal(frames / 60f, system.particles.ages[0], 4);
        Assert.Equal(size, system.particles.sizes[0], 3);
        var color = system.particles.colors[0];
        Assert.Equal((red, red / 2f, red / 4f, alpha), (MathF.Round(color.r, 3), MathF.Round(color.g, 4), MathF.Round(color.b, 4), MathF.Round(color.a, 3)));
    }

    [Fact]
    public void The_maximum_count_holds_against_bursts_and_rate()
    {
        // The burst of 500 alone is ten times the limit, and the rate asks for about 17 more per
        // frame. Two seconds outlast the one-second particles, so the limit is also tested while
        // dead ones are being replaced.
        var system = _world.Add(500, s =>
        {
            s.main.maxParticles = 50;
            s.main.looping = true;
            s.emission.rateOverTime = 1000f;
        });

        var most = 0;
        for (var i = 0; i < 120; i++)
        {
            _world.Host.RunFrame();
            Assert.InRange(system.particleCount, 0, 50);
            most = Math.Max(most, system.particleCount);
        }

        // Reaching 50 proves the range check above was not passed by a system that emits too
        // little, and the storage is no larger than the limit.
        Assert.Equal((50, 50), (most, system.particles.capacity));
    }

    [Fact]
    public void Start_values_given_as_two_bounds_are_drawn_between_them_and_reach_both_ends()
    {
        var system = _world.Add(400, s =>
        {
            s.main.startSpeed = new MinMaxFloat(1f, 3f);
            s.main.startSize = new MinMaxFloat(0.1f, 0.5f);
            s.main.startRotation = new MinMaxFloat(0f, 90f);
            s.main.startColor = new MinMaxColor(Color.red, Color.blue);
        });
        _world.Host.RunFrame();

        var particles = system.particles;
        Assert.Equal(400, particles.count);
        AssertSpread([.. particles.velocities.ToArray().Select(v => v.Length())], 1f, 3f);
        AssertSpread(particles.sizes.ToArray(), 0.1f, 0.5f);
        AssertSpread(particles.rotations.ToArray(), 0f, 90f);
        AssertSpread([.. particles.colors.ToArray().Select(c => c.b)], 0f, 1f);
        Assert.All(particles.colors.ToArray(), c => Assert.Equal(1f, c.r + c.b, 4)); // on the line from red to blue

        static void AssertSpread(float[] values, float low, float high)
        {
            Assert.All(values, v => Assert.InRange(v, low - 1e-4f, high + 1e-4f));
            // The smallest and largest draws must fall in the outer tenths. For speeds from 1 to 3
            // that means a minimum of at most 1.2 and a maximum of at least 2.8, which a constant
            // or averaged value would miss.
            var tenth = (high - low) / 10f;
            Assert.InRange(values.Min(), low, low + tenth);
            Assert.InRange(values.Max(), high - tenth, high);
        }
    }

    [Theory]
    [InlineData(0f, ParticleSystemSimulationSpace.World)]
    [InlineData(1f, ParticleSystemSimulationSpace.World)]
    [InlineData(-0.5f, ParticleSystemSimulationSpace.World)]
    [InlineData(2f, ParticleSystemSimulationSpace.Local)] // on an object turned on its side, down is still the world's
    public void Gravity_changes_a_particles_velocity_by_its_multiple_of_the_worlds_each_second(float modifier, ParticleSystemSimulationSpace space)
    {
        var obj = _world.Engine.ActiveScene.CreateObject("Turned");
        // The quarter turn makes the object's own down differ from the world's. Gravity applied
        // along local axes without conversion would show up as a sideways change in the Local
        // case.
        obj.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var system = _world.Add(1, s =>
        {
            s.main.startSpeed = 0f;
            // The particle must outlive the 61 frames; the default life of one second would end
            // before the second reading.
            s.main.startLifetime = 5f;
            s.main.gravityModifier = modifier;
            s.main.simulationSpace = space;
        }, obj);
        // The first reading is taken after the spawning frame, so exactly 60 steps of 1/60 s lie
        // between the two. A modifier of 2 must then change Y by -19.62.
        _world.Host.RunFrame();
        var before = WorldVelocity();

        _world.Host.RunFrames(60); // one second

        var change = WorldVelocity() - before;
        Assert.Equal(-9.81f * modifier, change.Y, 3);
        Assert.Equal(0f, new Vector2(change.X, change.Z).Length(), 3);

        Vector3 WorldVelocity()
        {
            var v = system.particles.velocities[0];
            // Local velocities are turned by the object's rotation alone, because a velocity must
            // not pick up the object's position.
            return space == ParticleSystemSimulationSpace.World ? v : Vector3.Transform(v, system.transform.rotation);
        }
    }

    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(false, 12, 1)] // 0.2 s
    [InlineData(false, 13, 11)] // 0.2167 s: the burst at 0.21 s
    [InlineData(false, 30, 11)]
    [InlineData(false, 31, 111)] // 0.5167 s: the burst at 0.51 s
    [InlineData(false, 120, 111)] // the cycle has ended
    [InlineData(true, 59, 111)] // 0.983 s: the next cycle has not begun
    [InlineData(true, 61, 112)] // 1.0167 s: it has, with the burst at 0
    [InlineData(true, 73, 122)]
    public void Bursts_fire_once_per_cycle_when_its_time_reaches_them(bool looping, int frames, int expected)
    {
        // These bursts replace the one Add sets up. A life of 10 s means no particle dies during
        // the test, so the count is the running total of bursts fired: 1, 11, 111, then 112 and
        // 122 in the next cycle.
        var system = _world.Add(1, s =>
        {
            s.main.duration = 1f;
            s.main.looping = looping;
            s.main.startLifetime = 10f;
            // The later bursts fall between frames, so rounding in the summed time cannot shift
            // them: 0.21 s lies after frame 12 (0.2 s) and before frame 13 (0.2167 s).
            s.emission.bursts = [new ParticleBurst(0f, 1), new ParticleBurst(0.21f, 10), new ParticleBurst(0.51f, 100)];
        });

        _world.Host.RunFrames(frames);
        Assert.Equal(expected, system.particleCount);
    }

    [Fact]
    public void The_start_delay_holds_emission_back()
    {
        var system = _world.Add(3, s => s.main.startDelay = 0.5f);

        // The two runs straddle the delay of 0.5 s: nothing at 0.48 s, the whole burst by 0.53 s.
        // A system still waiting already counts as emitting.
        _world.Host.RunSeconds(0.48);
        Assert.Equal((0, true), (system.particleCount, system.isEmitting));
        _world.Host.RunSeconds(0.05);
        Assert.Equal(3, system.particleCount);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void Unscaled_systems_run_on_while_game_time_stands_still(bool unscaled, float age)
    {
        var system = _world.Add(1, s => s.main.useUnscaledTime = unscaled);
        _world.Host.RunFrame();
        // Time is halted only after the first frame, so the particle already exists at age 0. The
        // 30 frames that follow are 0.5 s of unscaled time and no game time.
        _world.Engine.Time.timeScale = 0f;

        _world.Host.RunFrames(30);
        Assert.Equal(age, system.particles.ages[0], 4);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.Local, 5f)]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    public void Local_particles_move_with_their_object_and_world_ones_stay(ParticleSystemSimulationSpace space, float followed)
    {
        var system = _world.Add(1, s =>
        {
            s.main.simulationSpace = space;
            // With no speed and no radius the particle starts at the object's origin and stays
            // there, so any change in its world X comes from moving the object.
            s.main.startSpeed = 0f;
            s.shape.radius = 0f;
        });
        _world.Host.RunFrame();

        system.transform.position = new Vector3(5f, 0f, 0f);
        _world.Host.RunFrame();
        Assert.Equal(followed, ParticleWorld.WorldPosition(system, 0).X, 4);
    }

    [Theory]
    [InlineData(ParticleSystemStopAction.None)]
    [InlineData(ParticleSystemStopAction.Disable)]
    [InlineData(ParticleSystemStopAction.Destroy)]
    [InlineData(ParticleSystemStopAction.Callback)]
    public void The_stop_action_is_carried_out_once_the_system_stops(ParticleSystemStopAction action)
    {
        var system = _world.Add(4, s =>
        {
            s.main.stopAction = action;
            s.main.startLifetime = 0.2f;
        });

        // Fetched before the run, because in the Destroy case the object is gone by the time the
        // count is read.
        var counter = system.GetComponent<ParticleWorld.StopCounter>()!;

        _world.Host.RunSeconds(0.4);
        var obj = system.sceneObject;
        // Each action must show its own effect and none of the others'. Destroy, for example,
        // expects (true, true, 0): the object is destroyed but was not switched off, and no
        // callback came.
        Assert.Equal(
            (action != ParticleSystemStopAction.Disable, action == ParticleSystemStopAction.Destroy, action == ParticleSystemStopAction.Callback ? 1 : 0),
            (obj.activeSelf, obj.isDestroyed, counter.stops));
    }

    [Fact]
    public void Stopping_ends_emission_and_clearing_ends_the_particles_too()
    {
        var kept = _world.Add(5, s => s.main.looping = true);
        var cleared = _world.Add(5, s => s.main.looping = true);
        _world.Host.RunFrame();

        // A plain Stop ends emission but lets living particles finish, so this system has not
        // reported yet. The one that is cleared has nothing left to wait for and reports by the
        // next frame.
        kept.Stop();
        cleared.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        _world.Host.RunFrame();
        Assert.Equal((false, 5, 0), (kept.isEmitting, kept.particleCount, ParticleWorld.Stops(kept)));
        Assert.Equal((true, 0, 1), (cleared.isStopped, cleared.particleCount, ParticleWorld.Stops(cleared)));
    }

    [Fact]
    public void Switching_the_object_off_clears_it_silently_and_on_again_plays_it_afresh()
    {
        var system = _world.Add(6);
        _world.Host.RunSeconds(0.3);

        system.sceneObject.SetActive(false);
        Assert.Equal((0, true), (system.particleCount, system.isStopped));
        // The wait is longer than the particles' life, so a report that was only delayed by
        // switching off would have arrived by now.
        _world.Host.RunSeconds(2);
        Assert.Equal(0, ParticleWorld.Stops(system));

        system.sceneObject.SetActive(true);
        _world.Host.RunFrame();
        // Age 0 shows that the burst was fired again, rather than the earlier particles, 0.3 s
        // old, being brought back.
        Assert.Equal((6, 0f), (system.particleCount, system.particles.ages[0]));
        Assert.True(_world.Host.RunUntil(() => system.isStopped, 2));
        Assert.Equal(1, ParticleWorld.Stops(system));
    }

    [Fact]
    public void A_system_waits_for_the_systems_below_it_before_it_stops()
    {
        var parent = _world.Engine.ActiveScene.CreateObject("Effect");
        var child = _world.Engine.ActiveScene.CreateObject("Trail", parent.transform);
        // The child's particles live 1.5 s and the parent's 0.5 s. At 1 s the parent is empty but
        // must still be playing, and by 1.6 s both are done and it reports once.
        var longer = _world.Add(2, s => s.main.startLifetime = 1.5f, child);
        var root = _world.Add(2, s => s.main.startLifetime = 0.5f, parent);

        _world.Host.RunSeconds(1);
        Assert.Equal((0, 2, true, 0), (root.particleCount, longer.particleCount, root.isPlaying, ParticleWorld.Stops(root)));
        _world.Host.RunSeconds(0.6);
        Assert.Equal((true, 1), (root.isStopped, ParticleWorld.Stops(root)));
    }

    [Fact]
    public void Emitting_and_simulating_allocate_nothing()
    {
        for (var i = 0; i < 20; i++)
        {
            _world.Add(200, s =>
            {
                s.main.looping = true;
                s.main.duration = 0.5f;
                s.main.maxParticles = 200;
                s.main.startLifetime = new MinMaxFloat(0.3f, 0.6f);
                s.main.startSpeed = new MinMaxFloat(1f, 3f);
                s.main.startColor = new MinMaxColor(Color.red, Color.yellow);
                s.main.gravityModifier = 0.5f;
                // Reading the loop variable inside the lambda is sound only because Add runs
                // configure at once; if it were kept for later, it would see a changed i.
                s.main.simulationSpace = i % 2 == 0 ? ParticleSystemSimulationSpace.World : ParticleSystemSimulationSpace.Local;
                s.emission.rateOverTime = 300f;
                s.shape.shapeType = (ParticleShapeType)(i % 4);
                s.shape.randomizeDirection = 0.2f;
                s.colorOverLifetime.color = new Gradient(new GradientKey(0f, Color.white), new GradientKey(0.5f, Color.yellow), new GradientKey(1f, Color.clear));
                s.sizeOverLifetime.size = new Curve(new Vector2(0f, 1f), new Vector2(1f, 0f));
                s.rotationOverLifetime.angularVelocity = new MinMaxFloat(-90f, 90f);
                s.limitVelocityOverLifetime.drag = 1f;
            });
        }

        // The first two seconds let one-time allocations happen before counting begins. Cycles of
        // 0.5 s and lives of up to 0.6 s mean that bursts, deaths and refills have all occurred by
        // then.
        _world.Host.RunFrames(120);
        var before = AllocationCount.Start();
        _world.Host.RunFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against measuring idle systems: more than 100 particles each on average, where
        // the rate alone sustains about 300 * 0.45 = 135. It comes after the byte count because
        // the query itself allocates.
        Assert.True(ParticleRegistry.For(_world.Engine).systems.Sum(s => s.particleCount) > 20 * 100);
    }
}
