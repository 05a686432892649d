using System.Numerics;

namespace Platform.Particles;

/// <summary>Where particles start and the direction they start along, in the shape's frame (placed and turned in the system's object).</summary>
public sealed class ShapeModule
{
    public ParticleShapeType shapeType = ParticleShapeType.Cone;

    /// <summary>Metres, for the sphere, hemisphere and cone.</summary>
    public float radius = 0.5f;

    /// <summary>The part of the radius particles start in, from the surface inward: 0 on the surface (or the cone's rim) only, 1 the whole volume.</summary>
    public float radiusThickness = 1f;

    /// <summary>Degrees between the cone's axis and its rim's directions, in [0, 90]; 90 throws a flat ring outward.</summary>
    public float angle = 25f;

    /// <summary>The box's size in metres.</summary>
    public Vector3 boxSize = Vector3.One;

    /// <summary>How much of each start direction is random, in [0, 1].</summary>
    public float randomizeDirection;

    /// <summary>The shape's centre in the object's frame.</summary>
    public Vector3 position;

    /// <summary>The shape's turn in the object's frame (Euler degrees).</summary>
    public Vector3 rotation;

    internal ShapeModule Clone() => (ShapeModule)MemberwiseClone();
}
