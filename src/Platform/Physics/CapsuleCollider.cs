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
            OnSizeChanged();
        }
    }

    /// <summary>Total height, end caps included; a height below twice the radius gives a ball.</summary>
    public float height
    {
        get => _height;
        set
        {
            _height = value;
            OnSizeChanged();
        }
    }

    private float solidRadius => AtLeastThin(MathF.Abs(_radius));

    // The straight part between the caps.
    private float solidLength => MathF.Max(0f, MathF.Abs(_height) - (2f * solidRadius));

    internal override RigidBodyShape CreateBaseShape() => new CapsuleShape(solidRadius, solidLength);

    internal override bool Resize(RigidBodyShape baseShape)
    {
        if (baseShape is not CapsuleShape capsule)
        {
            return false;
        }

        capsule.Radius = solidRadius;
        capsule.Length = solidLength;
        return true;
    }
}
