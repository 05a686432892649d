/*
 * Pins the order of the phases within one frame and the place of a new component's Start. Tracers
 * for input, ticks, physics, poses, streams, coroutines and component updates write to one shared
 * list, which the first test compares for a single frame. BuildTracingScene registers and loads
 * the scene, then adds the stream subscriptions, the coroutine and an object to destroy. The
 * second test spawns a component in the middle of an update and reads its first entry.
 */
using Platform.Container;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Scheduling;
using R3;

namespace Platform.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        var host = new HeadlessHost();
        var trace = new List<string>();
        var scene = BuildTracingScene(host, trace);

        // Frame 1 is at time 0 and frame 2 adds 1/60 s; frame 3 is the first to hold a 0.02 s step.
        host.RunFrames(2);
        trace.Clear();
        host.RunFrame();

        // The destroyed line ends the list although Destroy is called during update, since
        // destruction waits until the late updates are done.
        Assert.Equal(
            [
                "input",
                "fixed update", "physics tick", "fixed stream", "physics step",
                "update", "frame tick", "update stream", "coroutine",
                "pose Animation", "pose InverseKinematics", "pose Physics",
                "late update",
                "destroyed",
            ],
            trace);
        Assert.True(scene.isLoaded);
    }

    [Fact]
    public void A_component_made_during_an_update_starts_before_its_first_fixed_update()
    {
        var host = new HeadlessHost();
        var trace = new List<string>();
        host.Engine.Scenes.Register("Spawn", scene => scene.CreateObject("Spawner").AddComponent<Spawner>().trace = trace);
        host.Engine.Scenes.LoadNow("Spawn");

        // The spawner acts in the update of frame 2. Frame 3 holds a fixed step ahead of its
        // update, so Start must come before the steps and not just before the updates.
        host.RunFrames(4);

        Assert.Equal("start", trace[0]);
        Assert.Contains("fixed update", trace);
    }

    private static Scene BuildTracingScene(HeadlessHost host, List<string> trace)
    {
        host.Engine.Scenes.Register("Trace", scene =>
        {
            var obj = scene.CreateObject("Tracer");
            var tracer = obj.AddComponent<PhaseTracer>();
            tracer.trace = trace;

            // Made in reverse, so that the order shown is the passes' and not the components'.
            foreach (var stage in new[] { PoseStage.Physics, PoseStage.InverseKinematics, PoseStage.Animation })
            {
                var poser = obj.AddComponent<PoseTracer>();
                poser.stage = stage;
                poser.trace = trace;
            }

            scene.physics = new TracingPhysics(trace);
            // TracingHooks implements both hook interfaces, so the casts choose the AddTickHook
            // overload; a bare instance would be ambiguous. Each instance is registered for one
            // phase and thus logs one line per tick.
            scene.AddTickHook((IFrameTickHook)new TracingHooks(trace));
            scene.AddTickHook((IPhysicsTickHook)new TracingHooks(trace));
            scene.AddInputProcessor(new TracingInput(trace));
        });
        var loaded = host.Engine.Scenes.LoadNow("Trace");
        var tracerComponent = loaded.FindObjectOfType<PhaseTracer>()!;
        // The two streams differ only in their frame provider: UpdateFrames fires with the
        // updates, FixedFrames within the fixed step.
        Observable.EveryUpdate(loaded.UpdateFrames).Subscribe(_ => trace.Add("update stream"));
        Observable.EveryUpdate(loaded.FixedFrames).Subscribe(_ => trace.Add("fixed stream"));
        tracerComponent.StartCoroutine(Forever(trace));

        // A throwaway object destroyed in frame 3 shows where deferred destruction happens.
        var doomed = loaded.CreateObject("Doomed");
        doomed.destroyed += _ => trace.Add("destroyed");
        tracerComponent.doomed = doomed;
        return loaded;
    }

    private static System.Collections.IEnumerator Forever(List<string> trace)
    {
        // Has no end of its own; it yields first, so starting it writes nothing and each later
        // resume adds one line.
        while (true)
        {
            yield return null;
            trace.Add("coroutine");
        }
    }

    private sealed class PhaseTracer : Component, IUpdate, IFixedUpdate, ILateUpdate
    {
        public List<string> trace = [];
        public SceneObject? doomed;

        public void FixedUpdate() => trace.Add("fixed update");

        public void Update()
        {
            trace.Add("update");
            // Frame 3 is the one the test records. doomed is null until the scene has loaded, as
            // BuildTracingScene assigns it afterwards.
            if (doomed is not null && Platform.Timing.Time.frameCount == 3)
            {
                SceneObject.Destroy(doomed);
            }
        }

        public void LateUpdate() => trace.Add("late update");
    }

    private sealed class PoseTracer : Component, IPoseUpdate
    {
        public List<string> trace = [];
        /// <summary>
        /// Set by the builder once AddComponent has returned, so the engine must read poseStage
        /// after that to place the poser in its pass.
        /// </summary>
        public PoseStage stage;

        public PoseStage poseStage => stage;

        public void UpdatePose() => trace.Add($"pose {stage}");
    }

    private sealed class Spawner : Component, IUpdate
    {
        public List<string> trace = [];

        public void Update()
        {
            // From the second frame on, so that the next frame holds a fixed step before its update.
            if (engine.Time.frameCount >= 2 && scene.FindObjectOfType<StartTracer>() is null)
            {
                // The lookup above makes this happen once: from here on the scene holds a
                // StartTracer.
                scene.CreateObject("Spawned").AddComponent<StartTracer>().trace = trace;
            }
        }
    }

    private sealed class StartTracer : Component, IFixedUpdate
    {
        public List<string> trace = [];

        protected internal override void Start() => trace.Add("start");

        public void FixedUpdate() => trace.Add("fixed update");
    }

    private sealed class TracingHooks(List<string> trace) : IFrameTickHook, IPhysicsTickHook
    {
        public void Tick() => trace.Add("frame tick");

        public void FixedTick() => trace.Add("physics tick");
    }

    private sealed class TracingPhysics(List<string> trace) : IScenePhysics
    {
        public void Step(float deltaTime) => trace.Add("physics step");
    }

    private sealed class TracingInput(List<string> trace) : IInputProcessor
    {
        public void Process(InputState input) => trace.Add("input");
    }
}
