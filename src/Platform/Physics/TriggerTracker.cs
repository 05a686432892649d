using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Platform.Physics;

/// <summary>
/// Finds trigger overlaps after each step with its own queries against the world's broad-phase
/// tree, and turns them into enter, stay and exit callbacks.
/// </summary>
/// <remarks>
/// Trigger shapes make no contacts in the solver (see <see cref="ShapePairFilter"/>), so the
/// solver's limits do not apply: sleeping bodies, static and kinematic colliders are all seen. A
/// pair counts when at least one side belongs to a rigidbody; two static colliders never report.
/// </remarks>
internal sealed class TriggerTracker
{
    private readonly Dictionary<long, TriggerPair> _byKey = [];
    private readonly List<TriggerPair> _pairs = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private int _stamp;

    /// <summary>Queries every trigger of <paramref name="colliders"/> (holes of removed ones skipped) and queues the step's callbacks.</summary>
    public void Update(DynamicTree tree, List<Collider?> colliders, ContactQueue queue)
    {
        _stamp++;
        foreach (var trigger in colliders)
        {
            if (trigger?.shape is { isTrigger: true, RigidBody: not null } shape)
            {
                FindOverlaps(tree, trigger, shape);
            }
        }

        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.seen != _stamp)
            {
                QueueBoth(queue, ContactKind.TriggerExit, pair);
                _byKey.Remove(pair.key);
                continue;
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

            _byKey.Remove(pair.key);
            var survivor = pair.a == leaving ? pair.b : pair.a;
            queue.Add(ContactKind.TriggerExit, survivor, leaving, null);
        }

        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    private void FindOverlaps(DynamicTree tree, Collider trigger, ColliderShape shape)
    {
        _candidates.Clear();
        var sink = new ListSink(_candidates);
        var box = shape.WorldBoundingBox;
        tree.Query(ref sink, box);
        var body = shape.RigidBody;
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape { RigidBody: { } otherBody } other || other == shape || otherBody == body || !other.collider.seenByTriggers)
            {
                continue;
            }

            var otherCollider = other.collider;

            // Trigger against trigger: the one with the lower number does the test.
            if (other.isTrigger && otherCollider.id < trigger.id)
            {
                continue;
            }

            if (trigger.owner is null && otherCollider.owner is null)
            {
                continue;
            }

            if (NarrowPhase.Overlap(shape, other, body.Orientation, otherBody.Orientation, body.Position, otherBody.Position))
            {
                Mark(trigger, otherCollider);
            }
        }
    }

    private void Mark(Collider a, Collider b)
    {
        var key = a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
        if (!_byKey.TryGetValue(key, out var pair))
        {
            pair = new TriggerPair(key, a, b);
            _byKey.Add(key, pair);
            _pairs.Add(pair);
        }

        pair.seen = _stamp;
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

    private sealed class TriggerPair(long key, Collider a, Collider b)
    {
        public long key { get; } = key;

        public Collider a { get; } = a;

        public Collider b { get; } = b;

        public int seen { get; set; }

        public bool isNew { get; set; } = true;
    }
}
