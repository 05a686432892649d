/*
 * Checks how the extended spline positioner and projector place themselves along and beside a
 * straight spline. The splines run from the origin down +z, so a distance along one is simply the
 * z reached and a sideways offset is the x. The positioner is moved by calling SetDistance,
 * whereas the projector is given a target and follows it as frames run.
 */
using System.Numerics;
using GameCore.GameScene.GameplayItems;
using Platform.Hosting;
using Platform.Splines;

namespace Game.Tests.Gameplay;

public class SplineUserExtTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// On 30 m of spline, 4 m from the back is z = 26. The requests include one far past the end
    /// and one below zero, and neither changes the result.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(12.5)]
    [InlineData(500.0)]
    [InlineData(-3.0)]
    public void Positioned_from_the_back_it_sits_that_far_before_the_end_whatever_distance_is_asked(double requested)
    {
        var positioner = _host.Engine.ActiveScene.CreateObject("Positioner").AddComponent<SplinePositionerExt>();
        positioner._applyPositionFromBack = true;
        positioner._positionFromBack = 4f;
        positioner.spline = Straight(30f);

        positioner.SetDistance(requested);

        Assert.Equal(26f, positioner.transform.position.Z, 3);
    }

    [Fact]
    public void Without_the_back_option_the_positioner_takes_the_distance_asked()
    {
        var positioner = _host.Engine.ActiveScene.CreateObject("Positioner").AddComponent<SplinePositionerExt>();
        // The back distance is set but its switch is not, so it must have no effect: the result is
        // 12.5, not 26.
        positioner._positionFromBack = 4f;
        positioner.spline = Straight(30f);

        positioner.SetDistance(12.5);

        Assert.Equal(12.5f, positioner.transform.position.Z, 3);
    }

    public static TheoryData<Vector3, Vector3, float> Offsets => new()
    {
        // On the spline: no displacement.
        { new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, 100f), 0f },
        { new Vector3(3f, 2f, 57f), new Vector3(3f, 0f, 57f), 0f },

        // Along +z far from the origin: about the target's x minus the projection's x.
        { new Vector3(1.5f, 0f, 200f), new Vector3(0f, 0f, 200f), 1.5f },
        { new Vector3(-2f, 0f, 200f), new Vector3(0f, 0f, 200f), -2f },
    };

    /// <summary>
    /// The offset has the opposite sign to the displacement: a target 1.5 m towards +x gives -1.5.
    /// In the second case the target is 2 m above its projection, and that height adds nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offsets))]
    public void The_projector_s_offset_follows_the_target_s_side_of_the_track(Vector3 target, Vector3 projected, float sideways)
    {
        Assert.Equal(-sideways, SplineProjectorExt.SideOffset(target, projected), 3);
    }

    [Fact]
    public void A_projector_following_a_target_beside_the_track_keeps_to_its_side()
    {
        var scene = _host.Engine.ActiveScene;
        var target = scene.CreateObject("Target").transform;
        target.position = new Vector3(1.5f, 0f, 120f);
        var projector = scene.CreateObject("Projector").AddComponent<SplineProjectorExt>();
        projector.spline = Straight(200f);
        projector.projectTarget = target;

        _host.RunFrames(2);

        Assert.Equal(0.5f + 1.5f, projector.motion.offset.X, 2);
        // The spline lies at x = 0, so the whole offset of 2 appears as the projector's own x.
        Assert.Equal(2f, projector.transform.position.X, 2);
    }

    private SplineComputer Straight(float length)
    {
        var spline = _host.Engine.ActiveScene.CreateObject("Spline").AddComponent<SplineComputer>();
        spline.SetPoints([new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0f, 0f, length / 2f)), new SplinePoint(new Vector3(0f, 0f, length))]);
        return spline;
    }
}
