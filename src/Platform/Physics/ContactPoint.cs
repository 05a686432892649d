using System.Numerics;

namespace Platform.Physics;

/// <summary>One point of a solid contact, in world space.</summary>
/// <param name="point">Where the two colliders touch (midway between their surfaces).</param>
/// <param name="normal">Unit direction from the other collider towards this one: the way this one is pushed.</param>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal);
