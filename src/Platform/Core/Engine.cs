using Platform.Input;
using Platform.Logging;
using Platform.Rendering;
using Platform.Resources;
using Platform.Scenes;
using Platform.Scheduling;
using Platform.Timing;
using Platform.Tweens;

namespace Platform.Core;

/// <summary>
/// The headless engine: scenes, the frame loop and its clocks, input, resources and the log.
/// A host (desktop window or headless) owns one and calls <see cref="RunFrame"/>.
/// </summary>
/// <remarks>
/// One frame runs, in order: input (the overlay systems first); fixed steps (Start of new components, fixed updates, physics
/// ticks, the fixed-step streams, the physics world with its contact callbacks); update (Start of
/// new components, their updates, frame ticks, the per-frame streams, step routines, tweens, due
/// delays, posted work); pose (animators, then IK solvers, then puppets); late update; end of frame (deferred destructions, then a requested scene
/// load). While <see cref="Pause"/> holds, a frame runs only the overlay systems and the game's
/// clocks stand still. Everything runs on the thread that calls <see cref="RunFrame"/>, which is also where
/// <see cref="Current"/> points.
/// </remarks>
public sealed class Engine
{
    /// <summary>Catch-up fixed steps allowed in one frame; the rest of a backlog is dropped so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 16;

    [ThreadStatic]
    private static Engine? s_current;

    private readonly EngineSynchronizationContext _synchronizationContext;
    private readonly List<IFrameSystem> _frameSystems = [];
    private readonly List<IOverlaySystem> _overlaySystems = [];
    private double _fixedAccumulator;
    private bool _pausedLastFrame;

    /// <summary>Makes an engine with an empty active scene and makes it the current one on this thread.</summary>
    public Engine(EngineOptions options)
    {
        Clock = options.Clock;
        Assets = new AssetStore(options.ContentRoot);
        DataDirectory = options.DataDirectory;
        Random = new RandomSource(options.Seed);
        Screen.Resize(options.ScreenWidth, options.ScreenHeight);
        foreach (var sink in options.LogSinks)
        {
            Log.AddSink(sink);
        }

        _synchronizationContext = new EngineSynchronizationContext(this);
        Scenes = new SceneManager(this);
        PersistentScene = new Scene("Persistent", this);
        ActiveScene = new Scene(string.Empty, this);
        Tweens = new TweenManager(Log);
        AddFrameSystem(Tweens);
        MakeCurrent();
    }

    /// <summary>The engine running on this thread, if any.</summary>
    public static Engine? Current => s_current;

    /// <summary>The clock the frames are timed by (the real one in a window, a simulated one headless).</summary>
    public IClock Clock { get; }

    /// <summary>This frame's clocks; <see cref="Timing.Time"/> is the static facade.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The engine's log; <see cref="Logging.Log"/> is the static facade.</summary>
    public Logger Log { get; } = new();

    /// <summary>The engine's random numbers, seeded from the options; <see cref="EngineRandom"/> is the static facade.</summary>
    public RandomSource Random { get; }

    /// <summary>The game data under the content folder, and the registered templates.</summary>
    public AssetStore Assets { get; }

    /// <summary>The registered scenes and the loading of them.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The pointer and key input of this frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>The size of the picture in pixels (the window, or the headless screen).</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>The engine's tweens and sequences, played in the Update phase (see <see cref="Tween"/> for game code).</summary>
    public TweenManager Tweens { get; }

    /// <summary>The folder the game keeps its player data in (preferences, progress).</summary>
    public string DataDirectory { get; }

    /// <summary>The frame rate asked of the host (the desktop window paces itself to it).</summary>
    public int targetFrameRate { get; set; } = 60;

    /// <summary>Objects that outlive scene loads (the project's own components).</summary>
    public Scene PersistentScene { get; }

    /// <summary>The scene loaded last; an empty unnamed one until the first load.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>A recorded input script to replay, if any; fed before each frame's input phase.</summary>
    public InputScriptPlayer? InputScript { get; set; }

    /// <summary>Holds the game still under a full-screen ad while the overlay systems run on.</summary>
    public EnginePause Pause { get; } = new();

    /// <summary>Raised at the very end of each frame, after the scene load (hosts draw here); a handler's exception is logged.</summary>
    public event Action? frameEnded;

    internal ComponentPhases Phases { get; } = new();

    /// <summary>The enabled cameras, virtual cameras and renderers of both scenes.</summary>
    internal RenderRegistry Rendering { get; } = new();

    /// <summary>True from the input phase to the end of frame (not while <see cref="frameEnded"/> is raised).</summary>
    internal bool isRunningFrame { get; private set; }

    /// <summary>The engine running on this thread.</summary>
    /// <exception cref="InvalidOperationException">No engine runs on this thread.</exception>
    public static Engine RequireCurrent() =>
        s_current ?? throw new InvalidOperationException("No engine runs on this thread.");

    /// <summary>Makes this engine the one that static facades (Time, Log, EngineRandom) reach on this thread.</summary>
    public void MakeCurrent() => s_current = this;

    /// <summary>Adds an engine-wide system (tweens, for one) that runs in the Update phase after the step routines.</summary>
    public void AddFrameSystem(IFrameSystem system) => _frameSystems.Add(system);

    /// <summary>The first added frame system of type <typeparamref name="T"/>, or none.</summary>
    public T? GetFrameSystem<T>()
        where T : class, IFrameSystem => FirstOf<T, IFrameSystem>(_frameSystems);

