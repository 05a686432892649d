using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A solid or trigger volume of a scene object. It belongs to the nearest enabled
/// <see cref="Rigidbody"/> on its object or above it (several colliders make one compound body);
/// without one it is a static collider that follows its transform when that moves.
/// </summary>
/// <remarks>
/// Enabling the component puts it into its scene's <see cref="PhysicsWorld"/> before the next step;
/// disabling or destroying it takes it out at once. Size and centre are in the object's local space
/// and scale with it. Contacts are reported with the collider's own object's tag.
/// </remarks>
public abstract class Collider : Component, ISceneChangeListener, ITransformListener
{
    private Vector3 _center;
    private bool _isTrigger;

    private protected Collider()
    {
    }

    /// <summary>The middle of the volume in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            OnSizeChanged();
        }
    }

    /// <summary>A trigger reports overlaps (enter, stay, exit) and never pushes or is pushed.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                OnShapeChanged();
            }
        }
    }

    /// <summary>The contact rules this collider shares with others, if any.</summary>
    public CollisionGroup? collisionGroup { get; set; }

    /// <summary>False while the collider's group hides it from trigger volumes.</summary>
    internal bool seenByTriggers => collisionGroup?.seenByTriggers ?? true;

    /// <summary>The body this collider belongs to; none for a static collider.</summary>
    public Rigidbody? attachedRigidbody => owner ?? world?.FindOwner(this);

    internal PhysicsWorld? world { get; private set; }

    /// <summary>Number given by the world when the collider joined it; orders and keys its pairs.</summary>
    internal int id { get; set; }

    internal ColliderShape? shape { get; set; }

    internal Rigidbody? owner { get; set; }

    /// <summary>The collider's own static body, when it has no <see cref="owner"/>.</summary>
    internal RigidBody? staticBody { get; set; }

    /// <summary>Waiting to be placed on a body (or given a static one) before the next step.</summary>
    internal bool pending { get; set; }

    internal int syncedVersion { get; set; }

    /// <summary>Its shape took a new size or centre in place: its place on its body is looked at before the next step.</summary>
    internal bool resized { get; set; }

    /// <summary>Registered with <see cref="world"/>: between its enable and its disable, while the world lives.</summary>
    internal bool isInWorld { get; set; }

    /// <summary>In <see cref="world"/>'s list of colliders to look at before the next step.</summary>
    internal bool queuedForStep { get; set; }

    /// <summary>The last step in which the collider moved or its body was awake, so its trigger pairs were tested anew.</summary>
    internal int activeStep { get; set; } = -1;

    /// <summary>The base shape in unscaled local units, centred on the origin.</summary>
    internal abstract RigidBodyShape CreateBaseShape();

    /// <summary>
    /// The shape to put on a body: the one it has, brought to its present size and kind (both may
    /// have changed while it was out of the world), or a new one where it is of another kind.
    /// </summary>
    internal ColliderShape UsableShape() =>
        shape = shape is { } kept && kept.isTrigger == isTrigger && Resize(kept.OriginalShape) ? kept : new ColliderShape(this, CreateBaseShape());

    /// <summary>Gives a base shape this collider made the collider's present size; false if it is of another kind.</summary>
    internal abstract bool Resize(RigidBodyShape baseShape);

    /// <summary>
    /// Makes, when its object first activates (switched on or not), what joining the world needs:
    /// its shape and its place among its transform's listeners. A collider switched on in the middle
    /// of a run (a plate knocked loose) so makes nothing.
    /// </summary>
    protected internal override void Awake()
    {
        shape ??= new ColliderShape(this, CreateBaseShape());
        transform.ReserveListeners(1);
    }

    protected internal override void OnEnable()
    {
        world = PhysicsWorld.Of(scene);
        world.Register(this);
        transform.AddListener(this);
    }

    protected internal override void OnDisable()
    {
        transform.RemoveListener(this);
        world?.Unregister(this);

        // A switched-off collider may outlive its scene (a pooled item kept for the next one): it holds no world.
        world = null;
    }

    void ITransformListener.OnTransformChanged() => world?.QueueForStep(this);

    /// <summary>The object changed scene: leave the old scene's world (freed when that scene unloads) for the new one's.</summary>
    void ISceneChangeListener.OnSceneChanged(Scene previous, Scene target)
    {
        world?.Unregister(this);
        world = PhysicsWorld.Of(target);
        world.Register(this);
    }

    private protected void OnShapeChanged() => world?.RebuildShape(this);

    /// <summary>A new size or centre: the shape takes it in place where it can, so its contacts go on.</summary>
    private protected void OnSizeChanged() => world?.ResizeShape(this);

    /// <summary>Keeps a size usable by the solver: a flat or empty volume has no inertia.</summary>
    private protected static float AtLeastThin(float value) => MathF.Max(value, 1e-4f);
}
