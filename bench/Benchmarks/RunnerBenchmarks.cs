using System.Numerics;
using BenchmarkDotNet.Attributes;
using GameCore.Authoring;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Character;
using Platform.Container;
using Platform.Core;
using Platform.Physics;
using Platform.Preferences;
using Platform.Timing;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Installers;
using ZelmoCore.Game.Managers;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCoreModules.SplineRunner.Api;
using ZelmoCoreModules.SplineRunner.Controllers;
using ZelmoSignals;

namespace Benchmarks;

/// <summary>
/// The spline runner at work, moving the game's character, on a 400 m level track (its kerbed ribbon of static boxes) beside 200
/// awake dynamic boxes: the move controller's step alone (projection included), that step with the
/// physics step, and a whole 50 fps frame (the runner's tracer, the controllers, physics, the rest
/// of the frame). The runner is put back to the start when it nears the end, which is rare enough
/// not to count.
/// </summary>
[MemoryDiagnoser]
public class RunnerBenchmarks
{
    private const string SceneName = "Runner bench";
    private const float TrackLength = 400f;
    private const int Boxes = 200;

    private Engine _engine = null!;
    private SimulatedClock _clock = null!;
    private PhysicsWorld _world = null!;
    private SplineRunnerVelocityMoveController _mover = null!;
    private Transform _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _clock = new SimulatedClock(50);
        _engine = new Engine(new EngineOptions { Clock = _clock, LogSinks = [] });
        _engine.MakeCurrent();
        var project = ProjectContext.Create(_engine);
        ServiceContainer container = null!;
        _engine.Scenes.Register(SceneName, scene =>
        {
            var level = scene.CreateObject("Level");
            var levelView = level.AddComponent<Level>();
            LevelTrackBuilder.Build(level, new LevelFile
            {
                splines = [new LevelSplineEntry { name = "Run", points = [Vector3.Zero, new(0f, 0f, TrackLength / 2f), new(0f, 0f, TrackLength)] }],
            }, "bench");
            AddBoxes(scene);
            var runner = PlayerCharacterRig.Build(scene)._playerCharacter;
            container = SceneContext.Install(scene, project, Installer.From(c => BindScene(c, levelView, runner))).container;
        });
        _engine.Scenes.LoadNow(SceneName);
        _world = PhysicsWorld.Of(_engine.ActiveScene);
        _mover = container.Resolve<SplineRunnerVelocityMoveController>();
        _runner = container.Resolve<ISplineRunnerVelocity>().transform;
        _mover.Activate();
        for (var i = 0; i < 150; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void RunnerFixedTick() => _mover.FixedTick();

    [Benchmark]
    public void RunnerTickAndPhysicsStep()
    {
        KeepOnTrack();
        _mover.FixedTick();
        _world.Step(0.02f);
    }

    [Benchmark]
    public void Frame()
    {
        KeepOnTrack();
        _clock.AdvanceFrame();
        _engine.RunFrame();
    }

    private void KeepOnTrack()
    {
        if (_runner.position.Z > TrackLength - 40f)
        {
            _runner.position = new Vector3(0f, 0f, 8f);
        }
    }

    private static void AddBoxes(Scene scene)
    {
        for (var i = 0; i < Boxes; i++)
        {
            // 10 × 10 columns, two boxes high, on a floor beside the track.
            var column = i % 100;
            var box = scene.CreateObject($"Box{i}");
            box.transform.position = new Vector3(10f + ((column % 10) * 2f), 0.6f + (i / 100 * 1.2f), 20f + ((column / 10) * 2f));
            box.AddComponent<BoxCollider>();
            var body = box.AddComponent<Rigidbody>();
            body.mass = 10f;
            body.canSleep = false;
        }

        var floor = scene.CreateObject("Floor");
        floor.transform.position = new Vector3(19f, -0.5f, 29f);
        floor.AddComponent<BoxCollider>().size = new Vector3(24f, 1f, 24f);
    }

    /// <summary>The runner as the game binds it, steered straight ahead, with what the level needs and nothing that draws.</summary>
    private static void BindScene(ServiceContainer c, Level level, PlayerCharacter runner)
    {
        c.BindInterfacesAndSelfTo<SignalHub>().AsSingle().NonLazy();
        c.BindInstance(SceneName).WithId(ZelmoCoreSceneInstaller.CurrSceneNameId);
        c.Bind<ITransitionOverlay>().To<IdleOverlay>().AsSingle();
        c.Bind<SceneLoader>().AsSingle();
        var folder = Path.Combine(Path.GetTempPath(), "ironlane-bench-" + Guid.NewGuid().ToString("N"));
        c.BindInstance(new EncryptedPreferences(new PreferenceStore(folder), PreferenceKey.Generate()));
        c.Bind<LevelNumSV>().AsSingle();
        c.Bind<LevelPrevPlayedIndexWinSV>().AsSingle();
        c.BindInstance(level);
        c.BindInterfacesAndSelfTo<PlayerCharacter>().FromInstance(runner);
        c.Bind<Barbell>().FromComponentInHierarchy().AsSingle();
        c.BindInterfacesAndSelfTo<SplineRunnerVelocityMoveController>().AsSingle();
        c.BindInterfacesAndSelfTo<PlayerCharacterSpeedController>().AsSingle().NonLazy();
        c.Bind<ISplineRunnerControl>().To<StraightAhead>().AsSingle();
    }

    /// <summary>Keeps the runner on the middle of the track.</summary>
    private sealed class StraightAhead : ISplineRunnerControl
    {
        public float targetOffsetX => 0f;

        public void Start()
        {
        }

        public void Stop()
        {
        }
    }

    /// <summary>An overlay that never fades: nothing here loads a scene.</summary>
    private sealed class IdleOverlay : ITransitionOverlay
    {
        public ASignal showStart { get; } = new TheSignal();

        public ASignal showComplete { get; } = new TheSignal();

        public ASignal hideStart { get; } = new TheSignal();

        public ASignal hideComplete { get; } = new TheSignal();

        public void Init()
        {
        }

        public void Show()
        {
        }

        public void Hide()
        {
        }
    }
}
