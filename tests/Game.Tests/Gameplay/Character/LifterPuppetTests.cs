/*
 * Tests the lifter's physical puppet in both of its phases: alive, when its bodies follow the
 * animation without disturbing the world, and killed, when the bodies fall and the bones follow
 * them. Most tests bring a LifterWorld into a pose, run it for a second, call Kill, and then check
 * each frame of the fall. Deaths and joints come from tables, so each starting pose and each
 * jointed muscle is a case of its own. The helpers at the end turn bone rotations into the angles
 * that the joint limits are stated in.
 */
using System.Numerics;
using GameCore.GameScene.Character;
using Platform.Core;
using Platform.Physics;
using Platform.Physics.Puppet;

namespace Game.Tests.Gameplay.Character;

public class LifterPuppetTests
{
    /// <summary>
    /// Converts seconds into frame counts for the loops below, and must match the rate at which
    /// LifterWorld steps its frames.
    /// </summary>
    private const int FramesPerSecond = 50;

    public static TheoryData<string> Deaths => new(DeathSetups.Keys);

    /// <summary>
    /// Muscles without a parent are left out, because a joint's turn is measured against the parent
    /// muscle.
    /// </summary>
    public static TheoryData<string> Joints => new(LifterMuscles.Specs.Where(s => s.parent is not null).Select(s => s.bone));

    /// <summary>
    /// The setup runs once, a second before the kill, so the fall starts from a settled pose or a
    /// steady run.
    /// </summary>
    private static readonly Dictionary<string, Action<LifterWorld>> DeathSetups = new()
    {
        ["standing"] = _ => { },
        ["running"] = world => world.Run(),
        ["squatting"] = world => world.poser.squat = 1f,
        ["leaning while running"] = world => { world.Run(); world.poser.roll = -25f; },
    };

    [Fact]
    public void The_puppet_weighs_70_kg_and_its_three_pushed_muscles_are_its_arms_and_hips()
    {
        var world = new LifterWorld();

        Assert.Equal(70f, world.lifter.puppet.mass, 0.01f);
        Assert.Equal(11, world.lifter.puppet.muscles.Count);
        // The lifter must hold the very bodies the puppet simulates; a push on any other body
        // would not move the ragdoll.
        Assert.Same(world.lifter.puppet.GetMuscle(LifterBones.Hips).rigidbody, world.lifter.hipMuscleBody);
        Assert.Same(world.lifter.puppet.GetMuscle(LifterBones.LeftUpperArm).rigidbody, world.lifter.leftArmMuscleBody);
        Assert.Same(world.lifter.puppet.GetMuscle(LifterBones.RightUpperArm).rigidbody, world.lifter.rightArmMuscleBody);
    }

    /// <summary>
    /// The running lifter's left arm passes through a floating box, its right arm through a trigger
    /// volume, both beside the runner's capsule: the box keeps its velocity and the trigger hears
    /// nothing, while a trigger in the capsule's way hears the capsule.
    /// </summary>
    [Fact]
    public void While_alive_the_muscles_push_nothing_and_fire_no_trigger_and_the_runner_capsule_does()
    {
        var world = new LifterWorld();
        var box = world.scene.CreateObject("Floating box");
        box.transform.position = new Vector3(-0.52f, 1.35f, 8f);
        box.AddComponent<BoxCollider>().size = new Vector3(0.3f);
        var body = box.AddComponent<Rigidbody>();
        // Without gravity nothing but a contact can change the box's velocity, which allows the
        // exact comparison in each frame.
        body.useGravity = false;
        // The box drifts towards the runner, who covers 6 m/s, so they close at 8 m/s and two
        // seconds of frames are ample for the meeting.
        body.velocity = new Vector3(0f, 0f, -2f);
        var besideTrigger = Trigger(world, "Beside", new Vector3(0.52f, 1.35f, 4f));
        var inTheWayTrigger = Trigger(world, "In the way", new Vector3(0f, 0.9f, 5f));
        var forearm = world.lifter.puppet.GetMuscle(LifterBones.LeftLowerArm).rigidbody;
        world.Run();

        var closest = float.MaxValue;
        // The smallest distance is tracked to prove that the forearm really went through the box;
        // had it missed, the unchanged velocity would prove nothing.
        for (var frame = 0; frame < 2 * FramesPerSecond; frame++)
        {
            world.Frames(1);
            Assert.Equal(new Vector3(0f, 0f, -2f), body.velocity);
            closest = MathF.Min(closest, Vector3.Distance(forearm.position, body.position));
        }

        Assert.True(closest < 0.2f, $"the forearm passed {closest:0.00} m from the box's middle, so it went through it");
        Assert.Equal(0, besideTrigger.entered);
        // Exactly one entry: the capsule is heard once, and none of the muscles passing through
        // the same volume adds to the count.
        Assert.Equal(1, inTheWayTrigger.entered);
    }

