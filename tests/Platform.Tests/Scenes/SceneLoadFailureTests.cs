/*
 * Checks that faults in scene builders, updates and frame-end handlers are contained. With a
 * deferred Load or a fault inside a frame, the error goes to the log and the frames go on; with
 * LoadNow called from outside a frame, the exception reaches the caller. Each test registers its
 * builders on a fresh host, loads, runs frames and then reads the log sink and the active scene.
 */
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

        // The half-built scene still becomes the active one and keeps what its builder made before
        // it threw.
        Assert.Equal("Broken", host.Engine.ActiveScene.name);
        Assert.NotNull(host.Engine.ActiveScene.FindRoot("Made before the fault"));
        Assert.Contains(host.LogSink.Messages(LogLevel.Error), m => m.Contains("Broken", StringComparison.Ordinal) && m.Contains("level data missing", StringComparison.Ordinal));
        Assert.Equal(2, host.Engine.Time.frameCount);
    }

    [Fact]
    public void A_builder_failing_in_an_immediate_load_reaches_the_caller()
    {
        // No frame is run here: LoadNow calls the builder within the call, so there is a caller to
        // receive the exception.
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Broken", _ => throw new InvalidOperationException("level data missing"));

        Assert.Throws<InvalidOperationException>(() => host.Engine.Scenes.LoadNow("Broken"));
    }

    [Fact]
    public void An_immediate_load_asked_in_the_middle_of_a_frame_is_refused_and_a_deferred_one_still_works()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Next", _ => { });
        host.Engine.Scenes.Register("First", scene =>
        {
            scene.CreateObject("Loader").AddComponent<LoaderNow>();
            scene.CreateObject("Other").AddComponent<Counter>();
        });
        host.Engine.Scenes.LoadNow("First");

        host.RunFrames(3);

        Assert.Equal("First", host.Engine.ActiveScene.name);
        // LoaderNow asks for the load in each of the three frames. Three updates of Counter show
        // that the refusals neither swapped the scene nor kept the other component from running.
        Assert.Equal(3, host.Engine.ActiveScene.FindObjectOfType<Counter>()!.updates);
        Assert.Contains(host.LogSink.Messages(LogLevel.Error), m => m.Contains("use Load", StringComparison.Ordinal));

        // Load only notes the wish, so the scene changes during the next frame and not at this
        // line.
        host.Engine.Scenes.Load("Next");
        host.RunFrame();
        Assert.Equal("Next", host.Engine.ActiveScene.name);
    }

    [Fact]
    public void A_failing_frame_end_handler_is_logged_each_frame_and_does_not_end_the_loop()
    {
        var host = new HeadlessHost();
        host.Engine.frameEnded += () => throw new InvalidOperationException("draw failed");

        host.RunFrames(2);

        // Two frames give two entries: the handler stays attached after it fails and is called
        // again in the next frame.
        Assert.Equal(2, host.LogSink.Messages(LogLevel.Error).Count(m => m.Contains("draw failed", StringComparison.Ordinal)));
    }

    private sealed class LoaderNow : Component, IUpdate
    {
        public void Update() => engine.Scenes.LoadNow("Next");
    }

    private sealed class Counter : Component, IUpdate
    {
        public int updates { get; private set; }

        public void Update() => updates++;
    }
}
