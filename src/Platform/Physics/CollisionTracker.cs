using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Follows the solver's contacts between solid colliders: their begin and end, the impulse each
/// step gave them (summed over substeps, since a contact keeps only its last substep's), and turns
/// them into enter, stay and exit callbacks.
/// </summary>
/// <remarks>
/// A contact that ended is kept, with its two <see cref="Collision"/> records, for a later contact
/// once its exits have been delivered, so a runner crossing from one piece of track to the next
/// allocates nothing. Some are made with the tracker, so that the first contacts of a scene (a
/// ragdoll falling, thrown plates, gems landing) allocate nothing either.
/// </remarks>
internal sealed class CollisionTracker
{
    // More than touch at once in a game scene: the runner on its track, a ragdoll's eleven muscles,
    // thrown plates (a plate's rim is eight boxes, each its own pair with the ground it lies on).
    private const int PairsMadeAhead = 128;

    private readonly Dictionary<ArbiterKey, ContactPair> _byKey = new(PairsMadeAhead);
    private readonly List<ContactPair> _pairs = new(PairsMadeAhead);
    private readonly List<ContactPair> _retired = new(PairsMadeAhead);
    private readonly List<ContactPair> _spare = new(PairsMadeAhead);

    public CollisionTracker()
    {
        for (var i = 0; i < PairsMadeAhead; i++)
        {
            _spare.Add(new ContactPair());
        }

        onBegin = Begin;
        onEnd = End;
        onSubStep = AccumulateSubStep;
    }

    /// <summary>Handler for a body's contact-begin event (raised on both bodies of a pair).</summary>
    public Action<Arbiter> onBegin { get; }

    public Action<Arbiter> onEnd { get; }

    public World.WorldStep onSubStep { get; }

    /// <summary>Before a step: clear the step's sums and take the velocities before the solver.</summary>
    public void BeginStep()
    {
        foreach (var pair in _pairs)
        {
            pair.impulseOnB = JVector.Zero;
            pair.TakeRelativeVelocity();
        }
    }

    /// <summary>After a step: queue enter, stay or exit for every pair, both sides.</summary>
    public void Emit(ContactQueue queue)
    {
        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.arbiter is null)
            {
                // Begun and ended within one step: it still touched.
                if (pair.isNew)
                {
                    pair.FillCollisions();
                    QueueBoth(queue, ContactKind.CollisionEnter, pair);
                }

                pair.ClearCollisions();
                QueueBoth(queue, ContactKind.CollisionExit, pair);
                _retired.Add(pair);
                continue;
            }

