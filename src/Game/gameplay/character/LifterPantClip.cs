using Platform.Animation;

namespace GameCore.GameScene.Character;

/// <summary>Spent after the lift: bent forward with the hands on the knees, the back heaving with heavy breaths.</summary>
public sealed class LifterPantClip() : LifterClip("Pant", 0.9f)
{
    public override void Sample(float normalizedTime, Pose pose)
    {
        var heave = MathF.Sin(normalizedTime * Tau);

        // Knees bent 40° with the thighs 20° forward keep the feet under the hips, 5 cm lower.
        pose.Offset(hips, Up(-0.05f - (0.008f * heave)));
        Turn(pose, hips, 18f);
        Turn(pose, spine, 14f + (3f * heave));
        Turn(pose, chest, 10f - (4f * heave));
        Turn(pose, neck, -14f);
        Turn(pose, head, -14f + (3f * heave));
        Leg(pose, leftUpperLeg, leftLowerLeg, leftFoot, -38f, 40f, -20f, -5f);
        Leg(pose, rightUpperLeg, rightLowerLeg, rightFoot, -38f, 40f, -20f, 5f);
        Turn(pose, leftUpperArm, -48f, 0f, 8f);
        Turn(pose, rightUpperArm, -48f, 0f, -8f);
        Turn(pose, leftLowerArm, -12f);
        Turn(pose, rightLowerArm, -12f);
    }
}
