using Platform.Core;

namespace Platform.Container;

/// <summary>
/// The dependency-injection container: bindings made by installers, resolved into services,
/// scene components and template instances, with the start-up hooks of <see cref="IInitHook"/>,
/// <see cref="IFrameTickHook"/> and <see cref="IPhysicsTickHook"/>.
/// </summary>
/// <remarks>
/// <para>Containers form a tree: the project container (<see cref="ProjectContext"/>, once per
/// engine), one scene container per loaded scene (<see cref="SceneContext"/>, discarded with the
/// scene) and object contexts (<see cref="GameObjectContext"/>) below them. A container resolves
/// from its own bindings first, then from its parent's.</para>
/// <para>Start-up of a container, in this order: its installers run (each installer is injected
/// just before it installs); every non-lazy binding and every binding that serves a hook contract
/// is created in binding order; the existing components of its hierarchy (the scene, or the
/// context's object, inactive objects included) are injected, building the object contexts met on
/// the way; then <see cref="IInitHook.Initialize"/> runs in binding order on every binding served
/// under <see cref="IInitHook"/>, and the tick hooks are added to the scene. Object contexts built
/// while their parent is still starting run their Initialize in the parent's hook phase, before
/// the parent's own. Creating an object fills its [Inject] fields and properties, then calls its
/// [Inject] methods (the Construct); a dependency is created and injected before its consumer.</para>
/// <para>Hooks follow the contracts of a binding, not the class: a class bound only as itself
/// gets no Initialize even if it implements <see cref="IInitHook"/>.</para>
/// <para>Failures are loud: a missing required dependency, several bindings where one is needed,
/// a dependency cycle, or a wrong binding form throw a <see cref="ContainerException"/> naming the
/// contract, the consumer and the creation path. Reflection runs when types are first met and when
/// objects are created (its results are cached per type), never per frame.</para>
/// <para>Main thread only.</para>
/// </remarks>
public sealed partial class ServiceContainer
{
    private readonly List<Binding> _bindings = [];
    private readonly Dictionary<Type, List<Binding>> _byContract = [];
    private readonly List<ServiceContainer> _children = [];
    private readonly List<ServiceContainer> _waitingForHooks = [];
    private readonly List<IInitHook> _initHooks = [];
    private readonly List<IFrameTickHook> _frameTicks = [];
    private readonly List<IPhysicsTickHook> _physicsTicks = [];
    private readonly List<IDisposable> _disposables = [];

    // Copies of the lists an injection walks, shared by the whole tree as the creation path is.
    private readonly ListSnapshots<Component> _componentWalks;
    private readonly ListSnapshots<Transform> _childWalks;

    // The creation path, shared by the whole tree, to name cycles and where a failure happened.
    private readonly List<Binding> _creating;

    // Single values on that path that already exist while their members are being injected.
    private readonly Dictionary<Binding, object> _existing;
    private readonly SceneObject? _contextRoot;
    private State _state = State.Installing;

    internal ServiceContainer(Scene scene, ServiceContainer? parent, SceneObject? contextRoot, string name)
    {
        this.scene = scene;
        this.parent = parent;
        this.name = name;
        _contextRoot = contextRoot;
        _creating = parent?._creating ?? [];
        _existing = parent?._existing ?? [];
        _componentWalks = parent?._componentWalks ?? new();
        _childWalks = parent?._childWalks ?? new();
    }

    private enum State
    {
        Installing,
        Resolving,
        Initializing,
        Running,
        Discarded,
    }

    public ServiceContainer? parent { get; }

    /// <summary>Where the container finds components and puts the objects it creates.</summary>
    public Scene scene { get; }

    public Engine engine => scene.engine;

    /// <summary>For messages: "project container", "scene container of 'GameScene'", "object context 'Level'".</summary>
    public string name { get; }

    /// <summary>True once the container was discarded (its scene unloaded, its context object destroyed).</summary>
    public bool isDiscarded => _state == State.Discarded;

    /// <summary>True once start-up finished: installed, created, injected, initialised.</summary>
    public bool isRunning => _state == State.Running;

    public override string ToString() => name;

    private void EnsureUsable()
    {
        if (_state == State.Discarded)
        {
            throw new ContainerException($"The {name} was discarded; nothing can be resolved or created through it any more.");
        }
    }
}
