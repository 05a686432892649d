/*
 * Runs animators on a small rig and compares bone angles with values worked out by hand. Each test
 * builds a RigFixture, adds layers whose HoldClip states hold bones at fixed angles, sets triggers
 * and runs frames of a sixtieth of a second. As the clips do not move by themselves, a change in
 * angle comes from a transition or a layer's weight, which lets the tests check fades, masks,
 * triggers and allocation separately.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Twelve frames of FrameTime, so a 90° fade turns the arm 7.5° a frame.
    /// </summary>
    private const float Fade = 0.2f;
    private const float FrameTime = 1f / 60f;

    private static readonly int Go = Animator.StringToHash("Go");
    private static readonly int Back = Animator.StringToHash("Back");
    private static readonly int Speed = Animator.StringToHash("Speed");

    /// <summary>
    /// Fades from a clip holding the arm at 0° to one holding it at 90° (and, in the second case,
    /// back again halfway): the arm never turns by more than a frame's share of the fade, and it
    /// ends exactly on the target pose.
    /// </summary>
    [Theory]
    [InlineData(false, 90f)]
    [InlineData(true, 0f)]
    public void A_cross_fade_turns_bones_smoothly_to_the_target_pose(bool backHalfway, float endDegrees)
    {
        var fixture = new RigFixture();
        var layer = fixture.animator.AddLayer("Base");
        var rest = layer.AddState("Rest", new HoldClip("Rest", ("Arm", 0f)));
        var raised = layer.AddState("Raised", new HoldClip("Raised", ("Arm", 90f)));
        fixture.animator.AddTrigger("Go");
        fixture.animator.AddTrigger("Back");
        layer.AddTransition(Go, raised, Fade);
        layer.AddTransition(Back, rest, Fade);
        // Lets the first state added settle as the current one, so the fade starts from a steady
        // 0°.
        fixture.Host.RunFrames(3);

        fixture.animator.SetTrigger(Go);
        var largestStep = 0f;
        var previous = fixture.arm.transform.localRotation;
        for (var frame = 0; frame < 40; frame++)
        {
            // Six of the fade's twelve frames have run, so the arm is near 45° when the way back
            // begins. A fade that restarted from the full raised pose would jump by about 45° and
            // break the step limit.
            if (backHalfway && frame == 6)
            {
                fixture.animator.SetTrigger(Back);
            }

            fixture.Host.RunFrame();
            var now = fixture.arm.transform.localRotation;
            largestStep = MathF.Max(largestStep, RigFixture.Angle(previous, now));
            previous = now;
        }

        // 90 · (1/60) / 0.2 = 7.5°, with 0.01° for rounding. The angle is unsigned, so the limit
        // holds for turning either way.
        Assert.True(largestStep <= (90f * FrameTime / Fade) + 0.01f, $"the arm turned {largestStep:0.00}° in one frame");
        Assert.Equal(endDegrees, RigFixture.TurnFromBind(fixture.arm), 0.01f);
        Assert.False(layer.isInTransition);
    }

    /// <summary>The base layer holds the arm at 0° and the hand at 20°; layer 1 owns only the arm and holds both at 60°.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 15f)]
    [InlineData(0.5f, 30f)]
    [InlineData(1f, 60f)]
    public void A_higher_layer_moves_the_bones_it_owns_by_its_weight(float weight, float armDegrees)
    {
        var fixture = new RigFixture();
        fixture.animator.AddLayer("Base").AddState("Hold", new HoldClip("Base", ("Arm", 0f), ("Hand", 20f)));
        fixture.animator.AddLayer("Arm", new BoneMask("Arm"), weight).AddState("Hold", new HoldClip("Over", ("Arm", 60f), ("Hand", 60f)));

        fixture.Host.RunFrames(2);

        // The base arm is at 0°, so the result is weight · 60°: 0.25 gives 15°. The hand stays at
        // 20° at full weight too, because the mask leaves it out.
        Assert.Equal(armDegrees, RigFixture.TurnFromBind(fixture.arm), 0.01f);
        Assert.Equal(20f, RigFixture.TurnFromBind(fixture.hand), 0.01f);
        Assert.Equal(weight, fixture.animator.GetLayerWeight(1));
    }

    [Fact]
    public void Parameters_and_triggers_are_reached_by_id_and_a_trigger_lasts_one_pose_pass()
    {
        var fixture = new RigFixture();
        var layer = fixture.animator.AddLayer("Base");
        var idle = new HoldClip("Idle", ("Arm", 0f));
        var run = new HoldClip("Run", ("Arm", 45f));
        layer.AddState("Idle", idle);
        var running = layer.AddState("Run", run);
        running.speedParameter = Speed;
        Assert.Equal(Speed, fixture.animator.AddFloat("Speed", 2f));
        Assert.Equal(Go, fixture.animator.AddTrigger("Go"));
        fixture.animator.AddTrigger("Back");
        // With no fade time the switch is immediate, so the 15 frames below count in full for the
        // new state. One frame is 1/30 of a cycle at this speed, far more than the tolerance on
        // lastTime.
        layer.AddTransition(Go, running, 0f);

        // A trigger no transition takes is cleared by the pass all the same.
        fixture.animator.SetTrigger(Back);
        fixture.Host.RunFrame();
        Assert.False(fixture.animator.GetTrigger(Back));
        Assert.Equal("Idle", layer.currentState!.name);

        fixture.animator.SetTrigger(Go);
        fixture.Host.RunFrames(15);
        Assert.Equal("Run", layer.currentState!.name);
        Assert.Equal(45f, RigFixture.TurnFromBind(fixture.arm), 0.01f);

        // "Speed" 2 plays the one-second clip twice as fast: 15 frames make half a cycle.
        Assert.Equal(0.5f, run.lastTime, 1e-3f);

        // Three refusals: an id never added, an id of another kind of parameter, and a name
        // already taken by a trigger.
        Assert.Throws<ArgumentException>(() => fixture.animator.SetFloat(Animator.StringToHash("Sped"), 1f));
        Assert.Throws<ArgumentException>(() => fixture.animator.SetTrigger(Speed));
        Assert.Throws<ArgumentException>(() => fixture.animator.AddFloat("Go"));
    }

    [Fact]
    public void A_running_animator_allocates_nothing_per_frame()
    {
        var fixture = new RigFixture();
        var layer = fixture.animator.AddLayer("Base");
        layer.AddState("A", new HoldClip("A", ("Arm", 10f)));
        var b = layer.AddState("B", new HoldClip("B", ("Arm", 80f), ("Hand", 30f)));
        fixture.animator.AddLayer("Hand", new BoneMask("Hand"), 0.5f).AddState("H", new HoldClip("H", ("Hand", 50f)));
        fixture.animator.AddTrigger("Go");
        layer.AddTransition(Go, b, Fade);
        // Set-up work of the first frames must be over before counting begins.
        fixture.Host.RunFrames(5);

        var before = AllocationCount.Start();
        fixture.animator.SetTrigger(Go);
        // Covers the twelve frames of the fade and the steady state after it.
        fixture.Host.RunFrames(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(80f, RigFixture.TurnFromBind(fixture.arm), 0.01f);
        // State B puts the hand at 30° and the upper layer pulls it halfway to 50°: 30 + 0.5 · (50
        // − 30) = 40.
        Assert.Equal(40f, RigFixture.TurnFromBind(fixture.hand), 0.01f);
    }
}
