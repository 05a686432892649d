using System.Numerics;
using Platform.Core;

namespace Platform.Physics.Puppet;

/// <summary>
/// One body of a puppet: the rigidbody that follows, and once the puppet is active moves, one bone.
/// The body sits at its collider's centre (so that it turns about its own middle); the bone keeps a
/// fixed offset from it.
/// </summary>
public sealed class PuppetMuscle
{
    private Vector3 _previousPosition;
    private Quaternion _previousRotation = Quaternion.Identity;
    private Vector3 _currentPosition;
    private Quaternion _currentRotation = Quaternion.Identity;

    internal PuppetMuscle(PuppetMuscleSpec spec, int index, PuppetMuscle? parent, Transform bone, Rigidbody rigidbody, Collider collider)
    {
        this.spec = spec;
        this.index = index;
        this.parent = parent;
        this.bone = bone;
        this.rigidbody = rigidbody;
        this.collider = collider;
    }

    /// <summary>The bone's name.</summary>
    public string name => spec.bone;

    public PuppetMuscleSpec spec { get; }

    /// <summary>Position in the puppet's muscle list, parents before children.</summary>
    public int index { get; }

    /// <summary>The muscle it is joined to; none for the root.</summary>
    public PuppetMuscle? parent { get; }

    public Transform bone { get; }

    /// <summary>The muscle's body: push it (velocity changes, impulses) once the puppet is active.</summary>
    public Rigidbody rigidbody { get; }

    public Collider collider { get; }

    /// <summary>The bone's pose in the root muscle bone's frame, in the rig's bind pose.</summary>
    internal (Vector3 position, Quaternion rotation) bindInRoot { get; set; }

    /// <summary>Where the body belongs for a bone pose.</summary>
    internal (Vector3 position, Quaternion rotation) BodyPoseFor(Vector3 bonePosition, Quaternion boneRotation) =>
        (bonePosition + Vector3.Transform(spec.shape.center, boneRotation), boneRotation);

    /// <summary>Where the body belongs now, by the bone.</summary>
    internal (Vector3 position, Quaternion rotation) BodyPoseNow() => BodyPoseFor(bone.position, bone.rotation);

    /// <summary>Notes where the body belongs this frame, so that the animated motion can be handed to it.</summary>
    internal void Sample(bool first)
    {
        var (position, rotation) = BodyPoseNow();
        _previousPosition = first ? position : _currentPosition;
        _previousRotation = first ? rotation : _currentRotation;
        _currentPosition = position;
        _currentRotation = rotation;
    }

    /// <summary>The animated body's motion between the last two samples.</summary>
    internal (Vector3 velocity, Vector3 angularVelocity) SampledMotion(float deltaTime) =>
        deltaTime > 0f
            ? ((_currentPosition - _previousPosition) / deltaTime, Rigidbody.RotationVector(_previousRotation, _currentRotation) / deltaTime)
            : (Vector3.Zero, Vector3.Zero);

    /// <summary>
    /// Whether the body and its collider are in the physics world: only while the puppet is active.
    /// The collider goes first and comes back last, so that it never stands in the world without its
    /// body; it takes its place on the body at once, for the overlap tests of the puppet's activation.
    /// </summary>
    internal bool inWorld
    {
        get => rigidbody.enabled;
        set
        {
            if (value)
            {
                rigidbody.enabled = true;
                collider.enabled = true;
                collider.world?.PlaceNow(collider);
            }
            else
            {
                collider.enabled = false;
                rigidbody.enabled = false;
            }
        }
    }

    /// <summary>Puts the body's object where the body belongs by the bone.</summary>
    internal void FollowBone()
    {
        var (position, rotation) = BodyPoseNow();
        rigidbody.transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>Puts the bone where the body is.</summary>
    internal void MoveBoneToBody()
    {
        var rotation = rigidbody.transform.rotation;
        bone.SetPositionAndRotation(rigidbody.transform.position - Vector3.Transform(spec.shape.center, rotation), rotation);
    }

    public override string ToString() => name;
}
