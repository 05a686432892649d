namespace Platform.Rendering;

/// <summary>
/// The shapes every host can draw. Each is centred on its origin and fits a unit box, except the
/// cylinder and the capsule, which are 2 units tall, and the triangles a part brings along.
/// </summary>
public enum PrimitiveShape
{
    /// <summary>A cube of side 1.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>An upright cylinder of diameter 1 and height 2 (y from -1 to 1).</summary>
    Cylinder,

    /// <summary>
    /// An upright capsule of diameter 1 and height 2: a tube from y = -0.5 to 0.5 closed by a half
    /// sphere at each end. One shape rather than a cylinder and two spheres, so a host draws none of
    /// the faces hidden inside it.
    /// </summary>
    Capsule,

    /// <summary>A flat square of side 1 in the xz plane, facing up.</summary>
    Plane,

    /// <summary>An upright cone of base diameter 1 and height 1, its tip up (y from -0.5 to 0.5).</summary>
    Cone,

    /// <summary>The part's own <see cref="TriangleMesh"/>.</summary>
    Triangles,
}
