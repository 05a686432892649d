using System.Numerics;
using Platform.Core;

namespace Platform.Animation.IK;

/// <summary>
/// Analytic two-bone IK: turns the upper and lower bone of a limb so that its end reaches a target,
/// with the middle joint on the side of a pole point. Only rotations change, so no bone stretches.
/// </summary>
/// <remarks>
/// The end is put at the target when the target lies within the limb's reach; a target beyond it
/// gets the limb held straight and pointed at it, one too close the limb folded as far as it goes
/// towards it. The bend plane holds the root, the target and the pole; the middle joint flexes about
/// the plane's normal, which becomes the chain's bend axis, so a knee stays a hinge. A pure function
/// of its inputs: no allocation, no state.
/// </remarks>
public static class TwoBoneIk
{
    private const float Epsilon = 1e-6f;

    /// <summary>Solves <paramref name="chain"/> towards <paramref name="target"/>.</summary>
    /// <param name="chain">The limb as it stands.</param>
    /// <param name="target">Where the end should go.</param>
    /// <param name="pole">A point the middle joint should point towards; none keeps the limb's own bend side.</param>
    /// <param name="weight">0 leaves the limb as it stands, 1 solves fully; between, the rotations are blended.</param>
    public static TwoBoneIkResult Solve(in TwoBoneIkChain chain, Vector3 target, Vector3? pole, float weight)
    {
        var upper = chain.middle - chain.root;
        var lower = chain.end - chain.middle;
        var a = upper.Length();
        var b = lower.Length();
        var toTarget = target - chain.root;
        var distance = toTarget.Length();
        if (!(weight > 0f) || a < Epsilon || b < Epsilon || distance < Epsilon)
        {
            return new TwoBoneIkResult(chain.rootRotation, chain.middleRotation, distance < Epsilon && MathF.Abs(a - b) < Epsilon);
        }

        var direction = toTarget / distance;
        var reach = Math.Clamp(distance, MathF.Abs(a - b), a + b);
        var reached = MathF.Abs(reach - distance) <= 1e-4f * (a + b);

        // The middle joint lies a along the upper bone, at the angle the law of cosines gives.
        var cosRoot = Math.Clamp(((a * a) + (reach * reach) - (b * b)) / (2f * a * reach), -1f, 1f);
        var sinRoot = MathF.Sqrt(1f - (cosRoot * cosRoot));
        var side = BendSide(chain, direction, pole);
        var middle = chain.root + (a * ((cosRoot * direction) + (sinRoot * side)));
        var end = chain.root + (reach * direction);

        // Turn the upper bone onto the root-to-middle line, its bend axis onto the plane's normal.
        var axis = Vector3.Normalize(Vector3.Cross(side, direction));
        var rootTurn = FrameTurn(upper / a, PerpendicularTo(chain.bendAxis, upper / a, side, direction), Vector3.Normalize(middle - chain.root), axis);
        var rootRotation = Quaternion.Normalize(rootTurn * chain.rootRotation);

        // Then the lower bone onto the middle-to-end line.
        var turnedLower = Vector3.Transform(lower, rootTurn);
        var lowerTurn = FromTo(turnedLower, end - middle);
        var middleRotation = Quaternion.Normalize(lowerTurn * rootTurn * chain.middleRotation);

        if (weight >= 1f)
        {
            return new TwoBoneIkResult(rootRotation, middleRotation, reached);
        }

        // Blend each bone in its parent's frame, so that the lower bone follows the blended upper one.
        var blendedRoot = Quaternion.Slerp(chain.rootRotation, rootRotation, weight);
        var localBefore = Quaternion.Inverse(chain.rootRotation) * chain.middleRotation;
        var localAfter = Quaternion.Inverse(rootRotation) * middleRotation;
        var blendedMiddle = blendedRoot * Quaternion.Slerp(localBefore, localAfter, weight);
        return new TwoBoneIkResult(Quaternion.Normalize(blendedRoot), Quaternion.Normalize(blendedMiddle), reached);
    }

    /// <summary>The unit direction, across the root-to-target line, that the middle joint goes to.</summary>
    private static Vector3 BendSide(in TwoBoneIkChain chain, Vector3 direction, Vector3? pole)
    {
        if (pole is { } p && Across(p - chain.root, direction) is { } towardsPole)
        {
            return towardsPole;
        }

        // The side the middle joint already stands out to from the root-to-end line.
        var span = chain.end - chain.root;
        if (span.LengthSquared() > 1e-12f
            && Across(chain.middle - chain.root, Vector3.Normalize(span)) is { } ownBend
            && Across(ownBend, direction) is { } ownSide)
        {
            return ownSide;
        }

        // Straight at the target: bend to the side the joint's axis folds it to.
        return Across(Vector3.Cross(direction, chain.bendAxis), direction) ?? AnyPerpendicular(direction);
    }

    /// <summary>The part of <paramref name="v"/> across <paramref name="direction"/>, normalised; none if there is hardly any.</summary>
    private static Vector3? Across(Vector3 v, Vector3 direction)
    {
        var across = v - (Vector3.Dot(v, direction) * direction);
        var length = across.Length();
        return length > 1e-5f * MathF.Max(1f, v.Length()) ? across / length : null;
    }

    /// <summary>The bend axis made perpendicular to the upper bone; the plane's normal where it lies along the bone.</summary>
    private static Vector3 PerpendicularTo(Vector3 bendAxis, Vector3 upperDirection, Vector3 side, Vector3 direction) =>
        Across(bendAxis, upperDirection) ?? Across(Vector3.Cross(side, direction), upperDirection) ?? AnyPerpendicular(upperDirection);

    private static Vector3 AnyPerpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }

    /// <summary>The rotation taking the frame (x, y) to the frame (toX, toY); both pairs unit and perpendicular.</summary>
    private static Quaternion FrameTurn(Vector3 x, Vector3 y, Vector3 toX, Vector3 toY)
    {
        var from = Basis(x, y);
        var to = Basis(toX, Across(toY, toX) ?? AnyPerpendicular(toX));
        return Quaternion.Normalize(to * Quaternion.Inverse(from));
    }

    /// <summary>The rotation that takes the unit axes x and y to <paramref name="x"/> and <paramref name="y"/> (unit, perpendicular).</summary>
    private static Quaternion Basis(Vector3 x, Vector3 y) => Transform.LookRotation(Vector3.Cross(x, y), y);

    /// <summary>The shortest rotation turning the direction of <paramref name="from"/> into that of <paramref name="to"/>.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        var dot = Vector3.Dot(f, t);
        if (dot < -0.999999f)
        {
            return Quaternion.CreateFromAxisAngle(AnyPerpendicular(f), MathF.PI);
        }

        var cross = Vector3.Cross(f, t);
        return Quaternion.Normalize(new Quaternion(cross.X, cross.Y, cross.Z, 1f + dot));
    }
}
