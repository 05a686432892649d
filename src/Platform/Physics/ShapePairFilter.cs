using Jitter2.Collision;

namespace Platform.Physics;

/// <summary>
/// The world's one broad-phase filter: keeps trigger shapes out of the solver (no contact is ever
/// made for them, so they never push; <see cref="TriggerTracker"/> finds their overlaps instead),
/// and applies the <see cref="CollisionGroup"/> rules to solid pairs.
/// </summary>
internal sealed class ShapePairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return true;
        }

        return !a.isTrigger && !b.isTrigger && CollisionGroup.AllowsContact(a.collider, b.collider);
    }
}
