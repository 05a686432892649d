using System.Numerics;

namespace Platform.Physics.Puppet;

/// <summary>
/// How a muscle is joined to its parent, as data: axes in the muscle bone's frame in the rig's bind
/// pose, angles in degrees measured from that pose. The joint sits at the bone's origin.
/// </summary>
/// <param name="kind">Ball, hinge, or none for the root.</param>
/// <param name="axis">Ball: the direction the swing cone is centred on; hinge: the axis it turns about (by the right-hand rule).</param>
/// <param name="twistAxis">Ball: the bone's own axis, which swings in the cone and twists about itself.</param>
/// <param name="swing">Ball: the cone's half angle; the bind pose's angle between the axes must lie inside it.</param>
/// <param name="min">Ball: the least twist; hinge: the least angle.</param>
/// <param name="max">Ball: the most twist; hinge: the most angle.</param>
public readonly record struct PuppetJointSpec(PuppetJointKind kind, Vector3 axis, Vector3 twistAxis, float swing, float min, float max)
{
    public static PuppetJointSpec Root => default;

    public static PuppetJointSpec Ball(Vector3 coneAxis, Vector3 twistAxis, float swing, float minTwist, float maxTwist) =>
        new(PuppetJointKind.Ball, coneAxis, twistAxis, swing, minTwist, maxTwist);

    public static PuppetJointSpec Hinge(Vector3 axis, float min, float max) =>
        new(PuppetJointKind.Hinge, axis, Vector3.Zero, 0f, min, max);
}
