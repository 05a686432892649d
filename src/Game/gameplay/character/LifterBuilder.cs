using System.Numerics;
using GameCore.Authoring;
using Platform.Animation;
using Platform.Animation.IK;
using Platform.Core;
using Platform.Mathematics;
using Platform.Physics.Puppet;
using Platform.Rendering;

namespace GameCore.GameScene.Character;

/// <summary>
/// Builds the lifter under a host object whose origin is at the feet (the runner's object, which
/// carries its rigidbody and capsule): a stylised figure of primitives about 1.75 m tall on
/// seventeen bones, its animator, its body IK (feet planted, hands on the bar), its puppet of eleven
/// muscles weighing 70 kg, a bar across the shoulders (a stand-in, or the barbell a caller builds
/// there) and a shadow on the ground.
/// </summary>
public static class LifterBuilder
{
    /// <summary>How far from the bar's middle each hand grips it.</summary>
    public const float GripHalfWidth = 0.45f;

    /// <summary>How far the deepest squat lowers the hips, and how far back it takes them.</summary>
    public static readonly Vector3 SquatOffset = new(0f, -0.55f, -0.1f);

    /// <summary>The forward lean of the whole body at the deepest squat, degrees.</summary>
    public const float SquatLean = 32f;

    private const float HipHeight = 0.95f;
    private const float UpperArm = 0.27f;
    private const float LowerArm = 0.25f;
    private const float UpperLeg = 0.41f;
    private const float LowerLeg = 0.4f;

    /// <summary>Makes the whole lifter under <paramref name="host"/> and returns its parts.</summary>
    /// <param name="host">The object the lifter stands on (its origin at the feet).</param>
    /// <param name="buildBar">Builds the bar into the object where the bar's middle belongs, across its x axis; none makes the stand-in bar.</param>
    public static Lifter Build(SceneObject host, Action<SceneObject>? buildBar = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = host.scene;
        var model = scene.CreateObject("Lifter", host.transform);
        var rig = model.AddComponent<Rig>();
        var skeleton = new Skeleton(scene, rig);

        var hips = skeleton.Bone(LifterBones.Hips, model.transform, Up(HipHeight));
        var spine = skeleton.Bone(LifterBones.Spine, hips, Up(0.1f));
        var chest = skeleton.Bone(LifterBones.Chest, spine, Up(0.17f));
        var neck = skeleton.Bone(LifterBones.Neck, chest, Up(0.25f));
        var head = skeleton.Bone(LifterBones.Head, neck, Up(0.09f));
        var arms = new[] { Arm(skeleton, chest, -1f), Arm(skeleton, chest, 1f) };
        var legs = new[] { Leg(skeleton, hips, -1f), Leg(skeleton, hips, 1f) };

        DressTorso(scene, hips, spine, chest, neck, head);
        foreach (var (upper, lower, hand) in arms)
        {
            DressArm(scene, upper, lower, hand);
        }

        foreach (var (upper, lower, foot) in legs)
        {
            DressLeg(scene, upper, lower, foot);
        }

        var (barSocket, bar, grips) = BuildBar(scene, chest, buildBar ?? BuildStandInBar);
        var animator = model.AddComponent<Animator>();
        LifterAnimation.Setup(animator);
        var bodyIk = BuildIk(scene, model, hips, chest, arms, legs, grips);
        var grip = model.AddComponent<LifterGrip>();
        grip.animator = animator;
        grip.bodyIk = bodyIk;
        var puppet = PuppetBuilder.Build(model, rig, LifterMuscles.Specs);
        BuildShadow(scene, host, hips);
        return new Lifter(model, rig, animator, bodyIk, puppet, barSocket, bar);
    }

    private static (Transform upper, Transform lower, Transform hand) Arm(Skeleton skeleton, Transform chest, float side)
    {
        var left = side < 0f;
        var upper = skeleton.Bone(left ? LifterBones.LeftUpperArm : LifterBones.RightUpperArm, chest, new Vector3(side * 0.23f, 0.19f, 0f));
        var lower = skeleton.Bone(left ? LifterBones.LeftLowerArm : LifterBones.RightLowerArm, upper, Up(-UpperArm));
        var hand = skeleton.Bone(left ? LifterBones.LeftHand : LifterBones.RightHand, lower, Up(-LowerArm));
        return (upper, lower, hand);
    }

