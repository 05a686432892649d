using System.Numerics;
using Platform.Animation;
using Platform.Mathematics;

namespace GameCore.GameScene.Character;

/// <summary>A clip of the lifter: its bones resolved once, and the helpers its poses are written with.</summary>
public abstract class LifterClip(string name, float length) : ProceduralClip(name, length)
{
    protected const float Tau = MathF.PI * 2f;

    protected int hips { get; private set; }

    protected int spine { get; private set; }

    protected int chest { get; private set; }

    protected int neck { get; private set; }

    protected int head { get; private set; }

    protected int leftUpperArm { get; private set; }

    protected int leftLowerArm { get; private set; }

    protected int rightUpperArm { get; private set; }

    protected int rightLowerArm { get; private set; }

    protected int leftUpperLeg { get; private set; }

    protected int leftLowerLeg { get; private set; }

    protected int leftFoot { get; private set; }

    protected int rightUpperLeg { get; private set; }

    protected int rightLowerLeg { get; private set; }

    protected int rightFoot { get; private set; }

    /// <summary>Turns a bone from its bind pose by Euler angles in degrees (x pitches forward, y turns right, z rolls).</summary>
    protected static void Turn(Pose pose, int bone, float x, float y = 0f, float z = 0f) => pose.Rotate(bone, Euler.ToQuaternion(x, y, z));

    /// <summary>Both arms holding the bar across the shoulders: upper arms out and back, elbows folded down behind the grip.</summary>
    protected void HoldBar(Pose pose, float breath)
    {
        Turn(pose, leftUpperArm, 25f, 0f, -72f - breath);
        Turn(pose, rightUpperArm, 25f, 0f, 72f + breath);
        Turn(pose, leftLowerArm, -118f);
        Turn(pose, rightLowerArm, -118f);
    }

    /// <summary>A leg from the hip: thigh swung (negative forward), knee folded, foot pitched, and the leg turned out by <paramref name="outward"/>.</summary>
    protected static void Leg(Pose pose, int thigh, int shin, int foot, float swing, float knee, float ankle, float outward)
    {
        Turn(pose, thigh, swing, 0f, outward);
        Turn(pose, shin, knee);
        Turn(pose, foot, ankle);
    }

    protected override void OnBind(Rig rig)
    {
        hips = rig.RequireBone(LifterBones.Hips);
        spine = rig.RequireBone(LifterBones.Spine);
        chest = rig.RequireBone(LifterBones.Chest);
        neck = rig.RequireBone(LifterBones.Neck);
        head = rig.RequireBone(LifterBones.Head);
        leftUpperArm = rig.RequireBone(LifterBones.LeftUpperArm);
        leftLowerArm = rig.RequireBone(LifterBones.LeftLowerArm);
        rightUpperArm = rig.RequireBone(LifterBones.RightUpperArm);
        rightLowerArm = rig.RequireBone(LifterBones.RightLowerArm);
        leftUpperLeg = rig.RequireBone(LifterBones.LeftUpperLeg);
        leftLowerLeg = rig.RequireBone(LifterBones.LeftLowerLeg);
        leftFoot = rig.RequireBone(LifterBones.LeftFoot);
        rightUpperLeg = rig.RequireBone(LifterBones.RightUpperLeg);
        rightLowerLeg = rig.RequireBone(LifterBones.RightLowerLeg);
        rightFoot = rig.RequireBone(LifterBones.RightFoot);
    }

    /// <summary>A smooth 0-to-1 pulse of the cycle, highest at <paramref name="peak"/> (radians of phase).</summary>
    protected static float Pulse(float phase, float peak) => 0.5f + (0.5f * MathF.Cos(phase - peak));

    protected static Vector3 Up(float metres) => new(0f, metres, 0f);
}
