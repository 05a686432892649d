using System.Collections;
using Platform.Scheduling;

namespace Platform.Core;

/// <summary>
/// A piece of behaviour or data on a scene object. Lifecycle: Awake (on the object's first
/// activation), OnEnable, Start (before its first Update), the phase calls of
/// <see cref="IUpdate"/>, <see cref="IFixedUpdate"/>, <see cref="IPoseUpdate"/> and <see cref="ILateUpdate"/>, OnDisable,
/// OnDestroy. Exceptions thrown by any of these are logged and stop nothing else.
/// </summary>
public abstract class Component
{
    internal const int UpdateSlot = 0;
    internal const int FixedUpdateSlot = 1;
    internal const int LateUpdateSlot = 2;

    /// <summary>The first of the pose passes' slots, one per <see cref="PoseStage"/>.</summary>
    internal const int FirstPoseSlot = 3;

    internal PhaseSlots phaseSlots = PhaseSlots.None();
    private bool _enabled = true;

    public SceneObject sceneObject { get; internal set; } = null!;

    public Transform transform => sceneObject.transform;

    public Scene scene => sceneObject.scene;

    public Engine engine => sceneObject.scene.engine;

    public string name => sceneObject.name;

    public string tag => sceneObject.tag;

    /// <summary>Whether the component takes part in the frame. Turning it off calls OnDisable.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            sceneObject.scene.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && enabledCalled;

    /// <summary>True once the component was destroyed, with its object or alone.</summary>
    public bool isComponentDestroyed { get; internal set; }

    internal bool awakeCalled { get; set; }

    internal bool enabledCalled { get; set; }

    internal bool startCalled { get; set; }

    internal bool startQueued { get; set; }

    /// <summary>Set once a container has injected the component, so that later passes leave it alone.</summary>
    internal bool injected { get; set; }

    public bool CompareTag(string value) => sceneObject.CompareTag(value);

    public T? GetComponent<T>()
        where T : class => sceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => sceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => sceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Runs a step routine on this component, in game time; it stops when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => scene.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            scene.Coroutines.Stop(coroutine);
        }
    }

    public void StopAllCoroutines() => scene.Coroutines.StopAll(this);

    /// <summary>Destroys a scene object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(SceneObject target, float delay = 0f) => SceneObject.Destroy(target, delay);

    /// <summary>Destroys a single component at the end of the frame.</summary>
    public static void Destroy(Component target) => target.scene.Lifecycle.RequestDestroy(target);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}
