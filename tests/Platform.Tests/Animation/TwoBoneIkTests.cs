/*
 * Tests the two-bone limb solver on a leg of hip, knee and foot built in a fresh headless scene.
 * Targets and poles are given from the hip in the root's frame and turned into world points by
 * Limb.FromHip, so the same cases run under moved, turned and scaled roots. A test solves towards
 * a target and then measures the joints' world positions: where the foot is, whether the bones
 * kept their length and which way the knee bends.
 */
using System.Numerics;
using Platform.Animation.IK;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;

namespace Platform.Tests.Animation;

public class TwoBoneIkTests
{
    /// <summary>
    /// Together the bones reach 0.85 at scale 1, and folded back no nearer than 0.05. A change to
    /// either length must keep the reachable targets between those limits and the unreachable one
    /// beyond them.
    /// </summary>
    private const float UpperLength = 0.45f;
    private const float LowerLength = 0.4f;
    private static readonly Vector3 HipInRoot = new(0.1f, 0.9f, 0f);

    /// <summary>
    /// Crosses the five roots with the four poles into 20 cases. Only the keys are passed, so a
    /// case is named by them and the test looks the values up.
    /// </summary>
    public static TheoryData<string, string> RootsAndPoles()
    {
        var data = new TheoryData<string, string>();
        foreach (var root in Roots.Keys)
        {
            foreach (var pole in Poles.Keys)
            {
                data.Add(root, pole);
            }
        }

        return data;
    }

    private static readonly Dictionary<string, (Vector3 position, Quaternion rotation, float scale)> Roots = new()
    {
        ["identity"] = (Vector3.Zero, Quaternion.Identity, 1f),
        ["translated"] = (new Vector3(3f, -2f, 7f), Quaternion.Identity, 1f),
        ["turned a quarter"] = (Vector3.Zero, Euler.ToQuaternion(0f, 90f, 0f), 1f),
        ["turned every way"] = (new Vector3(-1f, 4f, 2f), Euler.ToQuaternion(35f, -120f, 70f), 1f),
        ["scaled twice"] = (new Vector3(0.5f, 0f, 0f), Euler.ToQuaternion(0f, 30f, 0f), 2f),
    };

    /// <summary>Pole points a metre from the hip, in the root's frame.</summary>
    private static readonly Dictionary<string, Vector3> Poles = new()
    {
        ["forward"] = new Vector3(0f, -0.4f, 1f),
        ["backward"] = new Vector3(0f, -0.4f, -1f),
        ["left"] = new Vector3(-1f, -0.4f, 0f),
        ["up and right"] = new Vector3(0.7f, 0.7f, 0.2f),
    };

    /// <summary>Targets from the hip in the root's frame, each within the limb's reach.</summary>
    private static readonly Vector3[] ReachableTargets =
    [
        new(0f, -0.6f, 0.2f),
        new(0.3f, -0.5f, -0.25f),
        new(-0.2f, -0.2f, 0.3f),
        new(0.05f, -0.82f, 0f),
    ];

    [Theory]
    [MemberData(nameof(RootsAndPoles))]
    public void The_end_reaches_every_reachable_target_with_the_middle_joint_towards_the_pole(string root, string pole)
    {
        foreach (var localTarget in ReachableTargets)
        {
            // A new limb for each target, so the solver starts from the straight hanging pose and
            // not from the last solution.
            var limb = new Limb(Roots[root]);
            var target = limb.FromHip(localTarget);
            var polePoint = limb.FromHip(Poles[pole]);
            // Measured in world space, so the root's scale is in them: 0.9 and 0.8 under the root
            // scaled twice.
            var (upperBefore, lowerBefore) = limb.Lengths();

            limb.ik.pole = limb.Point("Pole", polePoint);
            limb.ik.Solve(target, Quaternion.Identity, 1f, 0f);

            Assert.True(Vector3.Distance(limb.foot.position, target) < 0.01f, $"{root}, {pole}, {localTarget}: the foot is {Vector3.Distance(limb.foot.position, target):0.0000} from its target");
            Assert.True(limb.ik.reached);
            var (upperAfter, lowerAfter) = limb.Lengths();
            Assert.Equal(upperBefore, upperAfter, 1e-4f);
            Assert.Equal(lowerBefore, lowerAfter, 1e-4f);

            // The knee leaves the hip-to-target line on the pole's side.
            var line = Vector3.Normalize(target - limb.hip.position);
            var knee = limb.knee.position - limb.hip.position;
            var towardsPole = polePoint - limb.hip.position;
            // Takes away the part along the line, leaving how far the knee and the pole stand off
            // it. A positive dot product of the two means the same side. A pole on the line itself
            // would leave nothing to compare, so no pole may be placed in line with a target.
            var kneeAcross = knee - (Vector3.Dot(knee, line) * line);
            var poleAcross = towardsPole - (Vector3.Dot(towardsPole, line) * line);
            Assert.True(Vector3.Dot(kneeAcross, poleAcross) > 0f, $"{root}, {pole}, {localTarget}: the knee bends away from the pole");
        }
    }

