using Platform.Animation;

namespace GameCore.GameScene.Character;

/// <summary>Standing at ease under the bar: a slow breath that lifts the chest and shoulders, feet a little turned out.</summary>
public sealed class LifterIdleClip() : LifterClip("Idle", 3.2f)
{
    public override void Sample(float normalizedTime, Pose pose)
    {
        var breath = MathF.Sin(normalizedTime * Tau);
        pose.Offset(hips, Up(-0.006f * (1f - breath)));
        Turn(pose, spine, 2f + breath);
        Turn(pose, chest, -1.5f * breath);
        Turn(pose, neck, 2f - (0.8f * breath));
        Turn(pose, head, -3f);
        HoldBar(pose, 2f * breath);
        Leg(pose, leftUpperLeg, leftLowerLeg, leftFoot, -2f, 4f, -2f, -4f);
        Leg(pose, rightUpperLeg, rightLowerLeg, rightFoot, -2f, 4f, -2f, 4f);
    }
}
