using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// A collider's shape in the physics world: its base shape placed (and scaled) in the frame of the
/// body it belongs to, with a link back to the collider.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape baseShape)
        : base(baseShape, JVector.Zero)
    {
        this.collider = collider;
        isTrigger = collider.isTrigger;
    }

    public Collider collider { get; }

    /// <summary>Fixed when the shape is made: a collider that changes kind gets a new shape.</summary>
    public bool isTrigger { get; }
}
