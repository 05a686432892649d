using Platform.Container;
using Platform.Input;
using Platform.Logging;
using Platform.Reactive;
using Platform.Rendering;
using Platform.Scheduling;

namespace Platform.Core;

/// <summary>
/// A loaded scene: its root objects and the work that belongs to it (delays, step routines,
/// per-frame streams, container ticks). All of it ends when the scene is unloaded.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private int _rootsToCome;
    private readonly List<IFrameTickHook> _frameTicks = [];
    private readonly List<IPhysicsTickHook> _physicsTicks = [];
    private readonly List<IInputProcessor> _inputProcessors = [];

    internal Scene(string name, Engine engine)
    {
        this.name = name;
        this.engine = engine;
        Lifecycle = new SceneLifecycle(this);
        Coroutines = new CoroutineRunner(engine);
        Delays = new DelayScheduler(engine);
        UpdateFrames = new EngineFrameProvider(engine);
        FixedFrames = new EngineFrameProvider(engine);
    }

    /// <summary>The name the scene was registered under.</summary>
    public string name { get; }

    /// <summary>The engine the scene belongs to.</summary>
    public Engine engine { get; }

    /// <summary>False once the scene was unloaded (its objects destroyed, its work dropped).</summary>
    public bool isLoaded { get; private set; } = true;

    /// <summary>The objects without a parent, in the order they were made or became roots.</summary>
    public IReadOnlyList<SceneObject> rootObjects => _roots;

    /// <summary>
    /// Makes room for <paramref name="count"/> more objects to become roots later, beside any room
    /// made before, so that objects let go of in the middle of a run (plates thrown off a bar) make none.
    /// </summary>
    public void ReserveRoots(int count)
    {
        _rootsToCome += count;
        _roots.EnsureCapacity(_roots.Count + _rootsToCome);
    }

    // A new object keeps the room made for the roots to come.
    private void AddNewRoot(SceneObject obj)
    {
        _roots.EnsureCapacity(_roots.Count + 1 + _rootsToCome);
        _roots.Add(obj);
    }

    /// <summary>The scene's physics world, when it has one.</summary>
    public IScenePhysics? physics { get; set; }

    /// <summary>Per-frame stream source, for R3 operators bound to this scene.</summary>
    public EngineFrameProvider UpdateFrames { get; }

    /// <summary>Per-fixed-step stream source, for R3 operators bound to this scene.</summary>
    public EngineFrameProvider FixedFrames { get; }

    /// <summary>The scene's awaited real-time delays (<c>await scene.Delays.Delay(ms)</c>).</summary>
    public DelayScheduler Delays { get; }

    /// <summary>The scene's sun, ambient light, fog and sky.</summary>
    public SceneLook look { get; } = new();

    internal CoroutineRunner Coroutines { get; }

    internal SceneLifecycle Lifecycle { get; }

    /// <summary>Makes an empty active object, a root or under <paramref name="parent"/> at its origin.</summary>
    public SceneObject CreateObject(string objectName, Transform? parent = null)
    {
        var obj = new SceneObject(objectName, this);
        AddNewRoot(obj);
        if (parent is not null)
        {
            obj.transform.SetParent(parent, worldPositionStays: false);
        }

        return obj;
    }

    /// <summary>
    /// Creates a new object from a template under <paramref name="parent"/>. The object's
    /// components are awoken and enabled only after <paramref name="beforeActivation"/> ran, so
    /// that a container can inject them first.
    /// </summary>
    public SceneObject Instantiate(Template template, Transform? parent = null, Action<SceneObject>? beforeActivation = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = CreateObject(template.name, parent);
        Lifecycle.Hold(root);
        try
        {
            template.Build(root);
            beforeActivation?.Invoke(root);
        }
        finally
        {
            Lifecycle.Release(root);
        }

        return root;
    }

    /// <summary>Calls the hook every frame in the Update phase, after the components' updates, until the scene unloads.</summary>
    public void AddTickHook(IFrameTickHook hook) => _frameTicks.Add(hook);

    /// <summary>Calls the hook every fixed step, after the components' fixed updates, until the scene unloads.</summary>
    public void AddTickHook(IPhysicsTickHook hook) => _physicsTicks.Add(hook);

    /// <summary>Stops a tick hook (its container was discarded before the scene).</summary>
    public void RemoveTickHook(IFrameTickHook hook) => _frameTicks.Remove(hook);

    /// <summary>Stops a fixed-step hook (its container was discarded before the scene).</summary>
    public void RemoveTickHook(IPhysicsTickHook hook) => _physicsTicks.Remove(hook);

    /// <summary>Hands the processor each frame's input in the input phase, until the scene unloads.</summary>
    public void AddInputProcessor(IInputProcessor processor) => _inputProcessors.Add(processor);

    /// <summary>Stops handing input to the processor.</summary>
    public void RemoveInputProcessor(IInputProcessor processor) => _inputProcessors.Remove(processor);

    /// <summary>Every component of type T in the scene, depth first in root order; inactive objects only on request.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        foreach (var root in _roots)
        {
            root.GetComponentsInChildren(includeInactive, results);
        }

        return results;
    }

    /// <summary>The first component of type T, depth first in root order; inactive objects only on request.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in _roots)
        {
            if (root.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The root object with this name, or none.</summary>
    public SceneObject? FindRoot(string objectName) => _roots.Find(r => r.name == objectName);

    /// <summary>Moves a root object and its children into <paramref name="target"/> (the engine's persistent scene, for instance).</summary>
    public void MoveToScene(SceneObject root, Scene target)
    {
        if (root.transform.parent is not null)
        {
            throw new InvalidOperationException($"Only root objects can change scene; '{root.name}' has a parent.");
        }

        _roots.Remove(root);
        target.AddNewRoot(root);
        SetScene(root, target);
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void OnParentChanged(SceneObject obj)
    {
        var parent = obj.transform.parent;
        if (parent is null)
        {
            if (!_roots.Contains(obj))
            {
                _roots.Add(obj);
            }

            return;
        }

        _roots.Remove(obj);
        if (parent.sceneObject.scene != this)
        {
            SetScene(obj, parent.sceneObject.scene);
        }
    }

    internal void RunInput(InputState input)
    {
        for (var i = 0; i < _inputProcessors.Count; i++)
        {
            try
            {
                _inputProcessors[i].Process(input);
            }
            catch (Exception e)
            {
                engine.Log.Exception(e, _inputProcessors[i].GetType().Name);
            }
        }
    }

    internal void RunPhysicsTicks(Logger log)
    {
        for (var i = 0; i < _physicsTicks.Count; i++)
        {
            try
            {
                _physicsTicks[i].FixedTick();
            }
            catch (Exception e)
            {
                log.Exception(e, $"{_physicsTicks[i].GetType().Name}.FixedTick");
            }
        }
    }

    internal void RunFrameTicks(Logger log)
    {
        for (var i = 0; i < _frameTicks.Count; i++)
        {
            try
            {
                _frameTicks[i].Tick();
            }
            catch (Exception e)
            {
                log.Exception(e, $"{_frameTicks[i].GetType().Name}.Tick");
            }
        }
    }

    /// <summary>Destroys every object and drops every piece of scheduled work of the scene.</summary>
    internal void Unload()
    {
        foreach (var root in _roots.ToArray())
        {
            Lifecycle.DestroyNow(root);
        }

        Lifecycle.DropPendingDestroys();
        Coroutines.Clear();
        Delays.Clear();
        UpdateFrames.Clear();
        FixedFrames.Clear();
        _frameTicks.Clear();
        _physicsTicks.Clear();
        _inputProcessors.Clear();
        physics = null;
        isLoaded = false;
    }

    /// <summary>Hands an object of this scene, with its children, their running routines and physics bodies, to <paramref name="target"/>.</summary>
    private void SetScene(SceneObject obj, Scene target)
    {
        obj.scene = target;
        foreach (var component in obj.components)
        {
            Coroutines.MoveOwned(component, target.Coroutines);
            if (component is ISceneChangeListener listener && component.enabledCalled)
            {
                listener.OnSceneChanged(this, target);
            }
        }

        foreach (var child in obj.transform.children)
        {
            SetScene(child.sceneObject, target);
        }
    }
}
