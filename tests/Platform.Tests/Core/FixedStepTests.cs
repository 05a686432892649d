/*
 * Checks how many fixed steps the engine runs and how a frame's delta time is capped and scaled. A
 * StepCounter in a small scene counts the steps while the tests change the time settings, run
 * frames of 1/60 s and, for long frames, push the host's clock forward by hand.
 */
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Core;

public class FixedStepTests
{
    /// <summary>
    /// Over one second the expected count is the time scale divided by the step, as in 0.5 / 0.02 =
    /// 25; a step of zero or less runs none.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.5f, 0.02f, 25)]
    [InlineData(2f, 0.02f, 100)]
    [InlineData(0f, 0.02f, 0)]
    [InlineData(1f, 0f, 0)]
    [InlineData(1f, -0.02f, 0)]
    [InlineData(0.05f, 0.001f, 50)] // slow motion scales the step with the time scale
    public void Fixed_steps_per_second_follow_time_scale_and_step(float timeScale, float fixedStep, int expectedSteps)
    {
        var host = new HeadlessHost();
        var counter = CountSteps(host);
        host.Engine.Time.timeScale = timeScale;
        host.Engine.Time.fixedDeltaTime = fixedStep;

        host.RunFrame(); // the first frame is at time 0 and steps nothing
        host.RunFrames(60);

        // Rounding may leave the last step just short of due, so one fewer is accepted; Max keeps
        // the lower bound at 0 for the rows that expect none.
        Assert.InRange(counter.steps, Math.Max(0, expectedSteps - 1), expectedSteps);
    }

    [Fact]
    public void Held_game_time_runs_no_step_even_when_the_step_shrinks_under_a_left_over_span()
    {
        var host = new HeadlessHost();
        var counter = CountSteps(host);
        host.RunFrame();
        host.RunFrames(3); // 3/60 s: two steps of 0.02 s and 0.01 s left over
        var (steps, time, unscaled) = (counter.steps, host.Engine.Time.time, host.Engine.Time.unscaledTime);

        // The 0.01 s left over would hold ten steps of 0.001 s, so the hold must stop the stepping
        // itself and not just the growth of game time.
        host.Engine.Time.scaledTimeHeld = true;
        host.Engine.Time.fixedDeltaTime = 0.001f;
        host.RunFrames(60);

        Assert.Equal((steps, time), (counter.steps, host.Engine.Time.time));
        Assert.Equal(0f, host.Engine.Time.deltaTime);
        Assert.Equal(unscaled + 1f, host.Engine.Time.unscaledTime, 4);
    }

    [Fact]
    public void A_long_frame_catches_up_only_so_far()
    {
        var host = new HeadlessHost();
        var counter = CountSteps(host);
        host.Engine.Time.fixedDeltaTime = 0.0001f;
        host.RunFrame();
        host.Clock.Advance(5.0);
        host.RunFrame();

        Assert.Equal(Engine.MaxFixedStepsPerFrame, counter.steps);
    }

    [Fact]
    public void Delta_time_is_capped_and_scaled()
    {
        var host = new HeadlessHost();
        host.RunFrame();
        host.Engine.Time.timeScale = 0.5f;
        host.Clock.Advance(2.0);
        host.RunFrame();

        // The cap comes before the scale: 2 s is cut to 1/3 s and then halved. The other way
        // round, 1 s would be cut to 1/3 s.
        Assert.Equal(1f / 3f * 0.5f, host.Engine.Time.deltaTime, 5);
        Assert.True(host.Engine.Time.unscaledDeltaTime > 2f);
    }

    private static StepCounter CountSteps(HeadlessHost host)
    {
        host.Engine.Scenes.Register("Steps", scene => scene.CreateObject("Counter").AddComponent<StepCounter>());
        return host.Engine.Scenes.LoadNow("Steps").FindObjectOfType<StepCounter>()!;
    }

    private sealed class StepCounter : Component, IFixedUpdate
    {
        public int steps;

        public void FixedUpdate()
        {
            steps++;
            Assert.Equal(Platform.Timing.Time.fixedDeltaTime, Platform.Timing.Time.deltaTime);
        }
    }
}
