/*
 * Steps a lifter through poses, animation cues and layer fades, and measures the resulting
 * skeleton rather than the settings that produced it. Tests change the poser or the animator,
 * advance LifterWorld by frames or seconds, and then read bone positions, because a new setting
 * shows in the bones only after a frame has run. Baselines such as bone lengths and foot positions
 * are taken before the pose changes. The last test checks that a warmed-up lifter allocates
 * nothing while moving.
 */
using System.Numerics;
using GameCore.GameScene.Character;

namespace Game.Tests.Gameplay.Character;

public class LifterPoseTests
{
    /// <summary>
    /// Built from the keys of the setups, so a new entry there becomes a test case by itself; the
    /// name stands in for the delegate, which would not show readably in a test list.
    /// </summary>
    public static TheoryData<string> Poses => new(PoseSetups.Keys);

    /// <summary>
    /// Each setup is applied once, before the first frame. A negative roll leans the lifter to the
    /// right, a positive one to the left.
    /// </summary>
    private static readonly Dictionary<string, Action<LifterWorld>> PoseSetups = new()
    {
        ["standing"] = _ => { },
        ["running"] = world => world.Run(),
        ["leaning right"] = world => world.poser.roll = -25f,
        ["leaning left while running"] = world => { world.Run(); world.poser.roll = 25f; },
        ["squatting"] = world => world.poser.squat = 1f,
        ["squatting and leaning while running"] = world => { world.Run(); world.poser.squat = 1f; world.poser.roll = 20f; },
    };

    /// <summary>Every frame of a second in each pose: both hands on the bar, and no bone longer or shorter than it was built.</summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void The_hands_stay_on_the_bar_and_no_bone_stretches(string pose)
    {
        var world = new LifterWorld();
        // Measured before the pose is applied, so that later frames are compared with the skeleton
        // as built.
        var lengths = BoneLengths(world);
        PoseSetups[pose](world);
        for (var frame = 0; frame < 50; frame++)
        {
            world.Frames(1);
            foreach (var (hand, side) in new[] { (LifterBones.LeftHand, -1f), (LifterBones.RightHand, 1f) })
            {
                var gap = Vector3.Distance(world.Bone(hand).position, world.Grip(side));
                Assert.True(gap < 0.01f, $"{pose}, frame {frame}: the {hand} is {gap * 100f:0.0} cm off the bar");
            }

            var now = BoneLengths(world);
            for (var i = 0; i < lengths.Length; i++)
            {
                Assert.True(MathF.Abs(now[i] - lengths[i]) < 1e-4f, $"{pose}, frame {frame}: bone {world.lifter.rig.GetBone(i).sceneObject.name} changed length from {lengths[i]} to {now[i]}");
            }
        }
    }

    [Fact]
    public void A_full_squat_lowers_the_hips_with_the_feet_planted_and_passes_under_a_bar_at_1_2_m()
    {
        var world = new LifterWorld();
        // Half a second lets the standing pose settle before its height, hips and feet become the
        // baseline.
        world.Seconds(0.5);
        var standingTop = world.Top();
        var hips = world.Bone(LifterBones.Hips).position.Y;
        var feet = new[] { world.Bone(LifterBones.LeftFoot).position, world.Bone(LifterBones.RightFoot).position };

        for (var step = 1; step <= 10; step++)
        {
            world.poser.squat = step / 10f;
            world.Frames(1);
            // Each step compares the feet with where they stood at the start, not with the
            // previous step, so a slow slide adds up and is caught.
            var leftGap = Vector3.Distance(feet[0], world.Bone(LifterBones.LeftFoot).position);
            var rightGap = Vector3.Distance(feet[1], world.Bone(LifterBones.RightFoot).position);
            Assert.True(leftGap < 0.01f && rightGap < 0.01f, $"squat {step / 10f}: the feet moved {leftGap * 100f:0.0} and {rightGap * 100f:0.0} cm");
        }

        Assert.InRange(standingTop, 1.6f, 1.8f);
        Assert.True(hips - world.Bone(LifterBones.Hips).position.Y > 0.5f, "the hips went down half a metre");
        // Measured with the bar included, since it must pass under the obstacle too; the standing
        // height above leaves it out.
        Assert.True(world.Top(withBar: true) < 1.2f, $"the squatting lifter's top is at {world.Top(withBar: true):0.000} m");
    }

