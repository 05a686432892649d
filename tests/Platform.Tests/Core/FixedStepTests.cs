using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Core;

public class FixedStepTests
{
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

        Assert.InRange(counter.steps, Math.Max(0, expectedSteps - 1), expectedSteps);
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
