using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// What a <see cref="MeshRenderer"/> draws: one primitive or several placed together (a composite).
/// Meshes are immutable and may be shared by any number of renderers and engines.
/// </summary>
public sealed class Mesh
{
    private readonly MeshPart[] _parts;

    public Mesh(string name, IEnumerable<MeshPart> parts)
    {
        this.name = name;
        _parts = [.. parts];
        if (_parts.Length == 0)
        {
            throw new ArgumentException($"Mesh '{name}' needs at least one part.", nameof(parts));
        }

        foreach (var part in _parts)
        {
            if ((part.shape == PrimitiveShape.Triangles) != (part.triangles is not null))
            {
                throw new ArgumentException($"Mesh '{name}': a part has triangles exactly when its shape is {nameof(PrimitiveShape.Triangles)}.", nameof(parts));
            }
        }

        var box = _parts[0].bounds;
        for (var i = 1; i < _parts.Length; i++)
        {
            box.Encapsulate(_parts[i].bounds);
        }

        bounds = box;
    }

    /// <summary>A cube of side 1.</summary>
    public static Mesh box { get; } = Primitive("Box", PrimitiveShape.Box);

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh sphere { get; } = Primitive("Sphere", PrimitiveShape.Sphere);

    /// <summary>An upright cylinder of diameter 1 and height 2.</summary>
    public static Mesh cylinder { get; } = Primitive("Cylinder", PrimitiveShape.Cylinder);

    /// <summary>A square of side 1 in the xz plane, facing up.</summary>
    public static Mesh plane { get; } = Primitive("Plane", PrimitiveShape.Plane);

    /// <summary>An upright cone of base diameter 1 and height 1, tip up.</summary>
    public static Mesh cone { get; } = Primitive("Cone", PrimitiveShape.Cone);

    /// <summary>An upright capsule of diameter 1 and height 2: a cylinder with a half sphere at each end.</summary>
    public static Mesh capsule { get; } = Primitive("Capsule", PrimitiveShape.Capsule);

    public string name { get; }

    public ReadOnlySpan<MeshPart> parts => _parts;

    /// <summary>The box around all parts, in the mesh's own frame.</summary>
    public Bounds bounds { get; }

    public static Mesh Composite(string name, params MeshPart[] parts) => new(name, parts);

    /// <summary>A mesh of one part made of <paramref name="triangles"/>.</summary>
    public static Mesh FromTriangles(string name, TriangleMesh triangles) => new(name, [MeshPart.Create(triangles)]);

    public override string ToString() => name;

    private static Mesh Primitive(string name, PrimitiveShape shape) => new(name, [new MeshPart(shape, Matrix4x4.Identity)]);
}
