using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A capsule volume along the object's local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            OnShapeChanged();
        }
    }

    /// <summary>Total height, end caps included; a height below twice the radius gives a ball.</summary>
    public float height
    {
        get => _height;
        set
        {
            _height = value;
            OnShapeChanged();
        }
    }

    internal override RigidBodyShape CreateBaseShape()
    {
        var r = AtLeastThin(MathF.Abs(_radius));
        return new CapsuleShape(r, MathF.Max(0f, MathF.Abs(_height) - (2f * r)));
    }
}