    [Theory]
    [MemberData(nameof(RootsAndPoles))]
    public void An_unreachable_target_gets_the_limb_straight_and_pointed_at_it(string root, string pole)
    {
        var limb = new Limb(Roots[root]);
        // About 1.79 from the hip against a reach of 0.85; the root's scale changes both alike.
        var target = limb.FromHip(new Vector3(0.4f, -1.5f, 0.9f));
        limb.ik.pole = limb.Point("Pole", limb.FromHip(Poles[pole]));

        limb.ik.Solve(target, Quaternion.Identity, 1f, 0f);

        var (upper, lower) = limb.Lengths();
        var toFoot = limb.foot.position - limb.hip.position;
        Assert.False(limb.ik.reached);
        // The hip-to-foot distance equals the sum of the bones only when the knee is straight.
        Assert.Equal(upper + lower, toFoot.Length(), 1e-3f);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN
        // and the check below would fail; the clamp prevents that.
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(toFoot), Vector3.Normalize(target - limb.hip.position)), -1f, 1f));
        Assert.True(angle < 0.002f, $"{root}, {pole}: the limb points {angle} rad off its target");
    }

    [Fact]
    public void A_straight_limb_without_a_pole_folds_about_its_bend_axis_and_weights_blend_from_the_pose()
    {
        // Straight and without a pole, the limb gives no hint of which way to bend, so the axis
        // passed to LimbIk has to decide.
        var limb = new Limb(Roots["identity"]);
        var start = (limb.hip.rotation, limb.knee.rotation);
        var target = new Vector3(0f, -0.5f, 0.1f) + limb.hip.position;

        // Weight 0 must leave the rotations exactly as they were, hence a comparison without
        // tolerance.
        limb.ik.Solve(target, Quaternion.Identity, 0f, 0f);
        Assert.Equal(start, (limb.hip.rotation, limb.knee.rotation));

        // Half the weight is solved first, from the untouched pose. The full solve then starts
        // from this half-bent leg and must still reach the target.
        limb.ik.Solve(target, Quaternion.Identity, 0.5f, 0f);
        var halfway = limb.foot.position - limb.hip.position;
        limb.ik.Solve(target, Quaternion.Identity, 1f, 0f);

        // The leg's axis is +x, so the knee goes forward (+z) and the shin folds back under it.
        Assert.True(limb.knee.position.Z > 0.05f, $"the knee stands at {limb.knee.position}");
        Assert.True(Vector3.Distance(limb.foot.position, target) < 0.01f);
        // The foot hangs at −0.85 when straight and at −0.5 on the target, so a blended pose lies
        // strictly between.
        Assert.True(halfway.Y < -0.5f && halfway.Y > -0.85f, $"half a weight gives a half bend, the foot at {halfway}");
    }

    /// <summary>A hanging leg (hip, knee, foot) under a root object, its knee's bend axis +x.</summary>
    private sealed class Limb
    {
        private readonly Scene _scene;

        /// <summary>
        /// The joints are placed by local offsets under the posed root, so the limb starts straight
        /// along the root's −y whatever its pose.
        /// </summary>
        public Limb((Vector3 position, Quaternion rotation, float scale) pose)
        {
            _scene = new HeadlessHost().Engine.ActiveScene;
            root = _scene.CreateObject("Root").transform;
            root.SetPositionAndRotation(pose.position, pose.rotation);
            root.localScale = new Vector3(pose.scale);
            hip = Bone("Hip", root, HipInRoot);
            knee = Bone("Knee", hip, new Vector3(0f, -UpperLength, 0f));
            foot = Bone("Foot", knee, new Vector3(0f, -LowerLength, 0f));
            ik = new LimbIk(hip, knee, foot, Vector3.UnitX);
        }

        public Transform root { get; }

        public Transform hip { get; }

        public Transform knee { get; }

        public Transform foot { get; }

        public LimbIk ik { get; }

        /// <summary>A point given from the hip in the root's frame, in world space.</summary>
        public Vector3 FromHip(Vector3 local) => root.TransformPoint(HipInRoot + local);

        public (float upper, float lower) Lengths() =>
            (Vector3.Distance(hip.position, knee.position), Vector3.Distance(knee.position, foot.position));

        /// <summary>
        /// The object has no parent, so the root's turn and scale do not touch the point.
        /// </summary>
        public Transform Point(string name, Vector3 world)
        {
            var point = _scene.CreateObject(name).transform;
            point.position = world;
            return point;
        }

        private Transform Bone(string name, Transform parent, Vector3 local)
        {
            var bone = _scene.CreateObject(name, parent).transform;
            bone.localPosition = local;
            return bone;
        }
    }
}
