using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Platform.Physics;

/// <summary>Joints between rigidbodies, for ragdolls: ball joints with swing and twist limits, and hinges.</summary>
public sealed partial class PhysicsWorld
{
    // Limits give a little, so that a limb driven hard against one settles instead of trembling.
    private const float JointLimitSoftness = 0.002f;
    private const float JointLimitBias = 0.2f;

    /// <summary>
    /// Joins <paramref name="child"/> to <paramref name="parent"/> at <paramref name="anchor"/> (world space):
    /// free to turn, but the child's <paramref name="twistAxis"/> stays within <paramref name="swingDegrees"/>
    /// of the parent's <paramref name="coneAxis"/>, and its twist about it within the given range.
    /// </summary>
    /// <remarks>The bodies' poses now are the joint's rest: twist is measured from them, and both axes turn with their bodies.</remarks>
    internal Joint AddBallJoint(Rigidbody parent, Rigidbody child, Vector3 anchor, Vector3 coneAxis, Vector3 twistAxis, float swingDegrees, float minTwistDegrees, float maxTwistDegrees) =>
        new BallJoint(this, parent, child, anchor, coneAxis, twistAxis, swingDegrees, minTwistDegrees, maxTwistDegrees);

    /// <summary>Joins <paramref name="child"/> to <paramref name="parent"/> at <paramref name="anchor"/>, turning about <paramref name="axis"/> (world space) only, within the given range of the poses now.</summary>
    internal Joint AddHingeJoint(Rigidbody parent, Rigidbody child, Vector3 anchor, Vector3 axis, float minDegrees, float maxDegrees)
    {
        var hinge = new HingeJoint(_world, Body(parent), Body(child), anchor.ToJ(), Vector3.Normalize(axis).ToJ(), AngularLimit.FromDegree(minDegrees, maxDegrees), JointDrive.None);
        hinge.HingeAngle.LimitSoftness = JointLimitSoftness;
        hinge.HingeAngle.LimitBias = JointLimitBias;
        return hinge;
    }

    /// <summary>Takes a joint's constraints out of the world (those a removed body took along are gone already).</summary>
    internal void RemoveJoint(Joint joint)
    {
        foreach (var constraint in joint.Constraints)
        {
            if (constraint.IsValid)
            {
                _world.Remove(constraint);
            }
        }
    }

    /// <summary>True while every constraint of the joint is in the world (a body leaving takes its joints with it).</summary>
    internal static bool IsIntact(Joint joint)
    {
        foreach (var constraint in joint.Constraints)
        {
            if (!constraint.IsValid)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Puts a body at a pose in the package's world only, leaving its transform alone (to lay out joints in a rest pose).</summary>
    internal static void PlaceBody(Rigidbody rigidbody, Vector3 position, Quaternion rotation)
    {
        var body = Body(rigidbody);
        body.Position = position.ToJ();
        body.Orientation = rotation.ToJ();
    }

    /// <summary>Whether two colliders in the world would overlap with their bodies at the given poses (nothing is moved).</summary>
    internal static bool Overlap(Collider a, Vector3 positionA, Quaternion rotationA, Collider b, Vector3 positionB, Quaternion rotationB) =>
        a.shape is { } shapeA && b.shape is { } shapeB
        && Jitter2.Collision.NarrowPhase.Overlap(shapeA, shapeB, rotationA.ToJ(), rotationB.ToJ(), positionA.ToJ(), positionB.ToJ());

    private static Jitter2.Dynamics.RigidBody Body(Rigidbody rigidbody) =>
        rigidbody.body ?? throw new InvalidOperationException($"The rigidbody on '{rigidbody.name}' is not in a physics world.");

    /// <summary>A ball socket with a cone limit on swing and a limit on twist.</summary>
    private sealed class BallJoint : Joint
    {
        public BallJoint(PhysicsWorld world, Rigidbody parent, Rigidbody child, Vector3 anchor, Vector3 coneAxis, Vector3 twistAxis, float swingDegrees, float minTwistDegrees, float maxTwistDegrees)
        {
            var a = Body(parent);
            var b = Body(child);
            var socket = world._world.CreateConstraint<BallSocket>(a, b);
            socket.Initialize(anchor.ToJ());
            Register(socket);

            var cone = world._world.CreateConstraint<ConeLimit>(a, b);
            cone.Initialize(Vector3.Normalize(coneAxis).ToJ(), Vector3.Normalize(twistAxis).ToJ(), AngularLimit.FromDegree(0f, swingDegrees));
            cone.Softness = JointLimitSoftness;
            cone.Bias = JointLimitBias;
            Register(cone);

            var axis = Vector3.Normalize(twistAxis).ToJ();
            var twist = world._world.CreateConstraint<TwistAngle>(a, b);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(minTwistDegrees, maxTwistDegrees));
            twist.Softness = JointLimitSoftness;
            twist.Bias = JointLimitBias;
            Register(twist);
        }
    }
}
