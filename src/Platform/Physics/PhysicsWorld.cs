using System.Numerics;
using Jitter2;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// The physics world of one scene, over the physics package's world: the scene's rigidbodies and
/// colliders, stepped at the engine's fixed step, with trigger and collision callbacks after each step.
/// </summary>
/// <remarks>
/// <para>Made on demand by the first collider or rigidbody enabled in a scene (<see cref="Of"/>) and
/// kept in <see cref="Scene.physics"/>; when the scene is unloaded it is done with, and the package's
/// world, emptied, goes on to the next scene of the engine (<see cref="WorldHandOver"/>). An object moved to
/// another scene (kept across loads) takes its rigidbodies and colliders to that scene's world.</para>
/// <para>A step runs, in order: new colliders placed on their bodies, and moved colliders and
/// bodies brought to their transforms (only those whose transforms changed are looked at, so a
/// level of many still colliders costs nothing per step); forces and kinematic moves applied; the package's step (single-threaded, in
/// <see cref="substepCount"/> substeps, deterministic for the same scene built in the same order);
/// poses written back to the transforms; then trigger callbacks and collision callbacks, each in a
/// stable order, delivered to the components of each collider's object and of its body's object.</para>
/// <para>Ending contacts: when a collider leaves the world (disabled, destroyed, its object
/// deactivated) its pairs end at once and only the other side is told (exits are delivered with the
/// next callbacks). When a rigidbody leaves while its colliders stay, their solid contacts end with
/// exits on both sides; the colliders join the next body up, or become static, before the next step.</para>
/// <para>Main thread only.</para>
/// </remarks>
public sealed partial class PhysicsWorld : IScenePhysics, IDisposable
{
    /// <summary>Substeps per step unless set otherwise: enough to keep a 0.02 s step stable.</summary>
    public const int DefaultSubstepCount = 4;

    private static readonly ShapePairFilter s_filter = new();

    private readonly Scene _scene;
    private readonly World _world;
    private readonly List<Rigidbody> _bodies = [];
    private readonly Dictionary<Rigidbody, Jitter2.Dynamics.RigidBody> _reserved = [];
    private readonly List<Collider> _queued = [];
    private readonly List<Collider> _scratch = [];
    private readonly CollisionTracker _collisions = new();
    private readonly TriggerTracker _triggers = new();
    private readonly ContactQueue _queue = new();
    private readonly ContactSetPool _contactSets;
    private readonly List<HashSet<Jitter2.Dynamics.Arbiter>> _lentContactSets = [];
    private readonly Action<Jitter2.Dynamics.Arbiter> _makeContactRoom;
    private int _nextColliderId;
    private bool _disposed;

    private PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _contactSets = ContactSetPool.Of(scene.engine);
        _makeContactRoom = MakeContactRoom;
        if (WorldHandOver.Of(scene.engine).Take() is { } kept)
        {
            _world = kept;
        }
        else
        {
            _world = new World();
            ContactWarmUp.Warm(_world);
        }

        _world.Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f);
        _world.SubstepCount = DefaultSubstepCount;
        _world.BroadPhaseFilter = s_filter;
        _world.PostSubStep += _collisions.onSubStep;
        scene.engine.Scenes.sceneUnloaded += OnSceneUnloaded;
    }

    /// <summary>Substeps per step (at least 1). More substeps make stacks and hard landings steadier at some cost.</summary>
    public int substepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "At least one substep is needed.");
    }

    /// <summary>Gravity in m/s²; (0, −9.81, 0) by default.</summary>
    public Vector3 gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>The package's world, for tests and diagnostics.</summary>
    internal World jitterWorld => _world;

    /// <summary>The scene's physics world, made and set as <see cref="Scene.physics"/> if it has none yet.</summary>
    public static PhysicsWorld Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        switch (scene.physics)
        {
            case PhysicsWorld existing:
                return existing;
            case null:
                var world = new PhysicsWorld(scene);
                scene.physics = world;
                return world;
            default:
                throw new InvalidOperationException($"Scene '{scene.name}' already has a physics world of another kind ({scene.physics.GetType().Name}).");
        }
    }

    /// <inheritdoc />
    public void Step(float deltaTime)
    {
        if (_disposed || !(deltaTime > 0f))
        {
            return;
        }

        _triggers.BeginStep();
        PrepareStep(deltaTime);
        _collisions.BeginStep();
        _world.Step(deltaTime, multiThread: false);
        PairTable.Trim(_world.DynamicTree);
        FinishStep();
        _triggers.Update(_world.DynamicTree, _queue);
        _collisions.Emit(_queue);
        _queue.Deliver(_scene.engine.Log);
        _collisions.EndDelivery();
    }

    /// <summary>Frees the package's world; later registrations and steps do nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _scene.engine.Scenes.sceneUnloaded -= OnSceneUnloaded;
        _world.Dispose();
        _contactSets.GiveBack(_lentContactSets);
    }

    /// <summary>The scene's objects are gone: the emptied world goes on to the next scene (a restart makes none).</summary>
    private void OnSceneUnloaded(Scene unloaded)
    {
        if (unloaded != _scene || _disposed)
        {
            return;
        }

        _disposed = true;
        _scene.engine.Scenes.sceneUnloaded -= OnSceneUnloaded;
        _world.PostSubStep -= _collisions.onSubStep;
        WorldHandOver.Of(_scene.engine).Keep(_world);
        _contactSets.GiveBack(_lentContactSets);
    }
}
