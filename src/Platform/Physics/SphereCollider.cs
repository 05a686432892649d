/*
 * Keeps a signed radius and turns its magnitude into a Jitter sphere, either newly made or resized
 * in place.
 */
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
            OnSizeChanged();
        }
    }

    internal override RigidBodyShape CreateBaseShape() => new SphereShape(AtLeastThin(MathF.Abs(_radius)));

    /// <summary>
    /// Returns false, changing nothing, when the given shape is not a sphere.
    /// </summary>
    internal override bool Resize(RigidBodyShape baseShape)
    {
        if (baseShape is not SphereShape sphere)
        {
            return false;
        }

        // Must match CreateBaseShape: a radius of -2 passes 2 to AtLeastThin in both.
        sphere.Radius = AtLeastThin(MathF.Abs(_radius));
        return true;
    }
}
