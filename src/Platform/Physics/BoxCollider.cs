/*
 * Turns a stored vector of edge lengths into the solver's box shape, built new or resized in place
 * from the same corrected size.
 */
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
            OnSizeChanged();
        }
    }

    /// <summary>
    /// Drops signs and raises edges below 1e-4, so (-2, 0, 1) gives (2, 0.0001, 1); the size
    /// property still returns what was set.
    /// </summary>
    private Vector3 solidSize => new(AtLeastThin(MathF.Abs(_size.X)), AtLeastThin(MathF.Abs(_size.Y)), AtLeastThin(MathF.Abs(_size.Z)));

    internal override RigidBodyShape CreateBaseShape()
    {
        var size = solidSize;
        return new BoxShape(size.X, size.Y, size.Z);
    }

    internal override bool Resize(RigidBodyShape baseShape)
    {
        if (baseShape is not BoxShape box)
        {
            // On false, UsableShape builds a new shape instead.
            return false;
        }

        box.Size = solidSize.ToJ();
        return true;
    }
}
