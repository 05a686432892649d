/*
 * Sets up the smallest scene in which SplineRunnerVelocityMoveController can run, with doubles for
 * its runner, speed and control. The constructor builds the objects, binds them, resolves the
 * controller and then subscribes to its signals. The runner, the speed and the start and stop
 * handlers write to one Calls list, so a test can check the order of events across them. A test
 * normally calls Run and then Step, changing Speed or Control in between.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Splines;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Settings;
using ZelmoCoreModules.SplineRunner.Api;
using ZelmoCoreModules.SplineRunner.Controllers;
using ZelmoCoreModules.SplineRunner.Settings;

namespace Game.Tests.SplineRunner;

/// <summary>
/// A move controller with a test runner on a wide floor, a spline along +z (60 m unless given),
/// and a speed and a control the test sets. One physics step per frame.
/// </summary>
internal sealed class MoveWorld
{
    public MoveWorld(InteractToPlay interactToPlay = InteractToPlay.Down, Vector3[]? points = null, SplineRunnerSettings? settings = null, bool runnerOnSpline = true)
    {
        Speed = new TestSpeed(Calls);
        // The first callback creates the objects and the second binds them, so the scene has to be
        // built before the bindings are made. Calls and Control come from property initialisers
        // and are ready before either.
        World = new RunnerWorld(
            scene =>
            {
                Spline = RunnerWorld.Spline(scene, "Track", points ?? [new(0f, 0f, 0f), new(0f, 0f, 30f), new(0f, 0f, 60f)]);
                var floor = scene.CreateObject("Floor");
                // The box is 1 m thick and centred at -0.5, which puts its top at y = 0. It
                // reaches from z = -50 to 150, well past both ends of the default spline.
                floor.transform.position = new Vector3(0f, -0.5f, 50f);
                floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 200f);
                Runner = TestRunner.Create(scene, runnerOnSpline ? Spline : null);
                Runner.calls = Calls;
                Level = scene.CreateObject("Level").AddComponent<Level>();
            },
            c =>
            {
                c.Bind<Level>().FromInstance(Level);
                c.Bind<ISplineRunnerVelocity>().FromInstance(Runner);
                c.Bind<ISplineRunnerSpeedController>().FromInstance(Speed);
                c.Bind<ISplineRunnerControl>().FromInstance(Control);
                c.BindInterfacesAndSelfTo<SplineRunnerVelocityMoveController>().AsSingle().NonLazy();
            },
            new GameCoreSettings { interactToPlay = interactToPlay },
            settings ?? new SplineRunnerSettings());
        Mover = World.Container.Resolve<SplineRunnerVelocityMoveController>();
        World.Hub.Get<ZCSgnl.LevelSignals.Finished>().On(() => FinishedCount++);
        // Subscribed after the controller exists but before any run, so the first start is
        // recorded too.
        Mover.onStart.On(() => Calls.Add("onStart"));
        Mover.onStop.On(() => Calls.Add("onStop"));
    }

    public RunnerWorld World { get; }

    public List<string> Calls { get; } = [];

    /// <summary>
    /// Filled by the scene callback during construction, so it is set by the time a test can read
    /// it.
    /// </summary>
    public SplineComputer Spline { get; private set; } = null!;

    public TestRunner Runner { get; private set; } = null!;

    public Level Level { get; private set; } = null!;

    public TestSpeed Speed { get; }

    public TestControl Control { get; } = new();

    public SplineRunnerVelocityMoveController Mover { get; }

    public int FinishedCount { get; private set; }

    public Vector3 Position => Runner.transform.position;

    /// <summary>Lets the runner settle on the floor, then starts the run.</summary>
    public void Run()
    {
        // Activating before this step would start the run with the runner not yet settled on the
        // floor.
        World.Step();
        Mover.Activate();
    }

    public void Step(int steps = 1) => World.Step(steps);
}