    [Theory]
    [InlineData(LifterAnimation.Move, "Run")]
    [InlineData(LifterAnimation.Pant, "Pant")]
    [InlineData(LifterAnimation.Idle, "Idle")]
    public void Each_cue_cross_fades_the_base_layer_to_its_state(string trigger, string state)
    {
        var world = new LifterWorld();
        // Panting first moves the layer to a known state, so the Run and Idle cues have a real
        // change to make; the Pant cue asks for the state already playing.
        world.lifter.animator.SetTrigger(LifterAnimation.PantId);
        world.Seconds(0.5);

        world.lifter.animator.SetTrigger(Platform.Animation.Animator.StringToHash(trigger));
        world.Frames(1);
        var layer = world.lifter.animator.GetLayer(LifterAnimation.BaseLayer);
        // The layer names the new state as current after one frame, while the cross-fade into it
        // may still be running; the fade must be over once its full duration has passed.
        Assert.Equal(state, layer.currentState!.name);
        world.Seconds(LifterAnimation.CrossFade);
        Assert.False(layer.isInTransition);
        // Layers are addressed by fixed index, so these names pin each index to the layer it is
        // meant for.
        Assert.Equal("HandsAndRoot", world.lifter.animator.GetLayer(LifterAnimation.HandsAndRootLayer).name);
        Assert.Equal("JustHands", world.lifter.animator.GetLayer(LifterAnimation.JustHandsLayer).name);
    }

    [Fact]
    public void The_hands_let_go_of_the_bar_as_the_bar_holding_layers_fade_out()
    {
        var world = new LifterWorld();
        world.Run();
        world.Seconds(1);

        world.lifter.animator.SetTrigger(LifterAnimation.PantId);
        // The weight falls in steps of 0.04 and reaches exactly 0 at frame 25. The HandsAndRoot
        // layer starts from 0.85, so at frame 5 the two layers stand at 0.68 and 0.8.
        for (var frame = 0; frame <= 25; frame++)
        {
            var weight = 1f - (frame / 25f);
            world.lifter.animator.SetLayerWeight(LifterAnimation.HandsAndRootLayer, 0.85f * weight);
            world.lifter.animator.SetLayerWeight(LifterAnimation.JustHandsLayer, weight);
            world.Frames(1);
        }

        // Two more frames run with both layers at zero before the hand is measured.
        world.Frames(2);
        var gap = Vector3.Distance(world.Bone(LifterBones.LeftHand).position, world.Grip(-1f));
        Assert.True(gap > 0.3f, $"the panting lifter's hand is still {gap:0.00} m from the bar");
        Assert.True(world.Bone(LifterBones.LeftHand).position.Y < 1f, "the hands went down towards the knees");
    }

    [Fact]
    public void A_running_leaning_squatting_lifter_allocates_nothing_per_frame()
    {
        var world = new LifterWorld();
        world.Run();
        world.poser.roll = 10f;
        world.poser.squat = 0.5f;
        // The first second makes whatever is created on first use, so that only steady running is
        // counted afterwards.
        world.Seconds(1);

        var before = AllocationCount.Start();
        world.Frames(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static float[] BoneLengths(LifterWorld world)
    {
        var rig = world.lifter.rig;
        var lengths = new float[rig.boneCount];
        for (var i = 0; i < rig.boneCount; i++)
        {
            var parent = rig.GetParent(i);
            // A bone without a parent gets length 0, which keeps the array's indexes equal to the
            // rig's.
            lengths[i] = parent < 0 ? 0f : Vector3.Distance(rig.GetBone(i).position, rig.GetBone(parent).position);
        }

        return lengths;
    }
}
