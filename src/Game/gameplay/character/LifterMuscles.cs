using System.Numerics;
using Platform.Physics.Puppet;

namespace GameCore.GameScene.Character;

/// <summary>
/// The lifter's puppet as data: eleven muscles weighing 70 kg, with joint ranges measured from the
/// bind pose (standing straight, arms hanging). Hips and shoulders are ball joints whose swing cones
/// lean the way the limb mostly goes (thighs forward, arms out to the side, where they hold the bar);
/// knees and elbows are hinges.
/// </summary>
public static class LifterMuscles
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>The muscles, the hips first and every parent before its children.</summary>
    public static IReadOnlyList<PuppetMuscleSpec> Specs { get; } =
    [
        new(LifterBones.Hips, null, 12f, PuppetShape.Box(new Vector3(0.34f, 0.22f, 0.24f), Vector3.Zero), PuppetJointSpec.Root),
        new(LifterBones.Chest, LifterBones.Hips, 21.5f, PuppetShape.Box(new Vector3(0.44f, 0.44f, 0.26f), new Vector3(0f, 0.06f, 0f)),
            PuppetJointSpec.Ball(new Vector3(0f, 1f, 0.15f), Vector3.UnitY, 35f, -30f, 30f)),
        new(LifterBones.Head, LifterBones.Chest, 5.7f, PuppetShape.Sphere(0.14f, new Vector3(0f, 0.07f, 0f)),
            PuppetJointSpec.Ball(Vector3.UnitY, Vector3.UnitY, 40f, -45f, 45f)),
        Shoulder(LifterBones.LeftUpperArm, -1f),
        Elbow(LifterBones.LeftLowerArm, LifterBones.LeftUpperArm),
        Shoulder(LifterBones.RightUpperArm, 1f),
        Elbow(LifterBones.RightLowerArm, LifterBones.RightUpperArm),
        Hip(LifterBones.LeftUpperLeg),
        Knee(LifterBones.LeftLowerLeg, LifterBones.LeftUpperLeg),
        Hip(LifterBones.RightUpperLeg),
        Knee(LifterBones.RightLowerLeg, LifterBones.RightUpperLeg),
    ];

    /// <summary>Swings up to 85° about a line 37° out from hanging, twists ±45°.</summary>
    private static PuppetMuscleSpec Shoulder(string bone, float side) =>
        new(bone, LifterBones.Chest, 2.2f, PuppetShape.Capsule(0.065f, 0.31f, new Vector3(0f, -0.13f, 0f)),
            PuppetJointSpec.Ball(Vector3.Normalize(new Vector3(side * 0.6f, -0.8f, -0.08f)), Down, 85f, -45f, 45f));

    /// <summary>Folds the forearm forward, up to 150° (about -x, so negative angles).</summary>
    private static PuppetMuscleSpec Elbow(string bone, string upper) =>
        new(bone, upper, 1.6f, PuppetShape.Capsule(0.055f, 0.32f, new Vector3(0f, -0.14f, 0f)),
            PuppetJointSpec.Hinge(Vector3.UnitX, -150f, 0f));

    /// <summary>Swings up to 80° about a line 45° forward of hanging: 35° back to 125° forward; twists ±30°.</summary>
    private static PuppetMuscleSpec Hip(string bone) =>
        new(bone, LifterBones.Hips, 7.5f, PuppetShape.Capsule(0.085f, 0.45f, new Vector3(0f, -0.2f, 0f)),
            PuppetJointSpec.Ball(Vector3.Normalize(new Vector3(0f, -1f, 1f)), Down, 80f, -30f, 30f));

    /// <summary>Folds the shin back, up to 150°.</summary>
    private static PuppetMuscleSpec Knee(string bone, string upper) =>
        new(bone, upper, 4.1f, PuppetShape.Capsule(0.065f, 0.46f, new Vector3(0f, -0.19f, 0f)),
            PuppetJointSpec.Hinge(Vector3.UnitX, 0f, 150f));
}
