using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A solid contact between two colliders as one side sees it: the other collider and its body, the
/// contact points, the impulse this side received and the relative velocity.
/// </summary>
/// <remarks>
/// One instance serves a contact from its enter to its exit and is refilled every step it lasts;
/// after the exit it serves a later contact. So contacts cost no allocation, and the values you
/// need are to be kept, not the instance.
/// </remarks>
public sealed class Collision
{
    /// <summary>The most points one contact has.</summary>
    public const int MaxContacts = 4;

    private readonly ContactPoint[] _contacts = new ContactPoint[MaxContacts];

    /// <summary>A spare record, to be taken over with <see cref="Reuse"/> before it is seen.</summary>
    internal Collision()
    {
        thisCollider = null!;
        collider = null!;
    }

    internal Collision(Collider thisCollider, Collider collider)
    {
        this.thisCollider = thisCollider;
        this.collider = collider;
    }

    /// <summary>The collider of this side (one of the receiving object's or its body's colliders).</summary>
    public Collider thisCollider { get; private set; }

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; }

    /// <summary>The other collider's body; none for a static collider.</summary>
    public Rigidbody? rigidbody { get; private set; }

    public SceneObject sceneObject => collider.sceneObject;

    public Transform transform => collider.transform;

    /// <summary>
    /// The total impulse (N·s) the contact gave this side's body during the last step, summed over
    /// the step's substeps; friction included. Zero on exit.
    /// </summary>
    public Vector3 impulse { get; private set; }

    /// <summary>The other body's velocity minus this one's (m/s), taken before the step solved the contact.</summary>
    public Vector3 relativeVelocity { get; private set; }

    public int contactCount { get; private set; }

    /// <summary>The contact points of the last step; empty on exit.</summary>
    public ReadOnlySpan<ContactPoint> contacts => _contacts.AsSpan(0, contactCount);

    public ContactPoint GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, contactCount);
        return _contacts[index];
    }

    /// <summary>Takes the instance over for a new contact.</summary>
    internal void Reuse(Collider self, Collider other)
    {
        thisCollider = self;
        collider = other;
        rigidbody = null;
        relativeVelocity = Vector3.Zero;
        Clear();
    }

    internal void BeginFill(Rigidbody? otherBody)
    {
        rigidbody = otherBody;
        contactCount = 0;
    }

    internal void AddContact(in ContactPoint contact)
    {
        if (contactCount < MaxContacts)
        {
            _contacts[contactCount++] = contact;
        }
    }

    internal void SetTotals(Vector3 stepImpulse, Vector3 velocity)
    {
        impulse = stepImpulse;
        relativeVelocity = velocity;
    }

    internal void Clear()
    {
        contactCount = 0;
        impulse = Vector3.Zero;
    }
}
