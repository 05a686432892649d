using Platform.Core;
using Platform.Hosting;
using Platform.Logging;

namespace Platform.Tests.Scenes;

public class SceneLoadFailureTests
{
    [Fact]
    public void A_builder_failing_in_a_deferred_load_is_logged_and_the_frames_go_on()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Broken", scene =>
        {
            scene.CreateObject("Made before the fault");
            throw new InvalidOperationException("level data missing");
        });
        host.Engine.Scenes.Load("Broken");

        host.RunFrames(2);

        Assert.Equal("Broken", host.Engine.ActiveScene.name);
        Assert.NotNull(host.Engine.ActiveScene.FindRoot("Made before the fault"));
        Assert.Contains(host.LogSink.Messages(LogLevel.Error), m => m.Contains("Broken", StringComparison.Ordinal) && m.Contains("level data missing", StringComparison.Ordinal));
        Assert.Equal(2, host.Engine.Time.frameCount);
    }

    [Fact]
    public void A_builder_failing_in_an_immediate_load_reaches_the_caller()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Broken", _ => throw new InvalidOperationException("level data missing"));

        Assert.Throws<InvalidOperationException>(() => host.Engine.Scenes.LoadNow("Broken"));
    }

    [Fact]
    public void A_failing_frame_end_handler_is_logged_each_frame_and_does_not_end_the_loop()
    {
        var host = new HeadlessHost();
        host.Engine.frameEnded += () => throw new InvalidOperationException("draw failed");

        host.RunFrames(2);

        Assert.Equal(2, host.LogSink.Messages(LogLevel.Error).Count(m => m.Contains("draw failed", StringComparison.Ordinal)));
    }
}