            pair.FillCollisions();
            QueueBoth(queue, pair.isNew ? ContactKind.CollisionEnter : ContactKind.CollisionStay, pair);
            pair.isNew = false;
            _pairs[kept++] = pair;
        }

        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    /// <summary>After the step's callbacks were delivered: the contacts that ended can serve new ones.</summary>
    public void EndDelivery()
    {
        _spare.AddRange(_retired);
        _retired.Clear();
    }

    /// <summary>
    /// Ends the pairs of a shape that leaves its body. Exits go to the other side, and to the
    /// shape's own side too when <paramref name="notifyOwnSide"/> (its collider stays in the world).
    /// </summary>
    public void Remove(ColliderShape shape, bool notifyOwnSide, ContactQueue queue)
    {
        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.shapeA != shape && pair.shapeB != shape)
            {
                _pairs[kept++] = pair;
                continue;
            }

            if (pair.arbiter is not null)
            {
                _byKey.Remove(pair.key);
            }

            // Its exits may still wait in the queue for the next delivery.
            _retired.Add(pair);
            if (pair.isNew)
            {
                continue;
            }

            pair.ClearCollisions();
            var ownIsA = pair.shapeA == shape;
            if (notifyOwnSide || !ownIsA)
            {
                queue.Add(ContactKind.CollisionExit, pair.shapeA.collider, pair.shapeB.collider, pair.forA);
            }

            if (notifyOwnSide || ownIsA)
            {
                queue.Add(ContactKind.CollisionExit, pair.shapeB.collider, pair.shapeA.collider, pair.forB);
            }
        }

        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    private void Begin(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (_byKey.ContainsKey(key)
            || FindShape(arbiter.Body1, key) is not { } shapeA
            || FindShape(arbiter.Body2, key) is not { } shapeB)
        {
            return;
        }

        var pair = Take(key, arbiter, shapeA, shapeB);
        pair.TakeRelativeVelocity();
        _byKey.Add(key, pair);
        _pairs.Add(pair);
    }

    private void End(Arbiter arbiter)
    {
        if (_byKey.Remove(arbiter.Handle.Data.Key, out var pair))
        {
            pair.arbiter = null;
        }
    }

    private ContactPair Take(ArbiterKey key, Arbiter arbiter, ColliderShape shapeA, ColliderShape shapeB)
    {
        if (_spare.Count == 0)
        {
            return new ContactPair(key, arbiter, shapeA, shapeB);
        }

        var pair = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        pair.Reuse(key, arbiter, shapeA, shapeB);
        return pair;
    }

    private void AccumulateSubStep(TimeStep step)
    {
        foreach (var pair in _pairs)
        {
            pair.AccumulateImpulse();
        }
    }

    private static ColliderShape? FindShape(RigidBody body, ArbiterKey key)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is ColliderShape shape && (shape.ShapeId == key.Key1 || shape.ShapeId == key.Key2))
            {
                return shape;
            }
        }

        return null;
    }

    private static void QueueBoth(ContactQueue queue, ContactKind kind, ContactPair pair)
    {
        queue.Add(kind, pair.shapeA.collider, pair.shapeB.collider, pair.forA);
        queue.Add(kind, pair.shapeB.collider, pair.shapeA.collider, pair.forB);
    }

    /// <summary>One contact between two shapes; side A is the arbiter's first body.</summary>
    private sealed class ContactPair
    {
        /// <summary>A spare pair, for <see cref="Reuse"/>.</summary>
        public ContactPair()
        {
            shapeA = null!;
            shapeB = null!;
            forA = new Collision();
            forB = new Collision();
            isNew = false;
        }

        public ContactPair(ArbiterKey key, Arbiter arbiter, ColliderShape shapeA, ColliderShape shapeB)
        {
            this.key = key;
            this.arbiter = arbiter;
            this.shapeA = shapeA;
            this.shapeB = shapeB;
            forA = new Collision(shapeA.collider, shapeB.collider);
            forB = new Collision(shapeB.collider, shapeA.collider);
        }

        public ArbiterKey key { get; private set; }

        /// <summary>The solver's contact while it lasts; none once it ended.</summary>
        public Arbiter? arbiter { get; set; }

        public ColliderShape shapeA { get; private set; }

        public ColliderShape shapeB { get; private set; }

        public Collision forA { get; }

        public Collision forB { get; }

        public bool isNew { get; set; } = true;

        /// <summary>This step's impulse on B's body; A's is the opposite.</summary>
        public JVector impulseOnB { get; set; }

        /// <summary>B's velocity minus A's before this step's solve.</summary>
        public Vector3 velocityOfBRelativeToA { get; private set; }

        /// <summary>Takes the pair, ended and delivered, over for a new contact.</summary>
        public void Reuse(ArbiterKey newKey, Arbiter newArbiter, ColliderShape newA, ColliderShape newB)
        {
            key = newKey;
            arbiter = newArbiter;
            shapeA = newA;
            shapeB = newB;
            forA.Reuse(newA.collider, newB.collider);
            forB.Reuse(newB.collider, newA.collider);
            isNew = true;
            impulseOnB = JVector.Zero;
        }

        public void TakeRelativeVelocity() =>
            velocityOfBRelativeToA = (shapeB.RigidBody.Velocity - shapeA.RigidBody.Velocity).ToNumerics();

        public void AccumulateImpulse()
        {
            // A sleeping pair is not solved; its stored impulses are from before it slept.
            if (arbiter is not { } a || !(a.Body1.IsActive || a.Body2.IsActive))
            {
                return;
            }

            ref var data = ref a.Handle.Data;
            var used = data.UsageMask | (data.UsageMask >> 4);
            var sum = impulseOnB;
            if ((used & ContactData.MaskContact0) != 0)
            {
                sum += ImpulseOf(data.Contact0);
            }

            if ((used & ContactData.MaskContact1) != 0)
            {
                sum += ImpulseOf(data.Contact1);
            }

            if ((used & ContactData.MaskContact2) != 0)
            {
                sum += ImpulseOf(data.Contact2);
            }

            if ((used & ContactData.MaskContact3) != 0)
            {
                sum += ImpulseOf(data.Contact3);
            }

            impulseOnB = sum;
        }

        public void FillCollisions()
        {
            forA.BeginFill(shapeB.collider.owner);
            forB.BeginFill(shapeA.collider.owner);
            if (arbiter is { } a)
            {
                ref var data = ref a.Handle.Data;
                var used = data.UsageMask | (data.UsageMask >> 4);
                var positionA = a.Body1.Position;
                var positionB = a.Body2.Position;
                AddPoint(used, ContactData.MaskContact0, data.Contact0, positionA, positionB);
                AddPoint(used, ContactData.MaskContact1, data.Contact1, positionA, positionB);
                AddPoint(used, ContactData.MaskContact2, data.Contact2, positionA, positionB);
                AddPoint(used, ContactData.MaskContact3, data.Contact3, positionA, positionB);
            }

            var impulse = impulseOnB.ToNumerics();
            forA.SetTotals(-impulse, velocityOfBRelativeToA);
            forB.SetTotals(impulse, -velocityOfBRelativeToA);
        }

        public void ClearCollisions()
        {
            forA.Clear();
            forB.Clear();
        }

        private void AddPoint(uint used, uint mask, in ContactData.Contact contact, in JVector positionA, in JVector positionB)
        {
            if ((used & mask) == 0)
            {
                return;
            }

            var point = ((positionA + contact.RelativePosition1 + positionB + contact.RelativePosition2) * 0.5f).ToNumerics();
            var normal = contact.Normal.ToNumerics();
            forA.AddContact(new ContactPoint(point, -normal));
            forB.AddContact(new ContactPoint(point, normal));
        }

        private static JVector ImpulseOf(in ContactData.Contact contact) =>
            (contact.Normal * contact.Impulse) + (contact.Tangent1 * contact.TangentImpulse1) + (contact.Tangent2 * contact.TangentImpulse2);
    }
}