    [Theory]
    [MemberData(nameof(Deaths))]
    public void After_a_kill_the_ragdoll_lies_still_within_3_s_finite_and_on_the_floor(string death)
    {
        var world = new LifterWorld();
        DeathSetups[death](world);
        world.Seconds(1);
        world.Kill();

        var fastest = 0f;
        for (var frame = 0; frame < 3 * FramesPerSecond; frame++)
        {
            world.Frames(1);
            // Checked in each frame and for each muscle, so a simulation that breaks down is
            // reported at the first body and frame where it shows, not as a vague failure at the
            // end.
            foreach (var muscle in world.lifter.puppet.muscles)
            {
                var p = muscle.rigidbody.position;
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{death}: {muscle.name} is at {p}");
                fastest = MathF.Max(fastest, muscle.rigidbody.velocity.Length());
            }
        }

        // ToArray fixes the positions at this moment; a lazy query would read the bodies again
        // after the extra second and find no drift at all.
        var settled = world.lifter.puppet.muscles.Select(m => m.rigidbody.position).ToArray();
        world.Seconds(1);
        foreach (var muscle in world.lifter.puppet.muscles)
        {
            // The settled positions are in the order of the muscles list, so a muscle's index
            // finds its own entry.
            var drift = Vector3.Distance(settled[muscle.index], muscle.rigidbody.position);
            Assert.True(drift < 0.005f, $"{death}: {muscle.name} still moved {drift * 1000f:0.0} mm in the fourth second");
            // A body resting on the floor has its middle at least its thickness up, less 3 cm for
            // sinking in. A box of 0.2 × 0.3 × 0.4 m has a thickness of 0.1 m, so its middle may
            // go down to 0.07 m.
            Assert.True(muscle.rigidbody.position.Y >= Thickness(muscle.spec.shape) - 0.03f, $"{death}: {muscle.name} sank to {muscle.rigidbody.position.Y:0.000}");
        }

        // A high top speed would mean that the joints or contacts had flung a body away rather
        // than let it fall.
        Assert.True(fastest < 25f, $"{death}: a body reached {fastest:0.0} m/s");
        Assert.True(world.lifter.hipMuscleBody.position.Y < 0.4f, $"{death}: the hips are still {world.lifter.hipMuscleBody.position.Y:0.00} m up");
    }

    [Fact]
    public void The_bones_follow_the_bodies_from_the_frame_of_the_kill_without_a_jump()
    {
        var world = new LifterWorld();
        world.Run();
        world.Seconds(1);
        var hips = world.Bone(LifterBones.Hips);
        // Position is a value, so this keeps the place of the hips before the kill while the bone
        // itself moves on.
        var before = hips.position;

        world.Kill();
        for (var frame = 0; frame < FramesPerSecond; frame++)
        {
            world.Frames(1);
            if (frame == 0)
            {
                // One frame at a run of 6 m/s moves the hips 12 cm; the ragdoll takes over from there.
                Assert.True(Vector3.Distance(before, hips.position) < 0.2f, $"the hips jumped {Vector3.Distance(before, hips.position):0.00} m at the kill");
            }

            foreach (var muscle in world.lifter.puppet.muscles)
            {
                var rotation = muscle.rigidbody.transform.rotation;
                // The body's transform sits at the middle of its shape, while the bone's origin
                // lies elsewhere; taking away the shape's centre, turned with the body, leads back
                // to the bone.
                var bonePosition = muscle.rigidbody.transform.position - Vector3.Transform(muscle.spec.shape.center, rotation);
                Assert.True(Vector3.Distance(bonePosition, muscle.bone.position) < 1e-4f, $"frame {frame}: {muscle.name}'s bone is off its body");
                // The absolute value is needed because a quaternion and its negative are the same
                // rotation.
                Assert.True(MathF.Abs(Quaternion.Dot(rotation, muscle.bone.rotation)) > 0.99999f, $"frame {frame}: {muscle.name}'s bone is turned off its body");
            }
        }

        Assert.Equal(PuppetState.Dead, world.lifter.puppet.state);
        Assert.Equal(PuppetMode.Active, world.lifter.puppet.mode);
    }

