using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Platform.Animation;
using Platform.Core;

namespace Platform.Physics.Puppet;

/// <summary>
/// A ragdoll of muscle bodies over a character's rig. While <see cref="PuppetMode.Kinematic"/> the
/// muscles stay out of the physics world and are put on the animated bones every frame, so the
/// living character pushes nothing, meets no trigger and costs the physics step nothing;
/// <see cref="Kill"/> makes it dead and
/// <see cref="PuppetMode.Active"/>: the bodies take over the animated motion, fall under gravity,
/// held together by their joints, collide with the world, and the rig's bones follow them.
/// </summary>
/// <remarks>
/// <para>Made by <see cref="PuppetBuilder"/>. Muscles touch one another (an arm lies on the chest
/// rather than through it) except where they are joined or already overlap when the puppet goes
/// active; they never touch the body the puppet is built inside (the character's own collider);
/// trigger volumes never see them, so the character's own collider is what meets triggers.</para>
/// <para>Joints are laid out in the rig's bind pose when the puppet first goes active, so their
/// limits are measured from it whatever pose the character dies in.</para>
/// <para>While active the puppet owns every bone of its rig: each frame, in the pose phase's last
/// pass, it puts the muscles' bones where their bodies are and holds the other bones at the local
/// pose they had when it went active, whatever the animator wrote before it.</para>
/// </remarks>
public sealed class Puppet : Component, IFixedUpdate, IPoseUpdate
{
    private readonly List<PuppetMuscle> _muscles = [];
    private readonly List<Joint> _joints = [];
    private (Vector3 position, Quaternion rotation)[] _heldBones = [];
    private bool[] _isMuscleBone = [];
    private PuppetMode _mode;
    private bool _sampled;
    private float _sampleDelta;

    /// <summary>Alive until <see cref="Kill"/>; a dead puppet stays dead.</summary>
    public PuppetState state { get; private set; }

    /// <summary>Kinematic (following the animation) or active (simulated); see <see cref="PuppetMode"/>.</summary>
    public PuppetMode mode
    {
        get => _mode;
        set
        {
            if (_mode == value)
            {
                return;
            }

            _mode = value;
            if (value == PuppetMode.Active)
            {
                Activate();
            }
            else
            {
                Deactivate();
            }
        }
    }

    /// <summary>The bones the puppet moves.</summary>
    public Rig? rig { get; internal set; }

    /// <summary>The muscles, the root first and every parent before its children.</summary>
    public IReadOnlyList<PuppetMuscle> muscles => _muscles;

    /// <summary>The contact rules of the muscles' colliders.</summary>
    public CollisionGroup collisionGroup { get; } = new() { collides = false, seenByTriggers = false, selfCollision = true };

    /// <summary>The sum of the muscles' masses, in kilograms.</summary>
    public float mass
    {
        get
        {
            var sum = 0f;
            foreach (var muscle in _muscles)
            {
                sum += muscle.rigidbody.mass;
            }

            return sum;
        }
    }

    public PoseStage poseStage => PoseStage.Physics;

    /// <summary>The muscle that moves the bone named <paramref name="boneName"/>.</summary>
    /// <exception cref="KeyNotFoundException">No muscle moves that bone.</exception>
    public PuppetMuscle GetMuscle(string boneName) =>
        _muscles.Find(m => m.name == boneName) ?? throw new KeyNotFoundException($"Puppet on '{name}' has no muscle for the bone '{boneName}'.");

    /// <summary>Makes the puppet dead and active: from now on the ragdoll is simulated. Again does nothing.</summary>
    public void Kill()
    {
        state = PuppetState.Dead;
        mode = PuppetMode.Active;
    }

    public void FixedUpdate()
    {
        if (_mode == PuppetMode.Active)
        {
            // Bodies that were not in the world when the puppet went active get their joints now.
            EnsureJoints();
        }
    }

    public void UpdatePose()
    {
        if (_mode == PuppetMode.Kinematic)
        {
            foreach (var muscle in _muscles)
            {
                muscle.Sample(!_sampled);
                muscle.FollowBone();
            }

            _sampleDelta = _sampled ? engine.Time.deltaTime : 0f;
            _sampled = true;
            return;
        }

        HoldOtherBones();
        foreach (var muscle in _muscles)
        {
            muscle.MoveBoneToBody();
        }
    }

    internal void Add(PuppetMuscle muscle) => _muscles.Add(muscle);

    /// <summary>Hands the animated motion to the bodies, lets them fall and collide, and takes the bones over.</summary>
    private void Activate()
    {
        collisionGroup.ignoredBody = transform.parent?.sceneObject.GetComponentInParent<Rigidbody>();
        foreach (var muscle in _muscles)
        {
            var (position, rotation) = muscle.BodyPoseNow();
            var (velocity, angularVelocity) = muscle.SampledMotion(_sampleDelta);
            muscle.rigidbody.transform.SetPositionAndRotation(position, rotation);
            muscle.rigidbody.isKinematic = false;
            muscle.rigidbody.velocity = velocity;
            muscle.rigidbody.angularVelocity = angularVelocity;
            muscle.inWorld = true;
        }

        EnsureJoints();
        IgnoreOverlaps();

        collisionGroup.collides = true;
        TakeHoldOfOtherBones();
    }

