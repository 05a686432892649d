/*
 * Checks what stands still and what goes on while Engine.Pause is held. xUnit builds a new
 * instance for each test, so each gets its own headless host, a registered overlay and a loaded
 * Game scene with a frame counter and an input recorder. The tests feed pointers and run frames on
 * the host, then compare what the game's side recorded with what the overlay recorded.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Scheduling;

namespace Platform.Tests.Core;

public class EnginePauseTests
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingOverlay _overlay = new();
    /// <summary>
    /// Pause tells holders apart by the object passed to Hold, and the same object must be passed
    /// to Release.
    /// </summary>
    private readonly object _holder = new();

    public EnginePauseTests()
    {
        _host.Engine.AddOverlaySystem(_overlay);
        _host.Engine.Scenes.Register("Game", scene =>
        {
            scene.CreateObject("Counter").AddComponent<FrameCounter>();
            // Property initializers run before the constructor body, so game already exists when
            // LoadNow runs this builder.
            scene.AddInputProcessor(game);
        });
        _host.Engine.Scenes.LoadNow("Game");
    }

    private RecordingInput game { get; } = new();

    private FrameCounter counter => _host.Engine.ActiveScene.FindObjectOfType<FrameCounter>()!;

    [Fact]
    public void Under_a_pause_the_games_clocks_and_phases_stand_still_while_the_overlays_run_on_and_the_game_goes_on_where_it_stopped()
    {
        var time = _host.Engine.Time;
        _host.RunFrames(10);
        var resumed = false;
        async Routine Wait()
        {
            // Half a second is 30 frames of 1/60 s, and the frames run under the pause must not
            // count.
            await Async.Delay(500);
            resumed = true;
        }

        _ = Wait();
        var before = (time.time, time.unscaledTime, time.realtimeSinceStartup, time.fixedTime, time.frameCount, counter.updates, counter.fixedUpdates);
        // With n runs so far, index n - 1 is the last run before the pause; 120 frames later the
        // overlay clock must stand 120/60 = 2 s further on.
        var overlayRuns = _overlay.clockTimes.Count;

        _host.Engine.Pause.Hold(_holder);
        _host.RunFrames(120);

        Assert.Equal(before, (time.time, time.unscaledTime, time.realtimeSinceStartup, time.fixedTime, time.frameCount, counter.updates, counter.fixedUpdates));
        Assert.False(resumed);
        Assert.Equal(overlayRuns + 120, _overlay.clockTimes.Count);
        Assert.Equal(2.0, _overlay.clockTimes[^1] - _overlay.clockTimes[overlayRuns - 1], 9);

        _host.Engine.Pause.Release(_holder);
        _host.RunFrame();

        // One frame's step, as if the two seconds under the pause had not been.
        Assert.Equal(before.realtimeSinceStartup + (1.0 / 60), time.realtimeSinceStartup, 9);
        Assert.Equal((before.frameCount + 1, before.updates + 1), (time.frameCount, counter.updates));
        // One frame has run since the release, so these make 29 of the 30 the delay needs; the
        // next frame resumes the routine.
        _host.RunFrames(28);
        Assert.False(resumed);
        _host.RunFrame();
        Assert.True(resumed);
    }

    [Fact]
    public void Under_a_pause_only_the_overlays_see_input_and_a_pointer_the_game_saw_held_is_released_for_it_afterwards()
    {
        _host.RunFrame();
        _host.Press(0, 100f, 200f);
        _host.Move(0, 120f, 200f);
        _host.RunFrame();
        Assert.Equal(["0 Down (100, 200)", "0 Move (120, 200)"], game.seen);
        game.seen.Clear();

        _host.Engine.Pause.Hold(_holder);
        _host.Move(0, 300f, 400f);
        _host.Release(0, 300f, 400f);
        _host.Press(1, 50f, 60f);
        _host.RunFrames(3);
        Assert.Empty(game.seen);
        // The overlay also recorded the two events from before the pause, so only the last three
        // are compared.
        Assert.Equal(["0 Move (300, 400)", "0 Up (300, 400)", "1 Down (50, 60)"], _overlay.seen.TakeLast(3));

        _host.Engine.Pause.Release(_holder);
        _host.Move(1, 55f, 60f);
        _host.RunFrame();

        // The game's press ends where it last saw it; the press made under the ad never reaches it, its later moves do.
        Assert.Equal(["0 Up (120, 200)", "1 Move (55, 60)"], game.seen);
    }

    [Fact]
    public void Holding_twice_counts_once_and_a_pause_lasts_until_every_holder_lets_go()
    {
        var other = new object();
        var pause = _host.Engine.Pause;

        pause.Hold(_holder);
        pause.Hold(_holder);
        pause.Hold(other);
        pause.Release(_holder);
        Assert.True(pause.isPaused);
        // An object that was not a holder may be released without an error; the pause ends with
        // the next line, when the last real holder lets go.
        pause.Release(new object());
        pause.Release(other);

        Assert.False(pause.isPaused);
    }

    /// <summary>
    /// The tests use whole-number coordinates, which print without a decimal separator, so the
    /// strings do not depend on the culture's separator.
    /// </summary>
    private static string Describe(PointerInput e) => $"{e.PointerId} {e.Phase} ({e.Position.X}, {e.Position.Y})";

    private sealed class FrameCounter : Component, IUpdate, IFixedUpdate
    {
        public int updates { get; private set; }

        public int fixedUpdates { get; private set; }

        public void Update() => updates++;

        public void FixedUpdate() => fixedUpdates++;
    }

    private sealed class RecordingInput : IInputProcessor
    {
        public List<string> seen { get; } = [];

        public void Process(InputState input) => seen.AddRange(input.pointerEvents.Select(Describe));
    }

    private sealed class RecordingOverlay : IOverlaySystem
    {
        public List<double> clockTimes { get; } = [];

        public List<string> seen { get; } = [];

        public void Update(double clockNow, InputState input)
        {
            clockTimes.Add(clockNow);
            seen.AddRange(input.pointerEvents.Select(Describe));
        }
    }
}
