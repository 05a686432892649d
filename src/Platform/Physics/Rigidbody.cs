using System.Numerics;
using Jitter2.Dynamics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Makes its object a moving body of the scene's physics world: dynamic (moved by gravity, contacts
/// and velocities) or kinematic (moved only by the game). The colliders on the object and below it,
/// down to the next object with a rigidbody of its own, make up its shape.
/// </summary>
/// <remarks>
/// Before each physics step a body whose transform was changed by the game jumps to it; after the
/// step the world writes each body's pose to its transform. The body rotates about its object's
/// origin. Values set while the component is disabled are kept and used when it joins the world.
/// Main thread only.
/// </remarks>
public sealed class Rigidbody : Component, ISceneChangeListener
{
    private static readonly TimeSpan s_defaultDeactivationTime = TimeSpan.FromSeconds(1);


    // No air drag on movement by default, so that falls and throws keep their speed; a little on spin, as the package has it.
    private const float DefaultLinearDamping = 0f;
    private const float DefaultAngularDamping = 0.005f;
    private const float DefaultFriction = 0.2f;

    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _canSleep = true;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingAcceleration;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;
    private bool _movedKinematically;
    private Vector3 _velocityBeforeMove;
    private Vector3 _angularVelocityBeforeMove;
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation;
    private int _syncedVersion;
    private PhysicsWorld? _world;
    private float _linearDamping = DefaultLinearDamping;
    private float _angularDamping = DefaultAngularDamping;
    private float _friction = DefaultFriction;