    [Fact]
    public void Two_runs_with_the_same_seed_give_the_same_pose_every_frame()
    {
        // Two separate worlds are stepped in turn, so state shared between them could also show up
        // as a difference.
        var first = new LifterWorld(seed: 7);
        var second = new LifterWorld(seed: 7);
        foreach (var world in new[] { first, second })
        {
            world.Run();
            world.poser.roll = 15f;
        }

        for (var frame = 0; frame < 4 * FramesPerSecond; frame++)
        {
            // The kill comes after one second, so the comparison covers one second of animation
            // and three of ragdoll.
            if (frame == FramesPerSecond)
            {
                first.Kill();
                second.Kill();
            }

            first.Frames(1);
            second.Frames(1);
            for (var i = 0; i < first.lifter.rig.boneCount; i++)
            {
                // Compared exactly, without a tolerance: a tiny difference would grow through
                // contacts during the fall.
                Assert.Equal(first.lifter.rig.GetBone(i).position, second.lifter.rig.GetBone(i).position);
                Assert.Equal(first.lifter.rig.GetBone(i).rotation, second.lifter.rig.GetBone(i).rotation);
            }
        }
    }

    /// <summary>Through falls from a run and from a squat, each joint stays within its range, measured from the bind pose as the joint defines it.</summary>
    [Theory]
    [MemberData(nameof(Joints))]
    public void Joint_limits_hold_through_a_fall(string bone)
    {
        // Degrees a joint may go past its limit, since the solver holds limits by correcting them
        // and lets them yield for a moment under load.
        const float Give = 8f;
        foreach (var death in new[] { "running", "squatting" })
        {
            var world = new LifterWorld();
            DeathSetups[death](world);
            world.Seconds(1);
            world.Kill();
            // Fetched from the world just built, since each fall has its own puppet.
            var muscle = world.lifter.puppet.GetMuscle(bone);
            var joint = muscle.spec.joint;
            for (var frame = 0; frame < 3 * FramesPerSecond; frame++)
            {
                world.Frames(1);
                var turn = TurnFromBind(world, muscle);
                if (joint.kind == PuppetJointKind.Hinge)
                {
                    // A hinge has to pass twice: its angle must lie between min and max, and the
                    // rotation left over must not bend it sideways.
                    var (angle, offAxis) = HingeAngle(turn, joint.axis);
                    Assert.InRange(angle, joint.min - Give, joint.max + Give);
                    Assert.True(offAxis < Give, $"{death}, frame {frame}: {bone} bent {offAxis:0.0}° off its hinge");
                }
                else
                {
                    var (cone, twistAxis) = BallAxes(muscle, turn);
                    // The swing is the angle between the cone's axis and the turned twist axis.
                    // Rounding can push the dot product of two unit vectors slightly past 1, where
                    // Acos gives NaN, hence the clamp.
                    var swing = Degrees(MathF.Acos(Math.Clamp(Vector3.Dot(cone, twistAxis), -1f, 1f)));
                    Assert.True(swing <= joint.swing + Give, $"{death}, frame {frame}: {bone} swung {swing:0.0}° of {joint.swing}°");
                }
            }
        }
    }

