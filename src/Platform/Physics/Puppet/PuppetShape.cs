using System.Numerics;

namespace Platform.Physics.Puppet;

/// <summary>The collider of a muscle, in its bone's frame.</summary>
public readonly record struct PuppetShape(PuppetShapeKind kind, Vector3 size, Vector3 center)
{
    /// <summary>A capsule along the bone's y axis of <paramref name="radius"/> and total <paramref name="height"/>.</summary>
    public static PuppetShape Capsule(float radius, float height, Vector3 center) => new(PuppetShapeKind.Capsule, new Vector3(radius, height, radius), center);

    /// <summary>A box of full edge lengths <paramref name="size"/>.</summary>
    public static PuppetShape Box(Vector3 size, Vector3 center) => new(PuppetShapeKind.Box, size, center);

    public static PuppetShape Sphere(float radius, Vector3 center) => new(PuppetShapeKind.Sphere, new Vector3(radius), center);
}
