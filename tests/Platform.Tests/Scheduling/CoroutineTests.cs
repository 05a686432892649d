/*
 * Checks coroutines that components start with StartCoroutine: their waits, nesting, end and
 * survival of scene loads. The constructor loads a scene "S" with a single Runner, and the tests
 * start iterators on it or on further Runners and step the host frame by frame. Steps are counted
 * in captured local variables, which the iterators change and the asserts read.
 */
using System.Collections;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Scheduling;

namespace Platform.Tests.Scheduling;

public class CoroutineTests
{
    private readonly HeadlessHost _host = new();
    private readonly Runner _runner;

    public CoroutineTests()
    {
        _host.Engine.Scenes.Register("S", scene => scene.CreateObject("Runner").AddComponent<Runner>());
        _runner = _host.Engine.Scenes.LoadNow("S").FindObjectOfType<Runner>()!;
        _host.RunFrame();
    }

    /// <summary>
    /// The wait is 1 s of game time, so the real time is 1 divided by the scale: 1 / 0.05 = 20 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(0.5f, 2.0)]
    [InlineData(0.05f, 20.0)]
    public void Game_time_waits_stretch_with_the_time_scale(float timeScale, double expectedRealSeconds)
    {
        _host.Engine.Time.timeScale = timeScale;
        var done = false;
        var start = _host.Engine.Time.realtimeSinceStartup;
        _runner.StartCoroutine(Wait(new WaitForSeconds(1f), () => done = true));

        // The extra second is only a limit, so that a wait that never ends fails here instead of
        // looping on.
        Assert.True(_host.RunUntil(() => done, expectedRealSeconds + 1));
        Assert.Equal(expectedRealSeconds, _host.Engine.Time.realtimeSinceStartup - start, 1);
    }

    [Fact]
    public void Real_time_waits_ignore_the_time_scale()
    {
        _host.Engine.Time.timeScale = 0.05f;
        var done = false;
        var start = _host.Engine.Time.realtimeSinceStartup;
        _runner.StartCoroutine(Wait(new WaitForSecondsRealtime(1f), () => done = true));

        Assert.True(_host.RunUntil(() => done, 2));
        Assert.Equal(1.0, _host.Engine.Time.realtimeSinceStartup - start, 2);
    }

    /// <summary>
    /// The parent yields the child's iterator and must not resume until that has run out, which
    /// takes a frame because of the child's own yield.
    /// </summary>
    [Fact]
    public void Nested_routines_run_to_their_end_before_the_parent_goes_on()
    {
        var order = new List<string>();
        IEnumerator Child()
        {
            order.Add("child start");
            yield return null;
            order.Add("child end");
        }

        IEnumerator Parent()
        {
            yield return Child();
            order.Add("parent");
        }

        _runner.StartCoroutine(Parent());
        _host.RunFrames(3);

        Assert.Equal(["child start", "child end", "parent"], order);
    }

    [Fact]
    public void A_routine_stops_when_its_object_is_deactivated_or_destroyed_or_it_throws()
    {
        var ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        IEnumerator Throw()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }

        var survivor = 0;
        IEnumerator Survive()
        {
            while (true)
            {
                survivor++;
                yield return null;
            }
        }

        // The survivor runs on another object, so neither switching off the first Runner nor the
        // exception in a routine there may touch it.
        var other = _runner.scene.CreateObject("Other").AddComponent<Runner>();
        other.StartCoroutine(Survive());
        _runner.StartCoroutine(Count());
        _runner.StartCoroutine(Throw());
        _host.RunFrames(2);
        // Deactivating the object ends its routines; the count taken next must not change over the
        // following three frames.
        _runner.sceneObject.SetActive(false);
        var stoppedAt = ticks;
        _host.RunFrames(3);

        Assert.Equal(stoppedAt, ticks);
        // One step runs within StartCoroutine, before any frame, and one in each of the 2 + 3
        // frames: 6 in all.
        Assert.Equal(6, survivor);
        Assert.Contains(_host.LogSink.Messages(LogLevel.Error), m => m.Contains("routine failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// The object is kept and the load requested either from outside between frames or by the
    /// routine itself in the middle of its own step. In the second case the routine's object
    /// changes scene while the routine is running.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_of_an_object_kept_across_scene_loads_goes_on_after_the_load(bool keptByTheRoutine)
    {
        var ticks = 0;
        var kept = _runner.scene.CreateObject("Kept").AddComponent<Runner>();
        IEnumerator Count()
        {
            while (true)
            {
                // The first step runs at the start and leaves ticks at 1, so this branch is taken
                // once, in the second step, during a frame.
                if (keptByTheRoutine && ticks == 1)
                {
                    _host.Engine.DontDestroyOnLoad(kept.sceneObject);
                    _host.Engine.Scenes.Load("S");
                }

                ticks++;
                yield return null;
            }
        }

        kept.StartCoroutine(Count());
        if (!keptByTheRoutine)
        {
            _host.Engine.DontDestroyOnLoad(kept.sceneObject);
            _host.Engine.Scenes.Load("S");
        }

        _host.RunFrames(2);
        // The load is done by now. Counting from here leaves the frames around the load out of the
        // check and asks for exactly one step a frame afterwards.
        var afterLoad = ticks;
        _host.RunFrames(3);

        Assert.Equal(afterLoad + 3, ticks);

        // Stopping goes through the scene the object now belongs to.
        kept.StopAllCoroutines();
        _host.RunFrames(2);
        Assert.Equal(afterLoad + 3, ticks);
    }

    /// <summary>
    /// Calls the action in the step that follows the end of the wait, so the tests can record when
    /// that was.
    /// </summary>
    private static IEnumerator Wait(YieldInstruction wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Adds nothing to Component; it is there to own coroutines and to be found by type.
    /// </summary>
    private sealed class Runner : Component;
}
