using Platform.Animation;

namespace GameCore.GameScene.Character;

/// <summary>
/// One stride of each leg: thighs swinging against each other, knees folding high on the way
/// forward, a push off the toes behind, the hips bobbing twice and twisting with the legs, the arms
/// swinging against them. Its rate follows the animator's "Speed".
/// </summary>
public sealed class LifterRunClip() : LifterClip("Run", 0.62f)
{
    public override void Sample(float normalizedTime, Pose pose)
    {
        var phase = normalizedTime * Tau;
        var swing = MathF.Sin(phase);

        // Lowest when a foot is under the body, highest in flight: twice a cycle.
        pose.Offset(hips, Up(-0.035f + (0.03f * MathF.Cos(2f * phase))));
        Turn(pose, hips, 0f, 7f * swing, 0f);
        Turn(pose, spine, 9f, -5f * swing);
        Turn(pose, chest, 2f, -5f * swing);
        Turn(pose, neck, -4f, 4f * swing);
        Turn(pose, head, -4f);
        Stride(pose, leftUpperLeg, leftLowerLeg, leftFoot, phase, -3f);
        Stride(pose, rightUpperLeg, rightLowerLeg, rightFoot, phase + MathF.PI, 3f);
        Turn(pose, leftUpperArm, 38f * swing, 0f, -12f);
        Turn(pose, rightUpperArm, -38f * swing, 0f, 12f);
        Turn(pose, leftLowerArm, -85f - (15f * swing));
        Turn(pose, rightLowerArm, -85f + (15f * swing));
    }

    /// <summary>A leg at its phase: forward at a quarter cycle, back at three quarters, folding most as it swings through.</summary>
    private static void Stride(Pose pose, int thigh, int shin, int foot, float phase, float outward)
    {
        var thighAngle = -40f * MathF.Sin(phase) - 8f;
        var knee = 14f + (82f * MathF.Pow(Pulse(phase, -0.45f), 2f));
        var pushOff = 22f * MathF.Max(0f, -MathF.Sin(phase - 0.3f));

        // Keep the sole near level through the stride, toes down as it pushes off behind.
        var ankle = -(thighAngle + knee) * 0.6f + pushOff;
        Leg(pose, thigh, shin, foot, thighAngle, knee, ankle, outward);
    }
}
