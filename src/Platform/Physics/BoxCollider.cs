using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A box volume.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's local space.</summary>
    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            OnShapeChanged();
        }
    }

    internal override RigidBodyShape CreateBaseShape() =>
        new BoxShape(AtLeastThin(MathF.Abs(_size.X)), AtLeastThin(MathF.Abs(_size.Y)), AtLeastThin(MathF.Abs(_size.Z)));
}
