using System.Numerics;
using Platform.Core;

namespace Platform.Animation.IK;

/// <summary>
/// The body's IK, run after the animator: a pelvis effector that one <see cref="positionWeight"/>
/// drives (at 1 the pelvis is moved by <see cref="pelvisOffset"/> and turned by
/// <see cref="pelvisRotation"/> from where the animation put it) while the feet stay planted, then
/// the arms towards their targets.
/// </summary>
/// <remarks>
/// <para>Order within the pass: the pelvis; each leg without a target of its own back to its planted
/// foot; legs with targets; arms with targets.</para>
/// <para>The offset and turn are in the frame of the pelvis's parent (the character), so that
/// lowering means the character's down whatever the animation does. A planted foot keeps its
/// animated place across the ground, so a running animation keeps striding under a squat, but the
/// weight brings it down to its height and flatness in the rig's bind pose: at full weight both feet
/// are on the ground.</para>
/// </remarks>
public sealed class BodyIk : Component, IPoseUpdate
{
    private float _positionWeight;
    private (Vector3 position, Quaternion rotation)? _leftFootRest;
    private (Vector3 position, Quaternion rotation)? _rightFootRest;

    /// <summary>The rig whose bind pose gives the feet's standing height; the one on this object by default.</summary>
    public Rig? rig { get; set; }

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
        var frame = p.parent;
        var leftFoot = Planted(leftLeg, frame, ref _leftFootRest);
        var rightFoot = Planted(rightLeg, frame, ref _rightFootRest);
        p.localPosition += pelvisOffset * _positionWeight;
        p.localRotation = Quaternion.Slerp(Quaternion.Identity, pelvisRotation, _positionWeight) * p.localRotation;
        Replant(leftLeg, leftFoot);
        Replant(rightLeg, rightFoot);
    }

    /// <summary>Where a leg that follows the animation plants its foot: its animated place, brought down to its standing height and flatness by the weight.</summary>
    private (Vector3 position, Quaternion rotation)? Planted(LimbIk? leg, Transform? frame, ref (Vector3 position, Quaternion rotation)? rest)
    {
        if (leg is not { target: null })
        {
            return null;
        }

        var position = leg.end.position;
        var rotation = leg.end.rotation;
        rest ??= RestInRig(leg.end);
        if (rest is not { } standing)
        {
            return (position, rotation);
        }

        var frameRotation = frame?.rotation ?? Quaternion.Identity;
        var local = frame?.InverseTransformPoint(position) ?? position;
        local.Y += (standing.position.Y - local.Y) * _positionWeight;
        var localRotation = Quaternion.Inverse(frameRotation) * rotation;
        return (frame?.TransformPoint(local) ?? local, frameRotation * Quaternion.Slerp(localRotation, standing.rotation, _positionWeight));
    }

    private (Vector3 position, Quaternion rotation)? RestInRig(Transform foot)
    {
        rig ??= GetComponent<Rig>();
        var index = rig?.IndexOf(foot.sceneObject.name) ?? -1;
        return index >= 0 ? rig!.GetBindPoseInRig(index) : null;
    }

    private static void Replant(LimbIk? leg, (Vector3 position, Quaternion rotation)? foot)
    {
        if (leg is not null && foot is { } f)
        {
            leg.Solve(f.position, f.rotation, 1f, 1f);
        }
    }
}