    /// <summary>Linear velocity in m/s, world space. A kinematic body moves at the velocity it is given.</summary>
    public Vector3 velocity
    {
        get => body is { } b ? b.Velocity.ToNumerics() : _velocity;
        set
        {
            if (body is { } b)
            {
                b.Velocity = value.ToJ();
            }
            else
            {
                _velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in rad/s, world space; its direction is the axis.</summary>
    public Vector3 angularVelocity
    {
        get => body is { } b ? b.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (body is { } b)
            {
                b.AngularVelocity = value.ToJ();
            }
            else
            {
                _angularVelocity = value;
            }
        }
    }

    /// <summary>Mass in kilograms (default 1), spread over the solid colliders by their volume.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be positive and finite.");
            }

            _mass = value;
            _world?.UpdateMass(this);
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (body is { } b)
            {
                b.AffectedByGravity = value;
            }
        }
    }

    /// <summary>
    /// A kinematic body ignores gravity, forces and contacts, pushes dynamic bodies, and moves by
    /// <see cref="MovePosition"/>, <see cref="MoveRotation"/>, its velocity or its transform. Switching stops it.
    /// </summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (body is { } b)
            {
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            }

            velocity = Vector3.Zero;
            angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>World axes the body may not move along or turn about. Frozen velocity parts read as zero.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (body is { } b)
            {
                b.AllowedMotion = ToAllowedMotion(value);
            }
        }
    }

    /// <summary>
    /// Whether the body may fall asleep after resting for a second (default true). A body the game
    /// keeps moving should not: turn this off for it.
    /// </summary>
    public bool canSleep
    {
        get => _canSleep;
        set
        {
            _canSleep = value;
            if (body is { } b)
            {
                b.DeactivationTime = value ? s_defaultDeactivationTime : TimeSpan.MaxValue;
            }
        }
    }

    /// <summary>Fraction of the velocity lost in each physics step, in [0, 1] (0 by default: no air drag).</summary>
    public float linearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Fraction(value, nameof(linearDamping));
            ApplyDamping();
        }
    }

    /// <summary>Fraction of the spin lost in each physics step, in [0, 1] (0.005 by default).</summary>
    public float angularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Fraction(value, nameof(angularDamping));
            ApplyDamping();
        }
    }

    /// <summary>How strongly the body's contacts resist sliding (0 slides freely; 0.2 by default); a pair uses the larger of its two.</summary>
    public float friction
    {
        get => _friction;
        set
        {
            _friction = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Friction must be zero or more.");
            if (body is { } b)
            {
                b.Friction = value;
            }
        }
    }

    /// <summary>The body's world position (its transform's while it is not in a world).</summary>
    public Vector3 position => body is { } b ? b.Position.ToNumerics() : transform.position;

    /// <summary>The body's world rotation (its transform's while it is not in a world).</summary>
    public Quaternion rotation => body is { } b ? b.Orientation.ToNumerics() : transform.rotation;

    /// <summary>The body in the physics world, while the component is enabled.</summary>
    internal RigidBody? body { get; private set; }

    /// <summary>The colliders that make up the body's shape, in the order they joined.</summary>
    internal List<Collider> colliders { get; } = [];

    /// <summary>Number of parents; bodies are written back parents first.</summary>
    internal int depth { get; private set; }

    /// <summary>Changes the velocity: at once for impulses and velocity changes, over the next step for forces and accelerations.</summary>
    /// <remarks>Ignored by kinematic bodies. Wakes a sleeping body.</remarks>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next step: a kinematic body travels
    /// there (pushing what is in the way), a dynamic one jumps.
    /// </summary>
    public void MovePosition(Vector3 target) => _movePosition = target;

    /// <summary>Turns the body to <paramref name="target"/> during the next step, as <see cref="MovePosition"/> does.</summary>
    public void MoveRotation(Quaternion target) => _moveRotation = Quaternion.Normalize(target);

    /// <summary>Wakes the body at the start of the next step.</summary>
    public void WakeUp() => body?.SetActivationState(true);

    /// <summary>Puts the body to sleep at the start of the next step.</summary>
    public void Sleep() => body?.SetActivationState(false);

    /// <summary>True while the body sleeps (rests without being simulated).</summary>
    public bool IsSleeping() => body is { IsActive: false };

    /// <summary>
    /// Makes the body's place in the physics world now, for a rigidbody that waits switched off to
    /// be switched on in the middle of a run (a plate knocked loose): switching it on then makes
    /// nothing. Nothing for a body already in the world.
    /// </summary>
    public void Reserve()
    {
        MakeColliderRoom();
        PhysicsWorld.Of(scene).Reserve(this);
    }

    /// <summary>Room in <see cref="colliders"/> for every collider below the body, so that those switched on later make none.</summary>
    protected internal override void Awake() => MakeColliderRoom();

    private void MakeColliderRoom() => colliders.EnsureCapacity(CollidersBelow(transform));

    protected internal override void OnEnable()
    {
        _world = PhysicsWorld.Of(scene);
        _world.Register(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Unregister(this);

        // A switched-off body may outlive its scene (a pooled item kept for the next one): it holds no world.
        _world = null;
    }

    /// <summary>The object changed scene: leave the old scene's world (freed when that scene unloads) for the new one's.</summary>
    void ISceneChangeListener.OnSceneChanged(Scene previous, Scene target)
    {
        _world?.Unregister(this);
        _world = PhysicsWorld.Of(target);
        _world.Register(this);
    }

    private static int CollidersBelow(Transform at)
    {
        var count = 0;
        var components = at.sceneObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            count += components[i] is Collider ? 1 : 0;
        }

        for (var i = 0; i < at.childCount; i++)
        {
            count += CollidersBelow(at.GetChild(i));
        }

        return count;
    }

    /// <summary>Takes over a new body of the world: pose from the transform, settings from the component.</summary>
    internal void Bind(RigidBody newBody)
    {
        body = newBody;
        newBody.Position = transform.position.ToJ();
        newBody.Orientation = transform.rotation.ToJ();
        newBody.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        newBody.AffectedByGravity = _useGravity;
        newBody.AllowedMotion = ToAllowedMotion(_constraints);
        newBody.DeactivationTime = _canSleep ? s_defaultDeactivationTime : TimeSpan.MaxValue;
        newBody.Damping = (_linearDamping, _angularDamping);
        newBody.Friction = _friction;
        newBody.Velocity = _velocity.ToJ();
        newBody.AngularVelocity = _angularVelocity.ToJ();
        depth = 0;
        for (var p = transform.parent; p is not null; p = p.parent)
        {
            depth++;
        }

        RecordWrittenPose();
    }

    /// <summary>Lets go of the body, keeping its velocities for a later return.</summary>
    internal RigidBody Unbind()
    {
        var old = body!;
        _velocity = old.Velocity.ToNumerics();
        _angularVelocity = old.AngularVelocity.ToNumerics();
        body = null;
        return old;
    }

    /// <summary>Before a step: follow a transform the game moved, then apply moves and forces.</summary>
    internal void PrepareStep(float deltaTime)
    {
        var b = body!;
        if (transform.version != _syncedVersion)
        {
            JumpTo(b, transform.position, transform.rotation);
            RecordWrittenPose();
        }

        if (_movePosition is not null || _moveRotation is not null)
        {
            ApplyMoves(b, deltaTime);
        }

        if (_pendingAcceleration != Vector3.Zero)
        {
            b.Velocity += (_pendingAcceleration * deltaTime).ToJ();
            _pendingAcceleration = Vector3.Zero;
        }
    }

    /// <summary>After a step: end a kinematic move and write the pose to the transform if it changed.</summary>
    internal void FinishStep()
    {
        var b = body!;
        if (_movedKinematically)
        {
            b.Velocity = _velocityBeforeMove.ToJ();
            b.AngularVelocity = _angularVelocityBeforeMove.ToJ();
            _movedKinematically = false;
        }

        var p = b.Position.ToNumerics();
        var q = b.Orientation.ToNumerics();
        if (p != _writtenPosition || q != _writtenRotation)
        {
            transform.SetPositionAndRotation(p, q);
            _writtenPosition = p;
            _writtenRotation = q;
        }
    }

    /// <summary>Remembers the transform versions the step left, so that only the game's own moves count as moves.</summary>
    internal void RecordVersions()
    {
        _syncedVersion = transform.version;
        foreach (var c in colliders)
        {
            c.syncedVersion = c.transform.version;
        }
    }

    internal static MotionAxes ToAllowedMotion(RigidbodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0)
        {
            allowed &= ~MotionAxes.LinearX;
        }

        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0)
        {
            allowed &= ~MotionAxes.LinearY;
        }

        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            allowed &= ~MotionAxes.LinearZ;
        }

        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            allowed &= ~MotionAxes.AngularX;
        }

        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            allowed &= ~MotionAxes.AngularY;
        }

        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            allowed &= ~MotionAxes.AngularZ;
        }

        return allowed;
    }

    private static void JumpTo(RigidBody b, Vector3 p, Quaternion q)
    {
        // Setting a pose drops the body's cached contact points, so only set what differs.
        if (b.Position.ToNumerics() != p)
        {
            b.Position = p.ToJ();
        }

        if (b.Orientation.ToNumerics() != q)
        {
            b.Orientation = q.ToJ();
        }
    }

    private void ApplyMoves(RigidBody b, float deltaTime)
    {
        var targetPosition = _movePosition ?? b.Position.ToNumerics();
        var targetRotation = _moveRotation ?? b.Orientation.ToNumerics();
        _movePosition = null;
        _moveRotation = null;
        if (!_isKinematic)
        {
            JumpTo(b, targetPosition, targetRotation);
            return;
        }

        _velocityBeforeMove = b.Velocity.ToNumerics();
        _angularVelocityBeforeMove = b.AngularVelocity.ToNumerics();
        _movedKinematically = true;
        b.Velocity = ((targetPosition - b.Position.ToNumerics()) / deltaTime).ToJ();
        b.AngularVelocity = (RotationVector(b.Orientation.ToNumerics(), targetRotation) / deltaTime).ToJ();
    }

    /// <summary>The world-space rotation vector (axis × angle) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    internal static Vector3 RotationVector(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * angle;
    }

    private static float Fraction(float value, string name) =>
        value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(name, value, "A damping is a fraction in [0, 1].");

    private void ApplyDamping()
    {
        if (body is { } b)
        {
            b.Damping = (_linearDamping, _angularDamping);
        }
    }

    private void RecordWrittenPose()
    {
        _writtenPosition = body!.Position.ToNumerics();
        _writtenRotation = body.Orientation.ToNumerics();
    }
}