    private static (Transform upper, Transform lower, Transform foot) Leg(Skeleton skeleton, Transform hips, float side)
    {
        var left = side < 0f;
        var upper = skeleton.Bone(left ? LifterBones.LeftUpperLeg : LifterBones.RightUpperLeg, hips, new Vector3(side * 0.11f, -0.06f, 0f));
        var lower = skeleton.Bone(left ? LifterBones.LeftLowerLeg : LifterBones.RightLowerLeg, upper, Up(-UpperLeg));
        var foot = skeleton.Bone(left ? LifterBones.LeftFoot : LifterBones.RightFoot, lower, Up(-LowerLeg));
        return (upper, lower, foot);
    }

    private static void DressTorso(Scene scene, Transform hips, Transform spine, Transform chest, Transform neck, Transform head)
    {
        Shapes.Add(scene, "Shorts", hips, Mesh.capsule, Up(-0.03f), new Vector3(0.37f, 0.12f, 0.25f), LifterPalette.Shorts);
        Shapes.Add(scene, "Belt", hips, Mesh.cylinder, Up(0.075f), new Vector3(0.39f, 0.05f, 0.27f), LifterPalette.Belt);
        Shapes.Add(scene, "Waist", spine, Mesh.capsule, Up(0.07f), new Vector3(0.35f, 0.11f, 0.24f), LifterPalette.Singlet);
        Shapes.Add(scene, "Torso", chest, Mesh.capsule, Up(0.1f), new Vector3(0.46f, 0.15f, 0.28f), LifterPalette.Singlet);
        Shapes.Add(scene, "Neck", neck, Mesh.cylinder, Up(0.03f), new Vector3(0.12f, 0.06f, 0.12f), LifterPalette.Skin);
        Shapes.Add(scene, "Face", head, Mesh.sphere, Up(0.07f), new Vector3(0.26f, 0.28f, 0.27f), LifterPalette.Skin);
        Shapes.Add(scene, "Hair", head, Mesh.sphere, new Vector3(0f, 0.1f, -0.025f), new Vector3(0.275f, 0.25f, 0.27f), LifterPalette.Hair);
        Shapes.Add(scene, "Headband", head, Mesh.cylinder, Up(0.1f), new Vector3(0.283f, 0.018f, 0.283f), LifterPalette.Wrap);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Add(scene, "Shoulder", chest, Mesh.sphere, new Vector3(side * 0.22f, 0.19f, 0f), new Vector3(0.17f), LifterPalette.Skin);
            Shapes.Add(scene, "Trap", chest, Mesh.sphere, new Vector3(side * 0.1f, 0.25f, -0.02f), new Vector3(0.16f, 0.1f, 0.14f), LifterPalette.Skin);
        }
    }

    private static void DressArm(Scene scene, Transform upper, Transform lower, Transform hand)
    {
        Shapes.Add(scene, "Upper arm", upper, Mesh.capsule, Up(-0.13f), new Vector3(0.15f, 0.15f, 0.15f), LifterPalette.Skin);
        Shapes.Add(scene, "Forearm", lower, Mesh.capsule, Up(-0.12f), new Vector3(0.12f, 0.135f, 0.12f), LifterPalette.Skin);
        Shapes.Add(scene, "Wrap", lower, Mesh.cylinder, Up(-0.215f), new Vector3(0.125f, 0.025f, 0.125f), LifterPalette.Wrap);
        Shapes.Add(scene, "Fist", hand, Mesh.sphere, Up(-0.03f), new Vector3(0.11f), LifterPalette.Skin);
    }

    private static void DressLeg(Scene scene, Transform upper, Transform lower, Transform foot)
    {
        Shapes.Add(scene, "Thigh", upper, Mesh.capsule, Up(-0.2f), new Vector3(0.19f, 0.21f, 0.19f), LifterPalette.Skin);
        Shapes.Add(scene, "Shorts leg", upper, Mesh.cylinder, Up(-0.07f), new Vector3(0.215f, 0.09f, 0.215f), LifterPalette.Shorts);
        Shapes.Add(scene, "Shin", lower, Mesh.capsule, Up(-0.19f), new Vector3(0.14f, 0.2f, 0.14f), LifterPalette.Skin);
        Shapes.Add(scene, "Sock", lower, Mesh.cylinder, Up(-0.33f), new Vector3(0.145f, 0.04f, 0.145f), LifterPalette.Wrap);
        Shapes.Add(scene, "Shoe", foot, Mesh.box, new Vector3(0f, -0.03f, 0.05f), new Vector3(0.135f, 0.08f, 0.28f), LifterPalette.Shoe);
        Shapes.Add(scene, "Sole", foot, Mesh.box, new Vector3(0f, -0.07f, 0.05f), new Vector3(0.14f, 0.02f, 0.29f), LifterPalette.Sole);
    }

    /// <summary>The socket on the shoulders, behind the neck, with the bar and a grip target for each hand.</summary>
    private static (Transform socket, SceneObject bar, Transform[] grips) BuildBar(Scene scene, Transform chest, Action<SceneObject> buildBar)
    {
        var socket = scene.CreateObject("Bar socket", chest).transform;
        socket.localPosition = new Vector3(0f, 0.25f, -0.1f);
        var bar = scene.CreateObject("Barbell", socket);
        buildBar(bar);
        var grips = new[] { -1f, 1f }.Select(side =>
        {
            var grip = scene.CreateObject(side < 0f ? "Left grip" : "Right grip", socket).transform;
            grip.localPosition = new Vector3(side * GripHalfWidth, 0f, 0f);
            return grip;
        }).ToArray();
        return (socket, bar, grips);
    }

    /// <summary>A plain bar with a sleeve at each end, for a lifter without the game's barbell.</summary>
    private static void BuildStandInBar(SceneObject bar)
    {
        var scene = bar.scene;
        var shaft = Shapes.Add(scene, "Shaft", bar.transform, Mesh.cylinder, Vector3.Zero, new Vector3(0.045f, 1.1f, 0.045f), LifterPalette.Bar);
        shaft.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        foreach (var side in new[] { -1f, 1f })
        {
            var sleeve = Shapes.Add(scene, "Sleeve", bar.transform, Mesh.cylinder, new Vector3(side * 0.92f, 0f, 0f), new Vector3(0.08f, 0.18f, 0.08f), LifterPalette.Sleeve);
            sleeve.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        }
    }

    private static BodyIk BuildIk(Scene scene, SceneObject model, Transform hips, Transform chest, (Transform upper, Transform lower, Transform hand)[] arms, (Transform upper, Transform lower, Transform foot)[] legs, Transform[] grips)
    {
        var ik = model.AddComponent<BodyIk>();
        ik.pelvis = hips;
        ik.pelvisOffset = SquatOffset;
        ik.pelvisRotation = Euler.ToQuaternion(SquatLean, 0f, 0f);

        // Knees fold about +x (the shin swings back); elbows about -x (the forearm folds up in front).
        ik.leftLeg = LegIk(scene, model, legs[0], -1f);
        ik.rightLeg = LegIk(scene, model, legs[1], 1f);
        ik.leftArm = ArmIk(scene, chest, arms[0], grips[0], -1f);
        ik.rightArm = ArmIk(scene, chest, arms[1], grips[1], 1f);
        return ik;
    }

    /// <summary>A leg whose knee points forward and a little out, over the toes, however deep the squat.</summary>
    private static LimbIk LegIk(Scene scene, SceneObject model, (Transform upper, Transform lower, Transform foot) leg, float side)
    {
        var pole = scene.CreateObject(side < 0f ? "Left knee pole" : "Right knee pole", model.transform).transform;
        pole.localPosition = new Vector3(side * 0.35f, 0.5f, 1.2f);
        return new LimbIk(leg.upper, leg.lower, leg.foot, Vector3.UnitX) { pole = pole };
    }

    /// <summary>An arm that keeps its hand on its grip, the elbow pointing down and back, out to its side.</summary>
    private static LimbIk ArmIk(Scene scene, Transform chest, (Transform upper, Transform lower, Transform hand) arm, Transform grip, float side)
    {
        var pole = scene.CreateObject(side < 0f ? "Left elbow pole" : "Right elbow pole", chest).transform;
        pole.localPosition = new Vector3(side * 0.55f, -0.15f, -0.35f);
        return new LimbIk(arm.upper, arm.lower, arm.hand, -Vector3.UnitX) { target = grip, pole = pole };
    }

    private static void BuildShadow(Scene scene, SceneObject host, Transform hips)
    {
        var shadow = Shapes.Add(scene, "Shadow", host.transform, Mesh.cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(0.75f, 0.005f, 0.6f), LifterPalette.Shadow);
        shadow.AddComponent<GroundShadow>().body = hips;
    }

    private static Vector3 Up(float metres) => new(0f, metres, 0f);

    /// <summary>Makes bone objects and adds them to the rig in the order made.</summary>
    private sealed class Skeleton(Scene scene, Rig rig)
    {
        public Transform Bone(string name, Transform parent, Vector3 localPosition)
        {
            var bone = scene.CreateObject(name, parent).transform;
            bone.localPosition = localPosition;
            rig.AddBone(bone);
            return bone;
        }
    }
}
