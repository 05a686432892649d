/*
 * Checks the quads that the draw list builds from live particles for a given camera and scene
 * look. Still makes a system with one motionless particle at a chosen point, and Streak makes a
 * stretched one and gives it a velocity. A test runs a frame so that particles are emitted, then
 * builds the list and inspects its alpha and additive parts. Order, orientation, length, lighting
 * and memory use are each covered.
 */
using System.Numerics;
using Platform.Core;
using Platform.Particles;
using Platform.Rendering;
using static Platform.Tests.Rendering.CameraTests;

namespace Platform.Tests.Particles;

public class ParticleDrawListTests
{
    private readonly ParticleWorld _world = new();
    private readonly Camera _camera;
    private readonly ParticleDrawList _list = new();

    public ParticleDrawListTests()
    {
        // The camera sits at the origin and looks along +Z, so a particle's z is its depth until a
        // test moves the camera.
        _camera = CreateCamera(_world.Host, Vector3.Zero, Quaternion.Identity);
    }

    [Fact]
    public void Alpha_particles_come_far_to_near_and_additive_ones_apart_and_none_outside_the_view_depth()
    {
        // Given out of order, so that the list has to sort; -3 lies behind the camera and 2000
        // beyond its range.
        float[] alphaDepths = [5f, 15f, 10f, -3f, 2000f];
        foreach (var z in alphaDepths)
        {
            Still(new Vector3(0f, 0f, z));
        }

        Still(new Vector3(0f, 0f, 8f), s => s.renderer.blendMode = ParticleBlendMode.Additive);
        _world.Host.RunFrame();

        Build();
        Assert.Equal([15f, 10f, 5f], _list.alpha.ToArray().Select(q => q.center.Z));
        Assert.Equal([8f], _list.additive.ToArray().Select(q => q.center.Z));
        // The count covers both parts: three alpha quads and one additive.
        Assert.Equal(4, _list.count);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, 1f)]
    [InlineData(180f, -1f, 0f)]
    public void A_billboard_faces_the_camera_turned_by_its_rotation(float rotation, float rightAlongX, float rightAlongY)
    {
        // The camera is turned a little, so a quad built on the world's axes instead of the
        // camera's would fail.
        _camera.transform.SetPositionAndRotation(new Vector3(0f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
        Still(_camera.transform.forward * 6f, s => (s.main.startSize, s.main.startRotation) = (0.5f, rotation));
        _world.Host.RunFrame();

        Build();
        var quad = Assert.Single(_list.alpha.ToArray());
        var t = _camera.transform;
        // Half of size 0.5 gives the 0.25. The rotation is in degrees: at 0 the quad's right is
        // the camera's right, at 90 the camera's up.
        AssertNear(((t.right * rightAlongX) + (t.up * rightAlongY)) * 0.25f, quad.halfRight, 1e-5f);
        AssertNear(Vector3.Cross(t.forward, quad.halfRight), quad.halfUp, 1e-5f);
        Assert.Equal(ParticleSprite.Soft, quad.sprite);
    }

    /// <summary>
    /// The second case has speed 4.243, so half its length is 0.2 + 0.212 = 0.412, and each of its
    /// two equal parts is 0.412 × 0.707 = 0.2914. In the third, no motion is seen across the view,
    /// and the quad falls back to half the size, 0.1, both ways.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f, 0.35f, 0f, 0f, true)] // across the view: half of 2 sizes (0.2) plus 0.1 s of its speed (0.15)
    [InlineData(3f, 0f, 3f, 0.2914f, 0f, 0.2914f, true)] // partly away from the camera: the length lies along the motion itself
    [InlineData(0f, 0f, 4f, 0f, 0.1f, 0f, false)] // straight along the view: a dot
    public void A_streak_lies_along_the_motion_and_trails_its_particle(float vx, float vy, float vz, float upX, float upY, float upZ, bool trails)
    {
        var head = new Vector3(0f, 0f, 10f);
        var quad = Streak(head, new Vector3(vx, vy, vz), size: 0.2f, lengthScale: 2f, velocityScale: 0.1f);
        AssertNear(new Vector3(upX, upY, upZ), quad.halfUp, 1e-4f);
        Assert.Equal(0.1f, quad.halfRight.Length(), 5);
        Assert.Equal(0f, Vector3.Dot(quad.halfRight, Vector3.UnitZ), 5);
        // A streak's front end stays on the particle and its length reaches back from there, so
        // the centre lies one half length behind. A dot is centred on the particle.
        AssertNear(trails ? head - quad.halfUp : head, quad.center, 1e-5f);
    }

    /// <summary>
    /// Lines rushing back past a camera that looks down the track, level or from above: each lies
    /// along the track, so that all of them point to its vanishing point, and is turned about its
    /// length to face the eye, so that none is seen edge on.
    /// </summary>
    [Theory]
    [InlineData(0f, 3.5f, 1f)]
    [InlineData(0f, -3.5f, 3f)]
    [InlineData(0f, 0f, 6f)]
    [InlineData(20f, 3.5f, 0.25f)]
    [InlineData(20f, -3f, 3.75f)]
    public void A_streak_moving_back_along_the_view_lies_along_its_motion_and_faces_the_eye(float pitch, float x, float y)
    {
        var eye = new Vector3(0f, 2f, -6f);
        _camera.transform.SetPositionAndRotation(eye, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * (MathF.PI / 180f)));
        var head = new Vector3(x, y, 8f);
        var quad = Streak(head, new Vector3(0f, 0f, -20f), size: 0.04f, lengthScale: 4f, velocityScale: 0.07f);
        // Half the length is 0.08 from the size plus 0.7 from the speed, 0.78 in all, pointing
        // back along -Z with the motion.
        AssertNear(new Vector3(0f, 0f, -((0.02f * 4f) + (0.5f * 20f * 0.07f))), quad.halfUp, 1e-4f);
        AssertNear(head - quad.halfUp, quad.center, 1e-5f);
        Assert.Equal(0.02f, quad.halfRight.Length(), 5);
        // Measured against the line from the eye to the quad, which differs from the camera's
        // forward for a streak off to the side. Normalising keeps the 0.02 length from shrinking
        // the result below the tolerance.
        Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(quad.halfRight), Vector3.Normalize(quad.center - eye)), 4);
        Assert.Equal(0f, Vector3.Dot(quad.halfRight, quad.halfUp), 5);
    }

    [Fact]
    public void Local_particles_are_drawn_where_their_object_is_and_lit_ones_take_the_scenes_light()
    {
        var look = new SceneLook { ambientLight = new Color(0.2f, 0.2f, 0.2f), sunColor = Color.white, sunIntensity = 0.5f, sunDirection = -Vector3.UnitY };
        var moving = Still(new Vector3(1f, 0f, 10f), s => s.main.simulationSpace = ParticleSystemSimulationSpace.Local);
        Still(new Vector3(-1f, 0f, 10f), s => (s.main.startColor, s.renderer.lit) = (new Color(1f, 0.5f, 1f, 0.5f), true));
        _world.Host.RunFrame();
        // Moved after the frame and before the build, so the list must apply the object's present
        // transform to local particles.
        moving.transform.position += new Vector3(0f, 2f, 0f);

        _list.Build(_world.Engine, _camera, look);
        var quads = _list.alpha.ToArray();
        AssertNear(new Vector3(1f, 2f, 10f), quads.Single(q => q.center.X > 0f).center, 1e-5f);

        // The sun from straight above reaches a quad facing the camera and the sky at 45 degrees.
        var light = 0.2f + (0.5f * MathF.Sqrt(0.5f));
        var lit = quads.Single(q => q.center.X < 0f).color;
        // The light comes to about 0.554. Green is halved by the particle's own colour, and alpha
        // is left unlit at 0.5.
        Assert.Equal((light, light / 2f, light, 0.5f), (lit.r, lit.g, lit.b, lit.a), new Tolerant(1e-5f));
    }

    [Fact]
    public void Building_again_allocates_nothing()
    {
        for (var i = 0; i < 30; i++)
        {
            Still(new Vector3(i % 5, i / 5, 10f + i), s =>
            {
                // Replaces the single particle with 100, so that 30 systems give the 3000 expected
                // below.
                s.emission.bursts = [new ParticleBurst(0f, 100)];
                s.renderer.blendMode = i % 3 == 0 ? ParticleBlendMode.Additive : ParticleBlendMode.Alpha;
                s.renderer.renderMode = i % 2 == 0 ? ParticleRenderMode.StretchedBillboard : ParticleRenderMode.Billboard;
                s.main.simulationSpace = i % 4 == 0 ? ParticleSystemSimulationSpace.Local : ParticleSystemSimulationSpace.World;
                s.main.startSpeed = 1f;
                s.shape.shapeType = ParticleShapeType.Sphere;
            });
        }

        _world.Host.RunFrame();
        // The builds before the measurement let the list's storage grow to the size it needs.
        Build();
        Build();

        var before = AllocationCount.Start();
        Build();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured build really held all the particles and did not save memory by
        // dropping some.
        Assert.Equal(3000, _list.count);
    }

    /// <summary>A system holding one particle that stays where it was emitted.</summary>
    private ParticleSystem Still(Vector3 at, Action<ParticleSystem>? configure = null)
    {
        var obj = _world.Engine.ActiveScene.CreateObject("Still");
        // Placed before the system is added, since a world-space particle stays where its object
        // was when it was emitted.
        obj.transform.position = at;
        return _world.Add(1, s =>
        {
            s.main.startSpeed = 0f;
            s.main.simulationSpace = ParticleSystemSimulationSpace.World;
            s.main.startLifetime = 100f;
            // A radius of 0 puts the particle at the object's position itself.
            s.shape.radius = 0f;
            // Runs last, so a test can override the settings above.
            configure?.Invoke(s);
        }, obj);
    }

    /// <summary>The quad of one stretched particle at <paramref name="head"/> moving at <paramref name="velocity"/>.</summary>
    private ParticleQuad Streak(Vector3 head, Vector3 velocity, float size, float lengthScale, float velocityScale)
    {
        Still(head, s =>
        {
            s.main.startSize = size;
            s.renderer.renderMode = ParticleRenderMode.StretchedBillboard;
            s.renderer.lengthScale = lengthScale;
            s.renderer.velocityScale = velocityScale;
        });
        _world.Host.RunFrame();
        // Written after the frame, so the particle has a velocity but is still at the head
        // position when the list is built. The system just added is the last in the registry.
        ParticleRegistry.For(_world.Engine).systems[^1].particles.velocitiesRw[0] = velocity;

        Build();
        return Assert.Single(_list.alpha.ToArray());
    }

    private void Build() => _list.Build(_world.Engine, _camera, _world.Engine.ActiveScene.look);

    private sealed class Tolerant(float tolerance) : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) x, (float, float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) <= tolerance && MathF.Abs(x.Item2 - y.Item2) <= tolerance && MathF.Abs(x.Item3 - y.Item3) <= tolerance && MathF.Abs(x.Item4 - y.Item4) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; one constant
        /// for all of them keeps that rule.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}
