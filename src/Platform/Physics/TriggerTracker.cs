using Jitter2.Collision;
using System.Runtime.InteropServices;
using Jitter2.DataStructures;

namespace Platform.Physics;

/// <summary>
/// Finds trigger overlaps after each step with its own queries against the world's broad-phase
/// tree, and turns them into enter, stay and exit callbacks.
/// </summary>
/// <remarks>
/// <para>Trigger shapes make no contacts in the solver (see <see cref="ShapePairFilter"/>), so the
/// solver's limits do not apply: sleeping bodies, static and kinematic colliders are all seen. A
/// pair counts when at least one side belongs to a rigidbody; two static colliders never report.</para>
/// <para>Only the colliders that moved in the step (new, moved by the game, or on a body that is
/// awake) are queried, each for the triggers it touches or, if it is one, the colliders it holds;
/// a pair neither side of which moved stays as it was. So a level full of still triggers costs
/// nothing per step.</para>
/// </remarks>
internal sealed class TriggerTracker
{
    // Made with the tracker, so that a scene's first overlaps allocate nothing: more than overlap at
    // once around a runner (its bar ends' triggers among stands, gems, lava tiles, lifts, magnets).
    private const int PairsMadeAhead = 64;

    private readonly Dictionary<long, TriggerPair> _byKey = new(PairsMadeAhead);
    private static readonly Comparison<TriggerPair> s_pairOrder = PairOrder;

    private readonly List<TriggerPair> _pairs = new(PairsMadeAhead);
    private readonly List<TriggerPair> _spare = new(PairsMadeAhead);
    private readonly List<Collider> _active = new(PairsMadeAhead);
    private readonly List<IDynamicTreeProxy> _candidates = new(PairsMadeAhead);
    private int _stamp;

    public TriggerTracker()
    {
        for (var i = 0; i < PairsMadeAhead; i++)
        {
            _spare.Add(new TriggerPair(0, null!, null!));
        }
    }

    /// <summary>Starts a step: no collider has moved in it yet.</summary>
    public void BeginStep()
    {
        _stamp++;
        _active.Clear();
    }

    /// <summary>Notes that <paramref name="collider"/> moved in this step, so its pairs are tested anew.</summary>
    public void MarkActive(Collider collider)
    {
        if (collider.activeStep != _stamp)
        {
            collider.activeStep = _stamp;
            _active.Add(collider);
        }
    }

    /// <summary>Queries the colliders that moved and queues the step's callbacks.</summary>
    public void Update(DynamicTree tree, ContactQueue queue)
    {
        var known = _pairs.Count;
        foreach (var collider in _active)
        {
            if (collider.isInWorld && collider.shape is { RigidBody: not null } shape)
            {
                FindOverlaps(tree, collider, shape);
            }
        }

        // New pairs in the order of their trigger's and then the other collider's joining, however the tree listed them.
        // Sorted as a span with a delegate made once: a list sorted with a comparer makes a delegate of it every time.
        CollectionsMarshal.AsSpan(_pairs)[known..].Sort(s_pairOrder);
        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.seen != _stamp)
            {
                if (pair.a.activeStep != _stamp && pair.b.activeStep != _stamp)
                {
                    // Neither side moved: the pair stands as it was.
                    pair.seen = _stamp;
                }
                else
                {
                    QueueBoth(queue, ContactKind.TriggerExit, pair);
                    Retire(pair);
                    continue;
                }
            }

            QueueBoth(queue, pair.isNew ? ContactKind.TriggerEnter : ContactKind.TriggerStay, pair);
            pair.isNew = false;
            _pairs[kept++] = pair;
        }

        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    /// <summary>Ends the pairs of a collider that leaves the world; only the other side hears of it.</summary>
    public void Remove(Collider leaving, ContactQueue queue)
    {
        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.a != leaving && pair.b != leaving)
            {
                _pairs[kept++] = pair;
                continue;
            }

            var survivor = pair.a == leaving ? pair.b : pair.a;
            queue.Add(ContactKind.TriggerExit, survivor, leaving, null);
            Retire(pair);
        }

        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    private void FindOverlaps(DynamicTree tree, Collider collider, ColliderShape shape)
    {
        _candidates.Clear();
        var sink = new ListSink(_candidates);
        var box = shape.WorldBoundingBox;
        tree.Query(ref sink, box);
        var body = shape.RigidBody;
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape { RigidBody: { } otherBody } other || other == shape || otherBody == body)
            {
                continue;
            }

            var otherCollider = other.collider;
            if ((!shape.isTrigger && !other.isTrigger) || (collider.owner is null && otherCollider.owner is null))
            {
                continue;
            }

            // The trigger is the pair's first side; of two triggers, the one that joined first. The
            // second side is the one seen, which its group may hide (a ragdoll's muscles).
            var firstIsTrigger = shape.isTrigger && (!other.isTrigger || collider.id < otherCollider.id);
            var trigger = firstIsTrigger ? collider : otherCollider;
            var seen = firstIsTrigger ? otherCollider : collider;
            if (seen.seenByTriggers
                && NarrowPhase.Overlap(shape, other, body.Orientation, otherBody.Orientation, body.Position, otherBody.Position))
            {
                Mark(trigger, seen);
            }
        }
    }

    private void Mark(Collider trigger, Collider other)
    {
        var key = trigger.id < other.id ? ((long)trigger.id << 32) | (uint)other.id : ((long)other.id << 32) | (uint)trigger.id;
        if (!_byKey.TryGetValue(key, out var pair))
        {
            pair = Take(key, trigger, other);
            _byKey.Add(key, pair);
            _pairs.Add(pair);
        }

        pair.seen = _stamp;
    }

    private TriggerPair Take(long key, Collider a, Collider b)
    {
        if (_spare.Count == 0)
        {
            return new TriggerPair(key, a, b);
        }

        var pair = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        pair.Reset(key, a, b);
        return pair;
    }

    private void Retire(TriggerPair pair)
    {
        _byKey.Remove(pair.key);
        _spare.Add(pair);
    }

    private static void QueueBoth(ContactQueue queue, ContactKind kind, TriggerPair pair)
    {
        queue.Add(kind, pair.a, pair.b, null);
        queue.Add(kind, pair.b, pair.a, null);
    }

    private readonly struct ListSink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    private static int PairOrder(TriggerPair x, TriggerPair y)
    {
        var byTrigger = x.a.id.CompareTo(y.a.id);
        return byTrigger != 0 ? byTrigger : x.b.id.CompareTo(y.b.id);
    }

    /// <summary>Two overlapping colliders, the trigger first; kept for reuse once they part.</summary>
    private sealed class TriggerPair(long key, Collider a, Collider b)
    {
        public long key { get; private set; } = key;

        public Collider a { get; private set; } = a;

        public Collider b { get; private set; } = b;

        public int seen { get; set; }

        public bool isNew { get; set; } = true;

        public void Reset(long newKey, Collider newA, Collider newB)
        {
            key = newKey;
            a = newA;
            b = newB;
            seen = 0;
            isNew = true;
        }
    }
}
