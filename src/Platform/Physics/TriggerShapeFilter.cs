using Jitter2.Collision;

namespace Platform.Physics;

/// <summary>
/// Keeps trigger shapes out of the solver: no contact is ever made for them, so they never push.
/// Their overlaps are found by <see cref="TriggerTracker"/> instead.
/// </summary>
internal sealed class TriggerShapeFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape { isTrigger: true } && proxyB is not ColliderShape { isTrigger: true };
}