    /// <summary>The muscle bone's rotation relative to its parent muscle's bone, against the same in the bind pose, in its own bind frame.</summary>
    private static Quaternion TurnFromBind(LifterWorld world, PuppetMuscle muscle)
    {
        var rig = world.lifter.rig;
        var parent = muscle.parent!;
        // The bone's rotation as seen from its parent: when both turn together, the common part
        // cancels out and only the joint's own bend remains.
        var now = Quaternion.Inverse(parent.bone.rotation) * muscle.bone.rotation;
        var bind = Quaternion.Inverse(rig.GetBindPoseInRig(rig.IndexOf(parent.name)).rotation) * rig.GetBindPoseInRig(rig.IndexOf(muscle.name)).rotation;
        // Taking out the bind pose makes an unbent joint come out as the identity, so the limits
        // count from the bind pose and not from the parent's axes.
        return Quaternion.Normalize(Quaternion.Inverse(bind) * now);
    }

    /// <summary>The cone's axis and the bone's twist axis now, both in the bone's own bind frame.</summary>
    private static (Vector3 cone, Vector3 twistAxis) BallAxes(PuppetMuscle muscle, Quaternion turn)
    {
        var joint = muscle.spec.joint;
        // The cone's axis stays fixed in the bind frame while the twist axis moves with the bone;
        // the angle between them is the swing.
        return (Vector3.Normalize(joint.axis), Vector3.Normalize(Vector3.Transform(joint.twistAxis, turn)));
    }

    /// <summary>The signed angle of <paramref name="turn"/> about <paramref name="axis"/> (right-hand rule), and how far the rest turns off it.</summary>
    private static (float angle, float offAxis) HingeAngle(Quaternion turn, Vector3 axis)
    {
        var a = Vector3.Normalize(axis);
        // Projects the rotation's vector part onto the hinge axis. For a turn of 30° about that
        // axis this is sin 15° = 0.259 and W is cos 15° = 0.966.
        var along = Vector3.Dot(new Vector3(turn.X, turn.Y, turn.Z), a);
        // Keeps only the part of the rotation about the hinge axis; what remains after removing it
        // below is the sideways bend.
        var twist = Quaternion.Normalize(new Quaternion(a * along, turn.W));
        var angle = Degrees(2f * MathF.Atan2(along, turn.W));
        // Doubling Atan2 gives up to 360° either way, so the angle is brought back to within 180°.
        // The same 30° turn stored as the negated quaternion gives -165° × 2 = -330°, which
        // becomes 30° again.
        angle = angle > 180f ? angle - 360f : angle < -180f ? angle + 360f : angle;
        var rest = turn * Quaternion.Inverse(twist);
        // The absolute value of W picks the shorter way round, so the angle off the axis lies
        // between 0 and 180°; a clean hinge turn gives 0.
        var offAxis = Degrees(2f * MathF.Acos(Math.Clamp(MathF.Abs(rest.W), 0f, 1f)));
        return (angle, offAxis);
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;

    /// <summary>How far a shape reaches at least from its middle: what keeps it off the floor.</summary>
    private static float Thickness(PuppetShape shape) => shape.kind switch
    {
        PuppetShapeKind.Box => MathF.Min(shape.size.X, MathF.Min(shape.size.Y, shape.size.Z)) / 2f,
        _ => shape.size.X,
    };

    /// <summary>
    /// Makes a 30 cm cube that only reports contact, with its counter on the same object as the
    /// collider.
    /// </summary>
    private static TriggerCount Trigger(LifterWorld world, string name, Vector3 position)
    {
        var obj = world.scene.CreateObject(name);
        obj.transform.position = position;
        var collider = obj.AddComponent<BoxCollider>();
        collider.size = new Vector3(0.3f);
        collider.isTrigger = true;
        return obj.AddComponent<TriggerCount>();
    }

    /// <summary>
    /// Counts entries and ignores exits, so a collider that passes straight through adds one.
    /// </summary>
    private sealed class TriggerCount : Component, ITriggerEnterHandler
    {
        public int entered { get; private set; }

        public void OnTriggerEnter(Collider other) => entered++;
    }
}
