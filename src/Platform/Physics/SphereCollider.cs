using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A ball volume (an ellipsoid under uneven scale).</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            OnShapeChanged();
        }
    }

    internal override RigidBodyShape CreateBaseShape() => new SphereShape(AtLeastThin(MathF.Abs(_radius)));
}
