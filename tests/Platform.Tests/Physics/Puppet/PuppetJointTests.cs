using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Physics.Puppet;

namespace Platform.Tests.Physics.Puppet;

public class PuppetJointTests
{
    private const float Give = 6f;

    /// <summary>
    /// A heavy pelvis with a thigh on a ball joint (swing 40°, twist ±20°) and a shin on a hinge
    /// (0° to 90° about +x), in no gravity; one part is spun hard for a second in one direction, and
    /// the joint must stop it at the limit on that side, and only there.
    /// </summary>
    [Theory]
    [InlineData("Shin", 1f, 0f, 0f, "hinge", 90f)]
    [InlineData("Shin", -1f, 0f, 0f, "hinge", 0f)]
    [InlineData("Thigh", 0f, 0f, 1f, "swing", 40f)]
    [InlineData("Thigh", 1f, 0f, 0f, "swing", 40f)]
    [InlineData("Thigh", 0f, -1f, 0f, "twist", 20f)]
    [InlineData("Thigh", 0f, 1f, 0f, "twist", -20f)]
    public void A_spun_part_stops_at_its_joint_limit(string part, float x, float y, float z, string measure, float limit)
    {
        var leg = new Leg();
        leg.puppet.Kill();
        var spun = leg.puppet.GetMuscle(part).rigidbody;
        var furthest = 0f;
        for (var step = 0; step < 50; step++)
        {
            spun.angularVelocity = new Vector3(x, y, z) * 12f;
            leg.fixture.Step();
            var angle = leg.Measure(measure);
            furthest = MathF.Abs(angle) > MathF.Abs(furthest) ? angle : furthest;
            if (measure == "hinge")
            {
                Assert.InRange(angle, -Give, 90f + Give);
            }
        }

        Assert.True(MathF.Abs(furthest - limit) < Give, $"{part} spun about ({x}, {y}, {z}) went to {furthest:0.0}° ({measure}), its limit being {limit}°");
    }

    /// <summary>
    /// Alive, the muscles stay out of the package's world and follow their bones frame by frame; a
    /// kill brings the three bodies in where the bones stand (still for a frame), and they fall from there.
    /// </summary>
    [Fact]
    public void A_living_puppet_keeps_its_muscles_out_of_the_world_until_the_kill()
    {
        var leg = new Leg();
        var bodiesAlive = leg.fixture.JitterBodyCount;
        leg.pelvis.position = new Vector3(1f, 3f, 0.5f);
        leg.fixture.Step(2);
        var shin = leg.puppet.GetMuscle("Shin");
        var (position, _) = shin.BodyPoseNow();

        Assert.Equal(bodiesAlive, leg.fixture.JitterBodyCount);
        Assert.Null(shin.rigidbody.body);
        Assert.Equal(position, shin.rigidbody.position);

        leg.fixture.World.gravity = new Vector3(0f, -9.81f, 0f);
        leg.puppet.Kill();

        // Gravity acts on a body from its second step in the package's world.
        leg.fixture.Step(2);

        Assert.Equal(bodiesAlive + 3, leg.fixture.JitterBodyCount);
        Assert.NotNull(shin.rigidbody.body);
        Assert.InRange(Vector3.Distance(position, shin.rigidbody.position), 0f, 0.01f);
        Assert.True(shin.rigidbody.velocity.Y < 0f, $"the killed shin moves at {shin.rigidbody.velocity}");
    }

    /// <summary>A pelvis, thigh and shin hanging from (0, 2, 0), made into a puppet in a world without gravity.</summary>
    private sealed class Leg
    {
        public Leg()
        {
            fixture.World.gravity = Vector3.Zero;
            var root = fixture.Scene.CreateObject("Body");
            var rig = root.AddComponent<Rig>();
            pelvis = Bone(rig, "Pelvis", root.transform, new Vector3(0f, 2f, 0f));
            thigh = Bone(rig, "Thigh", pelvis, Vector3.Zero);
            shin = Bone(rig, "Shin", thigh, new Vector3(0f, -0.5f, 0f));
            var limb = PuppetShape.Capsule(0.05f, 0.5f, new Vector3(0f, -0.25f, 0f));
            puppet = PuppetBuilder.Build(root, rig,
            [
                new("Pelvis", null, 1000f, PuppetShape.Box(new Vector3(0.3f, 0.2f, 0.2f), new Vector3(0f, 0.15f, 0f)), PuppetJointSpec.Root),
                new("Thigh", "Pelvis", 2f, limb, PuppetJointSpec.Ball(-Vector3.UnitY, -Vector3.UnitY, 40f, -20f, 20f)),
                new("Shin", "Thigh", 2f, limb, PuppetJointSpec.Hinge(Vector3.UnitX, 0f, 90f)),
            ]);
            fixture.Step();
        }

        public PhysicsFixture fixture { get; } = new();

        public Platform.Physics.Puppet.Puppet puppet { get; }

        public Transform pelvis { get; }

        private Transform thigh { get; }

        private Transform shin { get; }

        /// <summary>The shin's bend about +x, the thigh's swing off hanging, or its twist about its length (−y), in degrees.</summary>
        public float Measure(string what)
        {
            var relative = what == "hinge"
                ? Quaternion.Inverse(thigh.rotation) * shin.rotation
                : Quaternion.Inverse(pelvis.rotation) * thigh.rotation;
            return what switch
            {
                "hinge" => AngleAbout(relative, Vector3.UnitX),
                "swing" => Degrees(MathF.Acos(Math.Clamp(-Vector3.Transform(-Vector3.UnitY, relative).Y, -1f, 1f))),
                _ => AngleAbout(relative, -Vector3.UnitY),
            };
        }

        private static float AngleAbout(Quaternion q, Vector3 axis)
        {
            var along = Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis);
            var angle = Degrees(2f * MathF.Atan2(along, q.W));
            return angle > 180f ? angle - 360f : angle < -180f ? angle + 360f : angle;
        }

        private static float Degrees(float radians) => radians * 180f / MathF.PI;

        private Transform Bone(Rig rig, string name, Transform parent, Vector3 local)
        {
            var bone = fixture.Scene.CreateObject(name, parent).transform;
            bone.localPosition = local;
            rig.AddBone(bone);
            return bone;
        }
    }
}
