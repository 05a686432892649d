using System.Numerics;
using Platform.Core;

namespace Platform.Animation.IK;

/// <summary>
/// The body's IK, run after the animator: a pelvis effector that one <see cref="positionWeight"/>
/// drives (at 1 the pelvis is moved by <see cref="pelvisOffset"/> and turned by
/// <see cref="pelvisRotation"/> from where the animation put it) while the feet stay where the
/// animation planted them, then the arms towards their targets.
/// </summary>
/// <remarks>
/// Order within the pass: the pelvis; each leg without a target of its own back to the foot's
/// animated place and rotation; legs with targets; arms with targets. The offset and turn are in
/// the frame of the pelvis's parent (the character), so that lowering means the character's down
/// whatever the animation does; a running animation keeps its motion under them.
/// </remarks>
public sealed class BodyIk : Component, IPoseUpdate
{
    private float _positionWeight;

    /// <summary>The pelvis bone, which carries the spine and the legs.</summary>
    public Transform? pelvis { get; set; }

    /// <summary>The pelvis's move at full weight, in its parent's frame.</summary>
    public Vector3 pelvisOffset { get; set; }

    /// <summary>The pelvis's turn at full weight, in its parent's frame (a forward lean of the body).</summary>
    public Quaternion pelvisRotation { get; set; } = Quaternion.Identity;

    /// <summary>The weight of the pelvis effector, in [0, 1] (clamped): 0 leaves the animated body as it is.</summary>
    public float positionWeight
    {
        get => _positionWeight;
        set => _positionWeight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public LimbIk? leftLeg { get; set; }

    public LimbIk? rightLeg { get; set; }

    public LimbIk? leftArm { get; set; }

    public LimbIk? rightArm { get; set; }

    public PoseStage poseStage => PoseStage.InverseKinematics;

    public void UpdatePose()
    {
        if (pelvis is { } p && _positionWeight > 0f)
        {
            MovePelvis(p);
        }

        leftLeg?.Solve();
        rightLeg?.Solve();
        leftArm?.Solve();
        rightArm?.Solve();
    }

    private void MovePelvis(Transform p)
    {
        var leftFoot = Planted(leftLeg);
        var rightFoot = Planted(rightLeg);
        p.localPosition += pelvisOffset * _positionWeight;
        p.localRotation = Quaternion.Slerp(Quaternion.Identity, pelvisRotation, _positionWeight) * p.localRotation;
        Replant(leftLeg, leftFoot);
        Replant(rightLeg, rightFoot);
    }

    /// <summary>Where a leg that follows the animation has its foot before the pelvis moves.</summary>
    private static (Vector3 position, Quaternion rotation)? Planted(LimbIk? leg) =>
        leg is { target: null } ? (leg.end.position, leg.end.rotation) : null;

    private static void Replant(LimbIk? leg, (Vector3 position, Quaternion rotation)? foot)
    {
        if (leg is not null && foot is { } f)
        {
            leg.Solve(f.position, f.rotation, 1f, 1f);
        }
    }
}
