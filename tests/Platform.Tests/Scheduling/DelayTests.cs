/*
 * Checks async routines that wait with Async.Delay, which counts real time and resumes them in
 * engine frames. Tests load a scene first, because waits belong to a scene: they can be held and
 * released through its Delays, and they die when it unloads. The routines are local functions that
 * start at the call and record their progress in captured variables. The tests then step the host
 * a known number of frames and compare.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Scheduling;

namespace Platform.Tests.Scheduling;

public class DelayTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Registers the name only if it is new, then loads the scene at once, so the scene is active
    /// before a routine makes its first wait.
    /// </summary>
    private Scene LoadEmpty(string name = "S")
    {
        if (!_host.Engine.Scenes.IsRegistered(name))
        {
            _host.Engine.Scenes.Register(name, _ => { });
        }

        return _host.Engine.Scenes.LoadNow(name);
    }

    /// <summary>
    /// The time scale must make no difference, not even 0, where game time stands still.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.05f)]
    [InlineData(0f)]
    public void A_wait_resumes_on_the_first_frame_at_or_past_its_real_time(float timeScale)
    {
        LoadEmpty();
        _host.RunFrames(7); // start at an uneven time: 6/60 s
        _host.Engine.Time.timeScale = timeScale;
        var start = _host.Engine.Time.realtimeSinceStartup;
        double? resumedAt = null;

        async Routine Wait()
        {
            await Async.Delay(1500);
            resumedAt = _host.Engine.Time.realtimeSinceStartup;
        }

        _ = Wait();
        // 1.5 s is 90 frames of 1/60 s: after 89 the wait must still be pending, and the next
        // frame must end it.
        _host.RunFrames(89);
        Assert.Null(resumedAt);
        _host.RunFrame();

        Assert.NotNull(resumedAt);
        Assert.Equal(start + 1.5, resumedAt.Value, 9);
    }

    [Fact]
    public void Held_waits_do_not_count_the_time_held_and_waits_made_while_held_start_at_the_release()
    {
        var scene = LoadEmpty();
        var start = _host.Engine.Time.realtimeSinceStartup;
        var resumed = new Dictionary<string, double>();

        async Routine Wait(string name, int milliseconds)
        {
            await Async.Delay(milliseconds);
            resumed[name] = _host.Engine.Time.realtimeSinceStartup;
        }

        _ = Wait("before", 1500);
        _host.RunSeconds(0.5);
        // Up to here "before" has used 0.5 s of its 1.5 s. The hold then lasts 2 s, longer than
        // either wait has left, so both would have resumed if held time counted.
        scene.Delays.Hold();
        var heldAt = _host.Engine.Time.realtimeSinceStartup;
        _ = Wait("during", 500);
        _host.RunSeconds(2);
        Assert.Empty(resumed);
        scene.Delays.Release();
        var releasedAt = _host.Engine.Time.realtimeSinceStartup;
        _host.RunSeconds(1.5);

        // The time held is added to the due time: 1.5 + 2 = 3.5 s after the start, which is 1 s
        // after the release. "during" begins to count only at the release and ends 0.5 s after it.
        Assert.Equal(start + 1.5 + (releasedAt - heldAt), resumed["before"], 6);
        Assert.Equal(releasedAt + 0.5, resumed["during"], 6);
    }

    [Fact]
    public void A_wait_of_a_scene_that_unloaded_never_resumes()
    {
        LoadEmpty("First");
        var resumed = false;

        async Routine Wait()
        {
            await Async.Delay(100);
            resumed = true;
        }

        // The wait is made while "First" is active and so belongs to it. The load comes before the
        // 100 ms are over, and the second run afterwards is far longer than the wait.
        _ = Wait();
        _host.Engine.Scenes.Register("Second", _ => { });
        _host.Engine.Scenes.Load("Second");
        _host.RunFrame();
        _host.RunSeconds(1);

        Assert.False(resumed);
    }

    [Fact]
    public void An_exception_in_a_routine_is_logged_with_its_stack_and_ends_only_that_routine()
    {
        LoadEmpty();
        var other = 0;

        async Routine Failing()
        {
            await Async.Delay(10);
            throw new InvalidOperationException("sequence broke");
        }

        async Routine Counting()
        {
            // A 10 ms wait is shorter than a frame, so each round takes one frame and three rounds
            // fit easily into the 12 frames of 0.2 s.
            for (var i = 0; i < 3; i++)
            {
                await Async.Delay(10);
                other++;
            }
        }

        var failing = Failing();
        var counting = Counting();
        _host.RunSeconds(0.2);

        // The fault is kept in the routine object and also logged once; the call to Failing itself
        // does not throw, because the exception comes after the first await.
        Assert.True(failing.isFaulted);
        Assert.True(counting.isCompleted);
        Assert.Equal(3, other);
        var error = Assert.Single(_host.LogSink.Messages(LogLevel.Error));
        Assert.Contains("sequence broke", error, StringComparison.Ordinal);
        // The stack frame of a local function carries the name of the method around it, so finding
        // that name shows that the entry holds the stack and not just the message.
        Assert.Contains(nameof(An_exception_in_a_routine_is_logged_with_its_stack_and_ends_only_that_routine), error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_routine_does_not_allocate_per_await()
    {
        LoadEmpty();
        const int Awaits = 200;
        var done = 0;

        async Routine Loop()
        {
            for (var i = 0; i < Awaits; i++)
            {
                // 1 ms is less than a frame, so the loop makes one await a frame and the number of
                // frames sets the number of awaits.
                await Async.Delay(1);
                done++;
            }
        }

        _ = Loop();
        // Five awaits are done before measuring starts, and the 200 frames that follow are more
        // than enough for the other 195.
        _host.RunFrames(5); // the first awaits make what is reused later
        var before = AllocationCount.Start();
        _host.RunFrames(Awaits);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Awaits, done);
        // The limit is 200 * 16 = 3200 bytes over the whole run, too little for a new object at
        // each await but with room for a few single allocations. The counter is per thread, so it
        // sees the frames run on this one.
        Assert.True(allocated < Awaits * 16, $"{allocated} bytes over {Awaits} awaits");
    }

    [Fact]
    public void Routines_can_await_each_other()
    {
        LoadEmpty();
        var order = new List<string>();

        async Routine Inner()
        {
            await Async.Delay(50);
            order.Add("inner");
        }

        async Routine Outer()
        {
            await Inner();
            order.Add("outer");
        }

        // The inner wait of 50 ms takes 3 frames and the run lasts 6, so there is time for the
        // outer routine to go on after it.
        _ = Outer();
        _host.RunSeconds(0.1);

        Assert.Equal(["inner", "outer"], order);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_engine_thread_in_a_frame()
    {
        LoadEmpty();
        var engineThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        SynchronizationContext? context = null;
        // The context is read inside Update, while a frame is running, and ??= keeps the first one
        // found.
        _host.Engine.ActiveScene.CreateObject("Probe").AddComponent<ContextProbe>().onUpdate = () => context ??= SynchronizationContext.Current;
        _host.RunFrame();

        var worker = new Thread(() => context!.Post(_ => ranOn = Environment.CurrentManagedThreadId, null));
        worker.Start();
        // Joining makes sure the post has been made before the check. The value must still be null
        // then, as posting only queues the work until the next frame.
        worker.Join();
        Assert.Null(ranOn);
        _host.RunFrame();

        Assert.Equal(engineThread, ranOn);
    }

    private sealed class ContextProbe : Component, IUpdate
    {
        public Action? onUpdate;

        public void Update() => onUpdate?.Invoke();
    }
}
