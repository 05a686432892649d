using System.Numerics;

namespace Platform.Animation.IK;

/// <summary>What <see cref="TwoBoneIk.Solve"/> gives: the bones' new world rotations, and whether the target was within reach.</summary>
public readonly record struct TwoBoneIkResult(Quaternion rootRotation, Quaternion middleRotation, bool reached);
