using System.Numerics;
using Platform.Core;

namespace Platform.Animation.IK;

/// <summary>
/// A leg or an arm solved by <see cref="TwoBoneIk"/>: three bones (upper, lower, end), a target for
/// the end with position and rotation weights, and an optional pole the middle joint points to.
/// </summary>
/// <remarks>
/// Solving turns the upper and lower bones only (the end keeps its offset, so nothing stretches),
/// then turns the end bone towards the target's rotation by <see cref="rotationWeight"/>. The bones
/// must be parent, child and grandchild, or at least each below the one before.
/// </remarks>
public sealed class LimbIk
{
    /// <param name="upper">The bone from the root joint (thigh, upper arm).</param>
    /// <param name="lower">The bone from the middle joint (shin, forearm).</param>
    /// <param name="end">The bone at the end (foot, hand).</param>
    /// <param name="bendAxis">The middle joint's flexing axis in the lower bone's frame (see <see cref="TwoBoneIkChain.bendAxis"/>).</param>
    public LimbIk(Transform upper, Transform lower, Transform end, Vector3 bendAxis)
    {
        ArgumentNullException.ThrowIfNull(upper);
        ArgumentNullException.ThrowIfNull(lower);
        ArgumentNullException.ThrowIfNull(end);
        if (bendAxis.LengthSquared() < 1e-12f)
        {
            throw new ArgumentException("A limb needs a bend axis.", nameof(bendAxis));
        }

        this.upper = upper;
        this.lower = lower;
        this.end = end;
        this.bendAxis = Vector3.Normalize(bendAxis);
    }

    public Transform upper { get; }

    public Transform lower { get; }

    public Transform end { get; }

    /// <summary>The middle joint's flexing axis in the lower bone's frame.</summary>
    public Vector3 bendAxis { get; }

    /// <summary>Where the end goes, and how it turns; none leaves the limb to its owner (see <see cref="BodyIk"/>).</summary>
    public Transform? target { get; set; }

    /// <summary>A point the middle joint points towards; none keeps the limb's own bend side.</summary>
    public Transform? pole { get; set; }

    /// <summary>How far the end moves to the target, in [0, 1].</summary>
    public float positionWeight { get; set; } = 1f;

    /// <summary>How far the end bone turns to the target's rotation, in [0, 1].</summary>
    public float rotationWeight { get; set; }

    /// <summary>True if the last solve put the end on its target (the target was within reach).</summary>
    public bool reached { get; private set; }

    /// <summary>Solves towards <see cref="target"/>; does nothing without one.</summary>
    public void Solve()
    {
        if (target is { } t)
        {
            Solve(t.position, t.rotation, positionWeight, rotationWeight);
        }
    }

    /// <summary>Solves towards a target given in world space.</summary>
    public void Solve(Vector3 targetPosition, Quaternion targetRotation, float weightOfPosition, float weightOfRotation)
    {
        if (weightOfPosition > 0f)
        {
            var chain = new TwoBoneIkChain(
                upper.position,
                upper.rotation,
                lower.position,
                lower.rotation,
                end.position,
                Vector3.Transform(bendAxis, lower.rotation));
            var result = TwoBoneIk.Solve(chain, targetPosition, pole?.position, Math.Clamp(weightOfPosition, 0f, 1f));
            upper.rotation = result.rootRotation;
            lower.rotation = result.middleRotation;
            reached = result.reached;
        }

        if (weightOfRotation > 0f)
        {
            end.rotation = Quaternion.Slerp(end.rotation, targetRotation, Math.Clamp(weightOfRotation, 0f, 1f));
        }
    }
}
