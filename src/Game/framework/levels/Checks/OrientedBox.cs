using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Physics;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>A box in the world, turned as the object it belongs to: its middle, its three axes and its half sizes along them.</summary>
internal readonly struct OrientedBox
{
    private readonly Vector3 _axisX;
    private readonly Vector3 _axisY;
    private readonly Vector3 _axisZ;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfSize)
    {
        this.center = center;
        this.halfSize = Vector3.Abs(halfSize);
        _axisX = Vector3.Transform(Vector3.UnitX, rotation);
        _axisY = Vector3.Transform(Vector3.UnitY, rotation);
        _axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public Vector3 center { get; }

    public Vector3 halfSize { get; }

    /// <summary>The box of <paramref name="bounds"/>, a box in the frame of <paramref name="transform"/> with its scale already applied (as a level item's bounds are).</summary>
    public static OrientedBox Of(Transform transform, Bounds bounds) =>
        new(transform.position + Vector3.Transform(bounds.center, transform.rotation), transform.rotation, bounds.extents);

    /// <summary>The box of a box collider, or of the box round any other collider's shape.</summary>
    public static OrientedBox Of(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var size = collider switch
        {
            BoxCollider box => box.size,
            SphereCollider sphere => new Vector3(2f * sphere.radius),
            CapsuleCollider capsule => new Vector3(2f * capsule.radius, MathF.Max(capsule.height, 2f * capsule.radius), 2f * capsule.radius),
            _ => Vector3.Zero,
        };
        var transform = collider.transform;
        return new OrientedBox(transform.TransformPoint(collider.center), transform.rotation, size * 0.5f * transform.lossyScale);
    }

    /// <summary>How far the box reaches along <paramref name="axis"/> (a unit vector), measured from <paramref name="origin"/>.</summary>
    public Span Along(Vector3 origin, Vector3 axis)
    {
        var middle = Vector3.Dot(center - origin, axis);
        var reach = Radius(axis);
        return new Span(middle - reach, middle + reach);
    }

    /// <summary>Whether the two boxes share more than a hair of space (the separating-axis test).</summary>
    public bool Intersects(OrientedBox other)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = _axisX;
        axes[1] = _axisY;
        axes[2] = _axisZ;
        axes[3] = other._axisX;
        axes[4] = other._axisY;
        axes[5] = other._axisZ;
        var n = 6;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 3; j < 6; j++)
            {
                var cross = Vector3.Cross(axes[i], axes[j]);
                if (cross.LengthSquared() > 1e-6f)
                {
                    axes[n++] = Vector3.Normalize(cross);
                }
            }
        }

        foreach (var axis in axes[..n])
        {
            if (!Along(Vector3.Zero, axis).Meets(other.Along(Vector3.Zero, axis)))
            {
                return false;
            }
        }

        return true;
    }

    private float Radius(Vector3 axis) =>
        (halfSize.X * MathF.Abs(Vector3.Dot(_axisX, axis))) + (halfSize.Y * MathF.Abs(Vector3.Dot(_axisY, axis))) + (halfSize.Z * MathF.Abs(Vector3.Dot(_axisZ, axis)));
}