    /// <summary>Adds a system shown over the game (an ad) that runs in every frame, paused or not, before the game's input phase.</summary>
    public void AddOverlaySystem(IOverlaySystem system) => _overlaySystems.Add(system);

    /// <summary>The first added overlay system of type <typeparamref name="T"/>, or none.</summary>
    public T? GetOverlaySystem<T>()
        where T : class, IOverlaySystem => FirstOf<T, IOverlaySystem>(_overlaySystems);

    /// <summary>Moves an object (and its children) out of the active scene so that it survives scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject root) => root.scene.MoveToScene(root, PersistentScene);

    /// <summary>Runs one whole frame.</summary>
    public void RunFrame()
    {
        MakeCurrent();
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_synchronizationContext);
        isRunningFrame = true;
        try
        {
            var now = Clock.Now;
            if (Pause.isPaused)
            {
                RunPausedFrame(now);
            }
            else
            {
                RunGameFrame(now);
            }
        }
        finally
        {
            isRunningFrame = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }

        try
        {
            frameEnded?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "frameEnded handler");
        }
    }

    /// <summary>Runs <paramref name="work"/> on the engine's thread at the end of a coming Update phase (of this frame when posted before it); callable from any thread.</summary>
    internal void Post(Action work) => _synchronizationContext.Post(static state => ((Action)state!)(), work);

    internal Scene CreateScene(string name)
    {
        ActiveScene = new Scene(name, this);
        return ActiveScene;
    }

    private static T? FirstOf<T, TSystem>(List<TSystem> systems)
        where T : class
    {
        foreach (var system in systems)
        {
            if (system is T found)
            {
                return found;
            }
        }

        return null;
    }

    private void RunGameFrame(double now)
    {
        Time.BeginFrame(now);
        if (_pausedLastFrame)
        {
            _pausedLastFrame = false;
            Input.ReleaseSuspendedPointers();
        }

        RunInputPhase(now);
        RunFixedSteps();
        RunUpdatePhase();
        Phases.RunPoseUpdates(Log);
        Phases.RunLateUpdates(Log);
        RunEndOfFrame();
    }

    /// <summary>A frame under a pause: the overlays run on the host's clock and take the input; the game's clocks and phases stand still.</summary>
    private void RunPausedFrame(double now)
    {
        Time.HoldFrame(now);
        if (!_pausedLastFrame)
        {
            _pausedLastFrame = true;
            Input.SuspendPointers();
        }

        Input.BeginFrame();
        RunOverlaySystems(now);
    }

    private void RunInputPhase(double now)
    {
        InputScript?.Feed(Input, Time.realtimeSinceStartup);
        Input.BeginFrame();
        RunOverlaySystems(now);
        PersistentScene.RunInput(Input);
        ActiveScene.RunInput(Input);
    }

    private void RunOverlaySystems(double now)
    {
        for (var i = 0; i < _overlaySystems.Count; i++)
        {
            try
            {
                _overlaySystems[i].Update(now, Input);
            }
            catch (Exception e)
            {
                Log.Exception(e, _overlaySystems[i].GetType().Name);
            }
        }
    }

    private void RunFixedSteps()
    {
        var step = Time.fixedDeltaTime;
        // A held game time runs no step, not even one a shrunken fixed step finds left over.
        if (step <= 0f || Time.timeScale <= 0f || Time.scaledTimeHeld)
        {
            return;
        }

        _fixedAccumulator += Time.deltaTime;
        var steps = 0;

        // A little slack so that a frame of exactly one step runs that step despite rounding.
        while (_fixedAccumulator + 1e-6 >= step && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            steps++;
            RunFixedStep(step);
        }

        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > step)
        {
            _fixedAccumulator = 0;
        }
    }

    private void RunFixedStep(float step)
    {
        Time.BeginFixedStep();
        try
        {
            // A component made since the last update starts before its first fixed update, as in the update phase.
            Phases.RunStarts(Log);
            Phases.RunFixedUpdates(Log);
            PersistentScene.RunPhysicsTicks(Log);
            ActiveScene.RunPhysicsTicks(Log);
            PersistentScene.FixedFrames.Run();
            ActiveScene.FixedFrames.Run();
            StepPhysics(PersistentScene, step);
            StepPhysics(ActiveScene, step);
        }
        finally
        {
            Time.EndFixedStep();
        }
    }

    private void StepPhysics(Scene scene, float step)
    {
        try
        {
            scene.physics?.Step(step);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Physics step of scene '{scene.name}'");
        }
    }

    private void RunUpdatePhase()
    {
        Phases.RunStarts(Log);
        Phases.RunUpdates(Log);
        PersistentScene.RunFrameTicks(Log);
        ActiveScene.RunFrameTicks(Log);
        PersistentScene.UpdateFrames.Run();
        ActiveScene.UpdateFrames.Run();
        PersistentScene.Coroutines.Run();
        ActiveScene.Coroutines.Run();
        foreach (var system in _frameSystems)
        {
            try
            {
                system.Update(Time);
            }
            catch (Exception e)
            {
                Log.Exception(e, system.GetType().Name);
            }
        }

        PersistentScene.Delays.Run();
        ActiveScene.Delays.Run();
        _synchronizationContext.Drain();
    }

    private void RunEndOfFrame()
    {
        PersistentScene.Lifecycle.ProcessDestroys();
        ActiveScene.Lifecycle.ProcessDestroys();
        Scenes.ProcessRequest();
    }
}
