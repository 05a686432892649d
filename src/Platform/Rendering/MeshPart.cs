using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>One primitive of a <see cref="Mesh"/>, placed in the mesh's own frame.</summary>
/// <param name="triangles">The part's triangles when its shape is <see cref="PrimitiveShape.Triangles"/>; none otherwise.</param>
public readonly record struct MeshPart(PrimitiveShape shape, Matrix4x4 localMatrix, TriangleMesh? triangles = null)
{
    /// <summary>A part at <paramref name="position"/>, turned by <paramref name="rotation"/> and scaled by <paramref name="scale"/> (in that order: scale, rotation, position).</summary>
    public static MeshPart Create(PrimitiveShape shape, Vector3 position, Quaternion? rotation = null, Vector3? scale = null) =>
        new(shape, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position));

    /// <summary>A part made of <paramref name="triangles"/>, in the mesh's frame as they are.</summary>
    public static MeshPart Create(TriangleMesh triangles)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        return new MeshPart(PrimitiveShape.Triangles, Matrix4x4.Identity, triangles);
    }

    /// <summary>The part's box in the mesh's frame.</summary>
    public Bounds bounds => (triangles?.bounds ?? ShapeBounds(shape)).Transformed(localMatrix);

    /// <summary>The box of a primitive in its own frame.</summary>
    public static Bounds ShapeBounds(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => new Bounds(Vector3.Zero, new Vector3(1f, 2f, 1f)),
        PrimitiveShape.Plane => new Bounds(Vector3.Zero, new Vector3(1f, 0f, 1f)),
        _ => new Bounds(Vector3.Zero, Vector3.One),
    };
}
