using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Animation;

/// <summary>A headless engine at 60 frames per second with a three-bone rig (Hips, Arm, Hand) and an animator on it.</summary>
internal sealed class RigFixture
{
    public RigFixture()
    {
        Host = new HeadlessHost();
        var root = Host.Engine.ActiveScene.CreateObject("Character");
        rig = root.AddComponent<Rig>();
        hips = Bone("Hips", root.transform, new Vector3(0f, 1f, 0f));
        arm = Bone("Arm", hips.transform, new Vector3(0.2f, 0.4f, 0f));
        hand = Bone("Hand", arm.transform, new Vector3(0f, -0.5f, 0f));
        animator = root.AddComponent<Animator>();
    }

    public HeadlessHost Host { get; }

    public Rig rig { get; }

    public SceneObject hips { get; }

    public SceneObject arm { get; }

    public SceneObject hand { get; }

    public Animator animator { get; }

    /// <summary>The angle in degrees between a bone's local rotation and its bind rotation.</summary>
    public static float TurnFromBind(SceneObject bone) =>
        Angle(Quaternion.Identity, bone.transform.localRotation);

    public static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    private SceneObject Bone(string name, Transform parent, Vector3 local)
    {
        var bone = Host.Engine.ActiveScene.CreateObject(name, parent);
        bone.transform.localPosition = local;
        rig.AddBone(bone.transform);
        return bone;
    }
}

/// <summary>Holds named bones turned about z by fixed angles, and notes the time it was last sampled at.</summary>
internal sealed class HoldClip(string name, params (string bone, float degrees)[] turns) : ProceduralClip(name, 1f)
{
    private readonly int[] _bones = new int[turns.Length];

    /// <summary>The normalised time of the last sample.</summary>
    public float lastTime { get; private set; }

    public override void Sample(float normalizedTime, Pose pose)
    {
        lastTime = normalizedTime;
        for (var i = 0; i < turns.Length; i++)
        {
            pose.Rotate(_bones[i], Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turns[i].degrees * MathF.PI / 180f));
        }
    }

    protected override void OnBind(Rig rig)
    {
        for (var i = 0; i < turns.Length; i++)
        {
            _bones[i] = rig.RequireBone(turns[i].bone);
        }
    }
}
