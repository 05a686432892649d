/*
 * Checks the components that place an object on a spline: positioners, projectors and followers,
 * with their motion offsets and clip ranges. The tests build a track in a SplineScene, add one
 * user and compare its transform or percent with hand-worked values. SetDistance and SetPercent
 * place the object at once, while changes to the spline or to a target are picked up when the host
 * runs a frame, so a RunFrame stands before those checks. Two nested classes override virtual
 * methods to show that the base classes go through them.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Splines;
using static Platform.Tests.Splines.SplineShapes;

namespace Platform.Tests.Splines;

public class SplineUserTests
{
    [Fact]
    public void A_positioner_keeps_its_distance_or_its_percent_as_the_spline_changes()
    {
        var world = new SplineScene();
        var spline = world.AddSpline("track", Vector3.Zero, new Vector3(0f, 0f, 10f));
        var positioner = world.AddUser<SplinePositioner>(spline);

        positioner.SetDistance(4);
        Near(new Vector3(0f, 0f, 4f), positioner.transform.position);
        // Doubling the track separates the two meanings: keeping the distance leaves the object at
        // z = 4, whereas keeping percent 0.4 would move it to 8.
        spline.SetPoint(1, new SplinePoint(new Vector3(0f, 0f, 20f)));
        world.Host.RunFrame();
        Near(new Vector3(0f, 0f, 4f), positioner.transform.position);

        // The last setter decides what is kept. From here it is the percent, so growing the track
        // from 20 to 40 units moves the object from 10 to 20.
        positioner.SetPercent(0.5);
        Near(new Vector3(0f, 0f, 10f), positioner.transform.position);
        spline.SetPoint(1, new SplinePoint(new Vector3(0f, 0f, 40f)));
        world.Host.RunFrame();
        Near(new Vector3(0f, 0f, 20f), positioner.transform.position);
    }

    [Fact]
    public void A_positioner_that_derives_its_distance_is_asked_again_when_the_spline_changes()
    {
        var world = new SplineScene();
        var spline = world.AddSpline("track", Vector3.Zero, new Vector3(0f, 0f, 10f));
        var positioner = world.AddUser<TwoBeforeTheEnd>(spline);

        // The override ignores its argument, so the 0 has no effect and the object stands at 10 -
        // 2 = 8.
        positioner.SetDistance(0);
        Near(new Vector3(0f, 0f, 8f), positioner.transform.position);

        spline.SetPoint(1, new SplinePoint(new Vector3(0f, 0f, 30f)));
        // The test does not call SetDistance again; reaching 28 requires the update to go through
        // the override, not to reuse the stored 8.
        world.Host.RunFrame();
        Near(new Vector3(0f, 0f, 28f), positioner.transform.position);
    }

    [Fact]
    public void A_projector_places_its_object_with_the_motion_its_projection_chose()
    {
        var world = new SplineScene();
        var target = world.Scene.CreateObject("target").transform;
        target.position = new Vector3(2f, 0f, 5f);
        var projector = world.AddUser<SideKeepingProjector>(world.AddStraight("track", 3));
        projector.projectTarget = target;

        world.Host.RunFrame();

        // The projected point is (0, 0, 5), and the offset of 2 is set during the projection.
        // Placement must therefore read motion afterwards; reading it earlier would leave x at 0.
        Near(new Vector3(2f, 0f, 5f), projector.transform.position);
    }

    [Fact]
    public void Motion_offsets_the_object_along_right_and_up_and_turns_it_along_the_spline()
    {
        var world = new SplineScene();
        var spline = world.AddSpline("track", Vector3.Zero, new Vector3(10f, 0f, 0f));
        var positioner = world.AddUser<SplinePositioner>(spline);
        // X of the offset runs along the sample's right and Y along its up. It is set before
        // SetDistance, which places the object.
        positioner.motion.offset = new Vector2(1f, 2f);

        positioner.SetDistance(4);

        // Running along +x, the right hand points to -z.
        Near(new Vector3(4f, 2f, -1f), positioner.transform.position);
        Near(Vector3.UnitX, positioner.transform.forward);
    }

    [Fact]
    public void Control_points_live_in_the_spline_objects_space()
    {
        var world = new SplineScene();
        var spline = world.AddSpline("track", Vector3.Zero, new Vector3(0f, 0f, 10f));
        spline.transform.position = new Vector3(10f, 0f, 0f);
        // A yaw of 90 degrees turns the local +z track onto world +x, so 4 units along it from
        // (10, 0, 0) is (14, 0, 0).
        spline.transform.rotation = Euler.ToQuaternion(0f, 90f, 0f);
        var positioner = world.AddUser<SplinePositioner>(spline);

        positioner.SetDistance(4);
        Near(new Vector3(14f, 0f, 0f), positioner.transform.position);

        // Frames in which nothing moves must leave the version alone, as a change to it tells
        // users that the curve is different.
        var version = spline.version;
        world.Host.RunFrames(3);
        Assert.Equal(version, spline.version);

        spline.transform.position = new Vector3(0f, 5f, 0f);
        world.Host.RunFrame();
        // Moving the transform counts as a change although no control point was touched. The
        // rotation stays, so the object lands 4 units along +x from the new origin.
        Assert.NotEqual(version, spline.version);
        Near(new Vector3(4f, 5f, 0f), positioner.transform.position);
    }

    [Fact]
    public void A_projector_follows_its_target_within_its_clip_range()
    {
        var world = new SplineScene();
        var spline = world.AddStraight("track", 3);
        var target = world.Scene.CreateObject("target").transform;
        target.position = new Vector3(3f, 0f, 6f);
        var projector = world.AddUser<SplineProjector>(spline);
        projector.projectTarget = target;
        // The object takes this fixed offset of 0.5 to the right; the target's own 3 units to the
        // side play no part in the result.
        projector.motion.offset = new Vector2(0.5f, 0f);

        world.Host.RunFrame();
        Near(new Vector3(0.5f, 0f, 6f), projector.transform.position);
        Assert.Equal(0.6, projector.percent, 4);

        target.position = new Vector3(-2f, 1f, 9f);
        // The target's nearest point would be z = 9, but the range stops at half of the 10-unit
        // track, so the projection ends at z = 5.
        projector.SetClipRange(0, 0.5);
        world.Host.RunFrame();
        Near(new Vector3(0.5f, 0f, 5f), projector.transform.position);
        Assert.Equal(0.5, projector.percent, 6);
    }

    [Fact]
    public void A_driving_follower_moves_at_its_speed_and_stops_at_the_end_of_its_clip_range()
    {
        var world = new SplineScene();
        var follower = world.AddUser<SplineFollower>(world.AddStraight("track", 5));
        follower.followSpeed = 5f;
        // The follower starts from 0.1 without being told to. One second at speed 5 on a 20-unit
        // track adds 0.25, giving 0.35, or z = 7.
        follower.SetClipRange(0.1, 0.6);

        world.Host.RunFrames(51); // the first frame has no duration
        Assert.Equal(0.1 + (5.0 / 20.0), follower.percent, 4);
        Near(new Vector3(0f, 0f, 7f), follower.transform.position, 1e-3f);

        // Two more seconds would reach z = 17, so ending at 12 shows that the range's end stops
        // the follower.
        world.Host.RunSeconds(2);
        Assert.Equal(0.6, follower.percent, 9);
        Near(new Vector3(0f, 0f, 12f), follower.transform.position);
    }

    [Fact]
    public void A_looping_follower_comes_round_to_the_start_of_its_range()
    {
        var world = new SplineScene();
        var follower = world.AddUser<SplineFollower>(world.AddStraight("track", 5));
        follower.followSpeed = 10f;
        follower.wrapMode = SplineWrapMode.Loop;
        follower.direction = SplineDirection.Backward;
        follower.SetPercent(0.25);

        world.Host.RunFrames(51);

        // 10 units back from 5 on a 20-unit line: past the start by 5, so 5 before the end.
        Assert.Equal(0.75, follower.percent, 4);
    }

    [Fact]
    public void A_tracing_follower_keeps_up_with_an_object_moved_by_something_else()
    {
        var world = new SplineScene();
        var follower = world.AddUser<SplineFollower>(world.AddStraight("track", 5));
        follower.followMode = SplineFollowMode.Trace;
        follower.transform.position = new Vector3(1.5f, 0f, 8f);

        world.Host.RunFrame();
        Assert.Equal(0.4, follower.percent, 4);
        Near(new Vector3(0f, 0f, 8f), follower.result.position);
        // Tracing reads the object's position without writing it: the result lies on the track
        // while the object keeps its 1.5 units to the side.
        Near(new Vector3(1.5f, 0f, 8f), follower.transform.position);
    }

    [Fact]
    public void Clip_ranges_clip_percents_and_refuse_to_turn_inside_out()
    {
        var world = new SplineScene();
        var positioner = world.AddUser<SplinePositioner>(world.AddStraight("track", 3));
        positioner.SetClipRange(0.2, 0.7);

        positioner.SetPercent(0.9);
        Assert.Equal(0.7, positioner.percent);
        // NaN clips to the range's lower end, here 0.2, and not to 0.
        Assert.Equal(0.2, positioner.ClipPercent(double.NaN));
        // Unlike the from and to of a projection, which may come reversed, a clip range must be in
        // order; it must not start below 0 either.
        Assert.Throws<ArgumentOutOfRangeException>(() => positioner.SetClipRange(0.8, 0.3));
        Assert.Throws<ArgumentOutOfRangeException>(() => positioner.SetClipRange(-0.1, 0.3));
    }

    private sealed class TwoBeforeTheEnd : SplinePositioner
    {
        /// <summary>
        /// Works out the distance from the current length on each call, so the result is right only
        /// if it is called again after the spline changes. It needs spline to be set.
        /// </summary>
        public override void SetDistance(double distance, bool handleJunctions = false) =>
            base.SetDistance(spline!.CalculateLength() - 2, handleJunctions);
    }

    /// <summary>Keeps its object on the target's side of the track by setting the sideways offset per projection.</summary>
    private sealed class SideKeepingProjector : SplineProjector
    {
        protected override void Project(Vector3 point, ref SplineSample result)
        {
            // Must run first, because the offset is measured from the position and right direction
            // it fills in.
            base.Project(point, ref result);
            // The dot product is the signed distance along right, negative on the left side. For
            // the target (2, 0, 5) and the projected (0, 0, 5) it is 2. The height offset is
            // carried over unchanged.
            motion.offset = new Vector2(Vector3.Dot(point - result.position, result.right), motion.offset.Y);
        }
    }
}
