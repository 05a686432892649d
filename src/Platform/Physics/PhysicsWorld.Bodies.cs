using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>Which body each collider belongs to, and the bodies' mass.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Makes the package's body of <paramref name="rigidbody"/> (switched off) now, still and empty until it is switched on.</summary>
    internal void Reserve(Rigidbody rigidbody)
    {
        if (_disposed || rigidbody.body is not null || _reserved.ContainsKey(rigidbody))
        {
            return;
        }

        var body = NewBody();
        ContactWarmUp.ReserveShapes(body, rigidbody.colliders.Capacity);
        body.MotionType = MotionType.Static;
        _reserved.Add(rigidbody, body);
        _bodies.EnsureCapacity(_bodies.Count + _reserved.Count);
        _scratch.EnsureCapacity(rigidbody.colliders.Capacity);
    }

    /// <summary>Puts a newly enabled rigidbody into the world; the colliders below it that are already in join it.</summary>
    internal void Register(Rigidbody rigidbody)
    {
        if (_disposed)
        {
            return;
        }

        rigidbody.Bind(_reserved.Remove(rigidbody, out var reserved) ? reserved : NewBody());
        InsertByDepth(rigidbody);

        _scratch.Clear();
        rigidbody.sceneObject.GetComponentsInChildren(false, _scratch);
        foreach (var collider in _scratch)
        {
            if (collider.world == this && collider.isInWorld && FindOwner(collider) == rigidbody)
            {
                Detach(collider, notifyOwnSide: true);
                Attach(collider, rigidbody);
            }
        }

        _scratch.Clear();
        UpdateMass(rigidbody);
    }

    /// <summary>As a contact begins (the package has added it to both bodies' sets): room for more in either set.</summary>
    private void MakeContactRoom(Arbiter arbiter)
    {
        _contactSets.MakeRoom(arbiter.Body1, _lentContactSets);
        _contactSets.MakeRoom(arbiter.Body2, _lentContactSets);
    }

    private RigidBody NewBody()
    {
        var body = _world.CreateRigidBody();
        ContactWarmUp.Reserve(body);
        body.BeginCollide += _makeContactRoom;
        body.BeginCollide += _collisions.onBegin;
        body.EndCollide += _collisions.onEnd;
        return body;
    }

    /// <summary>Takes a rigidbody out of the world; its colliders wait for a new place until the next step.</summary>
    internal void Unregister(Rigidbody rigidbody)
    {
        if (_disposed || rigidbody.body is null)
        {
            return;
        }

        for (var i = rigidbody.colliders.Count - 1; i >= 0; i--)
        {
            var collider = rigidbody.colliders[i];
            Detach(collider, notifyOwnSide: true);
            collider.pending = true;
            QueueForStep(collider);
        }

        _bodies.Remove(rigidbody);
        _world.Remove(rigidbody.Unbind());
    }

    /// <summary>Adds a newly enabled collider; it gets its place on a body before the next step.</summary>
    internal void Register(Collider collider)
    {
        if (_disposed || collider.isInWorld)
        {
            return;
        }

        collider.id = ++_nextColliderId;
        collider.pending = true;
        collider.isInWorld = true;
        QueueForStep(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.isInWorld)
        {
            return;
        }

        // Cleared even by a freed world, so the collider can join another.
        collider.isInWorld = false;
        if (_disposed)
        {
            return;
        }

        // The shape stays with the collider for its next enable (brought to its size then).
        Detach(collider, notifyOwnSide: false);
        _triggers.Remove(collider, _queue);
        collider.pending = false;
    }

    /// <summary>A collider's size, centre or kind changed: it gets a new shape before the next step.</summary>
    internal void RebuildShape(Collider collider)
    {
        if (_disposed || !collider.isInWorld)
        {
            return;
        }

        Detach(collider, notifyOwnSide: true);
        collider.shape = null;
        collider.pending = true;
        QueueForStep(collider);
    }

    /// <summary>
    /// A collider's size or centre changed. On an awake body its shape takes the new size in place,
    /// so its contacts go on and nothing is allocated (a lifter's body shrinking in a squat); a
    /// still or static shape gets a new one before the next step, as for a new kind.
    /// </summary>
    internal void ResizeShape(Collider collider)
    {
        if (_disposed || !collider.isInWorld)
        {
            return;
        }

        if (collider is { pending: false, owner: { body.IsActive: true } owner, shape: { } shape } && collider.Resize(shape.OriginalShape))
        {
            UpdateMass(owner);
            collider.resized = true;
            QueueForStep(collider);
            return;
        }

        RebuildShape(collider);
    }

    /// <summary>The nearest rigidbody in the world on the collider's object or above it.</summary>
    internal Rigidbody? FindOwner(Collider collider)
    {
        for (var t = collider.transform; t is not null; t = t.parent)
        {
            var components = t.sceneObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { body: { } body } rigidbody && body.World == _world)
                {
                    return rigidbody;
                }
            }
        }

        return null;
    }

    /// <summary>Gives the body its mass, with the inertia of its solid colliders (triggers weigh nothing).</summary>
    internal void UpdateMass(Rigidbody rigidbody)
    {
        if (rigidbody.body is not { } body)
        {
            return;
        }

        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        foreach (var collider in rigidbody.colliders)
        {
            if (collider.shape is { isTrigger: false } shape)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
                inertia += shapeInertia;
                volume += shapeVolume;
            }
        }

        if (volume > 0f)
        {
            body.SetMassInertia(inertia * (rigidbody.mass / volume), rigidbody.mass);
        }
        else
        {
            body.SetMassInertia(rigidbody.mass);
        }
    }

    /// <summary>Places a pending collider: on its rigidbody if it has one, else on a static body of its own.</summary>
    private void Place(Collider collider)
    {
        var shape = collider.UsableShape();
        if (FindOwner(collider) is { } owner)
        {
            Attach(collider, owner);
            return;
        }

        var body = _world.CreateRigidBody();
        if (collider.isTrigger)
        {
            ContactWarmUp.Reserve(body);
        }
        else
        {
            _contactSets.Lend(body, _lentContactSets);
        }

        body.Position = collider.transform.position.ToJ();
        body.Orientation = collider.transform.rotation.ToJ();
        SetLocalPose(collider, shape, collider.transform);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        collider.staticBody = body;
        collider.pending = false;
        collider.syncedVersion = collider.transform.version;
    }

    private void Attach(Collider collider, Rigidbody owner)
    {
        var shape = collider.UsableShape();
        SetLocalPose(collider, shape, owner.transform);
        owner.body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        owner.colliders.Add(collider);
        collider.owner = owner;
        collider.pending = false;
        collider.syncedVersion = collider.transform.version;
        UpdateMass(owner);
    }

    /// <summary>Takes the collider's shape off its body (ending its solid contacts); the collider keeps the shape.</summary>
    private void Detach(Collider collider, bool notifyOwnSide)
    {
        if (collider.shape is not { RigidBody: not null } shape)
        {
            return;
        }

        _collisions.Remove(shape, notifyOwnSide, _queue);
        if (collider.owner is { } owner)
        {
            owner.body!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            owner.colliders.Remove(collider);
            collider.owner = null;
            UpdateMass(owner);
        }
        else if (collider.staticBody is { } staticBody)
        {
            staticBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            _world.Remove(staticBody);
            _contactSets.GiveBack(staticBody, _lentContactSets);
            collider.staticBody = null;
        }
    }

    private void InsertByDepth(Rigidbody rigidbody)
    {
        var index = _bodies.Count;
        while (index > 0 && _bodies[index - 1].depth > rigidbody.depth)
        {
            index--;
        }

        _bodies.Insert(index, rigidbody);
    }
}