    /// <summary>Parts that overlap in the pose the character dies in are kept apart from each other, so that they do not burst apart.</summary>
    private void IgnoreOverlaps()
    {
        for (var i = 0; i < _muscles.Count; i++)
        {
            var a = _muscles[i];
            var (positionA, rotationA) = a.BodyPoseNow();
            for (var j = i + 1; j < _muscles.Count; j++)
            {
                var b = _muscles[j];
                var (positionB, rotationB) = b.BodyPoseNow();
                if (PhysicsWorld.Overlap(a.collider, positionA, rotationA, b.collider, positionB, rotationB))
                {
                    collisionGroup.IgnorePair(a.collider, b.collider);
                }
            }
        }
    }

    private void Deactivate()
    {
        collisionGroup.collides = false;
        foreach (var muscle in _muscles)
        {
            muscle.rigidbody.isKinematic = true;
            muscle.inWorld = false;
        }

        _sampled = false;
    }

    /// <summary>Lays out the joints in the bind pose, about the root muscle where it stands, if they are missing.</summary>
    private void EnsureJoints()
    {
        if (_muscles.Count < 2 || JointsIntact())
        {
            return;
        }

        foreach (var muscle in _muscles)
        {
            if (muscle.rigidbody.body is null)
            {
                return;
            }
        }

        var world = PhysicsWorld.Of(scene);
        foreach (var joint in _joints)
        {
            world.RemoveJoint(joint);
        }

        _joints.Clear();
        var root = _muscles[0].bone;
        var rootPosition = root.position;
        var rootRotation = root.rotation;
        foreach (var muscle in _muscles)
        {
            var (position, rotation) = muscle.bindInRoot;
            var bind = muscle.BodyPoseFor(rootPosition + Vector3.Transform(position, rootRotation), rootRotation * rotation);
            PhysicsWorld.PlaceBody(muscle.rigidbody, bind.position, bind.rotation);
        }

        foreach (var muscle in _muscles)
        {
            if (muscle.parent is { } parent && AddJoint(world, parent, muscle, rootPosition, rootRotation) is { } joint)
            {
                _joints.Add(joint);
            }
        }

        // Back to where the bodies stood; a pose set on their transforms since then still applies at the next step.
        foreach (var muscle in _muscles)
        {
            PhysicsWorld.PlaceBody(muscle.rigidbody, muscle.rigidbody.transform.position, muscle.rigidbody.transform.rotation);
        }
    }

    private bool JointsIntact()
    {
        if (_joints.Count == 0)
        {
            return false;
        }

        foreach (var joint in _joints)
        {
            if (!PhysicsWorld.IsIntact(joint))
            {
                return false;
            }
        }

        return true;
    }

    private static Joint? AddJoint(PhysicsWorld world, PuppetMuscle parent, PuppetMuscle child, Vector3 rootPosition, Quaternion rootRotation)
    {
        var (position, rotation) = child.bindInRoot;
        var anchor = rootPosition + Vector3.Transform(position, rootRotation);
        var boneRotation = rootRotation * rotation;
        var joint = child.spec.joint;
        var axis = Vector3.Transform(joint.axis, boneRotation);
        return joint.kind switch
        {
            PuppetJointKind.Ball => world.AddBallJoint(parent.rigidbody, child.rigidbody, anchor, axis, Vector3.Transform(joint.twistAxis, boneRotation), joint.swing, joint.min, joint.max),
            PuppetJointKind.Hinge => world.AddHingeJoint(parent.rigidbody, child.rigidbody, anchor, axis, joint.min, joint.max),
            _ => null,
        };
    }

    /// <summary>Notes the local pose of every bone no muscle moves, to hold it while active.</summary>
    private void TakeHoldOfOtherBones()
    {
        if (rig is null)
        {
            return;
        }

        if (_heldBones.Length != rig.boneCount)
        {
            _heldBones = new (Vector3, Quaternion)[rig.boneCount];
            _isMuscleBone = new bool[rig.boneCount];
            foreach (var muscle in _muscles)
            {
                var index = rig.IndexOf(muscle.bone.sceneObject.name);
                if (index >= 0)
                {
                    _isMuscleBone[index] = true;
                }
            }
        }

        for (var i = 0; i < rig.boneCount; i++)
        {
            var bone = rig.GetBone(i);
            _heldBones[i] = (bone.localPosition, bone.localRotation);
        }
    }

    private void HoldOtherBones()
    {
        if (rig is null)
        {
            return;
        }

        for (var i = 0; i < _heldBones.Length; i++)
        {
            if (!_isMuscleBone[i])
            {
                rig.GetBone(i).SetLocalPositionAndRotation(_heldBones[i].position, _heldBones[i].rotation);
            }
        }
    }
}
