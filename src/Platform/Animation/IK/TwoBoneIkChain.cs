using System.Numerics;

namespace Platform.Animation.IK;

/// <summary>
/// A two-bone limb in world space, as <see cref="TwoBoneIk"/> reads it: the root joint (hip,
/// shoulder), the middle joint (knee, elbow) and the end (ankle, wrist), the rotations of the two
/// bones, and the middle joint's bend axis.
/// </summary>
/// <param name="root">Position of the root joint.</param>
/// <param name="rootRotation">World rotation of the upper bone.</param>
/// <param name="middle">Position of the middle joint.</param>
/// <param name="middleRotation">World rotation of the lower bone.</param>
/// <param name="end">Position of the end.</param>
/// <param name="bendAxis">
/// World axis the middle joint flexes about, by the right-hand rule: turning the lower bone about it
/// by a positive angle folds the limb. Used where the limb gives no bend of its own (held straight)
/// and to keep the joint a hinge.
/// </param>
public readonly record struct TwoBoneIkChain(
    Vector3 root,
    Quaternion rootRotation,
    Vector3 middle,
    Quaternion middleRotation,
    Vector3 end,
    Vector3 bendAxis);
