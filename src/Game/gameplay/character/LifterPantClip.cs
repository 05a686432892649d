using Platform.Animation;

namespace GameCore.GameScene.Character;

/// <summary>Spent after the lift: bent forward with the hands on the knees, the back heaving with heavy breaths.</summary>
public sealed class LifterPantClip() : LifterClip("Pant", 0.9f)
{
    public override void Sample(float normalizedTime, Pose pose)
    {
        var heave = MathF.Sin(normalizedTime * Tau);

        // Knees bent 40° under thighs 20° forward of upright keep the feet under the hips, 5 cm lower.
        pose.Offset(hips, Up(-0.05f - (0.008f * heave)));
        Turn(pose, hips, 22f);
        Turn(pose, spine, 18f + (3f * heave));
        Turn(pose, chest, 12f - (4f * heave));
        Turn(pose, neck, -18f);
        Turn(pose, head, -16f + (3f * heave));
        Leg(pose, leftUpperLeg, leftLowerLeg, leftFoot, -42f, 40f, -20f, -5f);
        Leg(pose, rightUpperLeg, rightLowerLeg, rightFoot, -42f, 40f, -20f, 5f);
        Turn(pose, leftUpperArm, -54f, 0f, 8f);
        Turn(pose, rightUpperArm, -54f, 0f, -8f);
        Turn(pose, leftLowerArm, -12f);
        Turn(pose, rightLowerArm, -12f);
    }
}
