/*
 * Runs a headless engine frame by frame and checks how a CameraBrain drives the real camera from
 * virtual cameras: which one is live, how a change of shot blends, and where follow, framing and
 * look-at place the view. xUnit builds a new instance per test case, so the constructor gives a
 * case its own host, camera and brain. The tests add cameras through AddVirtualCamera, change
 * them, run frames and then read the camera's transform. Frame counts stand for time at 60 frames
 * a second, so 30 frames are half a second.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;
using static Platform.Tests.Rendering.CameraTests;

namespace Platform.Tests.Rendering;

public class CameraBrainTests
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly CameraBrain _brain;

    public CameraBrainTests()
    {
        _camera = CreateCamera(_host, Vector3.Zero, Quaternion.Identity);
        // The brain sits on the same object as the camera it moves, so the tests read its result
        // from _camera.
        _brain = _camera.sceneObject.AddComponent<CameraBrain>();
    }

    [Fact]
    public void The_brain_films_through_the_highest_priority_and_on_a_tie_the_latest_activated()
    {
        var low = AddVirtualCamera("Low", new Vector3(1f, 0f, 0f), priority: 5);
        var high = AddVirtualCamera("High", new Vector3(2f, 0f, 0f), priority: 20);
        var tie = AddVirtualCamera("Tie", new Vector3(3f, 0f, 0f), priority: 20);
        // With no blend the camera is on the live shot after a single frame, so its position can
        // be checked at once.
        _brain.blendTime = 0f;

        _host.RunFrame();
        Assert.Same(tie, _brain.liveCamera);
        AssertNear(new Vector3(3f, 0f, 0f), _camera.transform.position, 1e-5f);

        // Switching off and on with no frame in between is enough to make High the latest
        // activated, and so it wins the tie at 20.
        high.sceneObject.SetActive(false);
        high.sceneObject.SetActive(true);
        _host.RunFrame();
        Assert.Same(high, _brain.liveCamera);

        // Both ways of dropping out are used here: an inactive object for High and a disabled
        // component for Tie. That leaves only Low, at priority 5.
        high.sceneObject.SetActive(false);
        tie.enabled = false;
        _host.RunFrame();
        Assert.Same(low, _brain.liveCamera);
        AssertNear(new Vector3(1f, 0f, 0f), _camera.transform.position, 1e-5f);
    }

    [Theory]
    [InlineData(0, 0f)]          // the switch frame still shows the old shot
    [InlineData(15, 0.15625f)]   // a quarter of the way in time: 3t^2 - 2t^3
    [InlineData(30, 0.5f)]       // half way
    [InlineData(45, 0.84375f)]
    [InlineData(60, 1f)]
    public void A_change_of_live_camera_blends_position_rotation_and_view_with_ease_in_out(int framesAfterSwitch, float eased)
    {
        var from = AddVirtualCamera("From", new Vector3(0f, 2f, 0f), priority: 10, fieldOfView: 40f);
        var to = AddVirtualCamera("To", new Vector3(8f, 2f, 4f), priority: 5, fieldOfView: 80f, yaw: 90f);
        _host.RunFrame();
        Assert.Same(from, _brain.liveCamera);

        to.priority = 30;
        // The extra frame is the one in which the brain takes up the new camera at blend time
        // zero. After it, n frames are n/60 of the blend, which relies on the default blend time
        // being one second.
        _host.RunFrames(1 + framesAfterSwitch);

        Assert.Same(to, _brain.liveCamera);
        Assert.Equal(framesAfterSwitch < 60, _brain.isBlending);
        // After 15 frames t is 0.25, and 3 * 0.0625 - 2 * 0.015625 gives 0.15625. The camera is
        // then at (1.25, 2, 0.625) with a field of view of 46.25 and a yaw of about 14.06 degrees.
        AssertNear(Vector3.Lerp(new Vector3(0f, 2f, 0f), new Vector3(8f, 2f, 4f), eased), _camera.transform.position, 1e-3f);
        Assert.Equal(40f + (40f * eased), _camera.fieldOfView, 2);
        Assert.Equal(90f * eased, _camera.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void A_blend_time_of_zero_cuts()
    {
        AddVirtualCamera("From", new Vector3(0f, 2f, 0f), priority: 10, fieldOfView: 40f);
        var to = AddVirtualCamera("To", new Vector3(8f, 2f, 4f), priority: 5, fieldOfView: 80f);
        _brain.blendTime = 0f;
        _host.RunFrame();

        to.priority = 30;
        // One frame must already show the new shot; with a blend this switch frame would still
        // show the old one.
        _host.RunFrame();

        Assert.False(_brain.isBlending);
        AssertNear(new Vector3(8f, 2f, 4f), _camera.transform.position, 1e-5f);
        Assert.Equal(80f, _camera.fieldOfView, 4);
    }

    [Fact]
    public void Deactivating_the_live_camera_blends_to_the_next_one_from_where_the_shot_was()
    {
        var main = AddVirtualCamera("Main", new Vector3(0f, 2f, 0f), priority: 10);
        var finish = AddVirtualCamera("Finish", new Vector3(10f, 2f, 0f), priority: 10);
        // Both have priority 10 and Finish was activated last, so it would win the tie if it
        // stayed active here.
        finish.sceneObject.SetActive(false);
        _host.RunFrame();
        Assert.Same(main, _brain.liveCamera);

        main.sceneObject.SetActive(false);
        finish.sceneObject.SetActive(true);
        // One switch frame plus 30 blend frames is half of the one-second blend, where the eased
        // value is 0.5 and x is halfway from 0 to 10. The old shot has to serve as the start even
        // though its object is inactive by now.
        _host.RunFrames(31);

        Assert.Same(finish, _brain.liveCamera);
        AssertNear(new Vector3(5f, 2f, 0f), _camera.transform.position, 1e-3f);
    }

    [Fact]
    public void A_follow_offset_keeps_the_camera_at_the_target_plus_the_offset()
    {
        var target = _host.Engine.ActiveScene.CreateObject("Runner").transform;
        var vcam = AddVirtualCamera("Follow", Vector3.Zero, priority: 10);
        vcam.follow = target;
        vcam.body = new FollowOffsetBody { followOffset = new Vector3(0f, 4f, -6f) };

        // In the default space the offset is added along the world axes: (1, 0, 20) + (0, 4, -6) =
        // (1, 4, 14).
        target.position = new Vector3(1f, 0f, 20f);
        _host.RunFrame();
        AssertNear(new Vector3(1f, 4f, 14f), _camera.transform.position, 1e-4f);

        // In the target's space the offset turns with it: facing +x, "behind" is -x.
        vcam.GetBody<FollowOffsetBody>()!.space = FollowSpace.Target;
        // A yaw of 90 degrees turns the offset (0, 4, -6) into (-6, 4, 0), which puts the camera
        // at (-5, 4, 20).
        target.rotation = Euler.ToQuaternion(0f, 90f, 0f);
        _host.RunFrame();
        AssertNear(new Vector3(-5f, 4f, 20f), _camera.transform.position, 1e-4f);
    }

    [Fact]
    public void Damping_closes_all_but_one_percent_of_a_gap_in_the_damping_time()
    {
        var target = _host.Engine.ActiveScene.CreateObject("Runner").transform;
        var vcam = AddVirtualCamera("Follow", Vector3.Zero, priority: 10);
        vcam.follow = target;
        vcam.body = new FollowOffsetBody { followOffset = Vector3.Zero, damping = new Vector3(0f, 0f, 0.5f) };
        _host.RunFrame(); // a newly live camera starts on its place

        // The jump must come after the first frame. Made earlier, it would leave no gap to close,
        // because the camera would start at the new place.
        target.position = new Vector3(2f, 0f, 10f);
        _host.RunFrames(30); // 0.5 s

        Assert.Equal(2f, _camera.transform.position.X, 4);   // x is not damped
        Assert.Equal(9.9f, _camera.transform.position.Z, 3); // 99 % of the way along z
    }

    [Theory]
    [InlineData(0.5f, 12f)]
    [InlineData(0.3f, 8f)]
    [InlineData(0.75f, 20f)]
    public void Framing_puts_the_target_at_its_screen_position_and_distance(float screenX, float distance)
    {
        var target = _host.Engine.ActiveScene.CreateObject("Runner").transform;
        target.position = new Vector3(3f, 1f, 30f);
        var vcam = AddVirtualCamera("Framing", Vector3.Zero, priority: 10, pitch: 25f);
        vcam.follow = target;
        vcam.body = new FramingBody { cameraDistance = distance, screenX = screenX };

        _host.RunFrame();

        var seen = _camera.WorldToScreenPoint(target.position);
        // The expected x is a share of the 540 pixel width, so 0.3 gives 162 and 0.75 gives 405.
        // The y stays at the middle of the 960 pixels as only screenX is set, and z is the depth,
        // which must equal cameraDistance.
        AssertNear(new Vector3(screenX * 540f, 480f, distance), seen, 1e-2f);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(25f, 0f, 0f), _camera.transform.rotation)) > 0.99999f, "framing keeps the camera's own rotation");
    }

    [Fact]
    public void Clearing_the_follow_target_leaves_the_camera_where_it_is()
    {
        var target = _host.Engine.ActiveScene.CreateObject("Runner").transform;
        var vcam = AddVirtualCamera("Follow", Vector3.Zero, priority: 10);
        vcam.follow = target;
        vcam.body = new FollowOffsetBody { followOffset = new Vector3(0f, 3f, -5f), damping = new Vector3(0.3f) };
        // Following a moving target with damping leaves the camera trailing behind it, so there is
        // still a gap to close when the target is cleared.
        for (var i = 0; i < 60; i++)
        {
            target.position += new Vector3(0f, 0f, 0.2f);
            _host.RunFrame();
        }

        var stopped = _camera.transform.position;
        vcam.follow = null;
        for (var i = 0; i < 60; i++)
        {
            target.position += new Vector3(0.3f, -0.5f, 0.2f); // the body falls away
            _host.RunFrame();
        }

        // The camera may neither finish closing the gap nor go on after the falling target, and
        // the virtual camera stays live without one.
        AssertNear(stopped, _camera.transform.position, 1e-6f);
        Assert.Same(vcam, _brain.liveCamera);
    }

    [Fact]
    public void Look_at_turns_the_camera_toward_its_target()
    {
        var focus = _host.Engine.ActiveScene.CreateObject("Focus").transform;
        focus.position = new Vector3(10f, 0f, 10f);
        var vcam = AddVirtualCamera("Look", Vector3.Zero, priority: 10);
        vcam.lookAt = focus;

        _host.RunFrame();

        // Seen from the origin the focus must be at the screen centre, at a depth equal to its
        // full distance, the root of 10² + 10², about 14.14.
        AssertNear(new Vector3(270f, 480f, MathF.Sqrt(200f)), _camera.WorldToScreenPoint(focus.position), 1e-2f);
    }

    [Fact]
    public void Without_a_live_camera_the_camera_stays()
    {
        _camera.transform.position = new Vector3(4f, 5f, 6f);
        _host.RunFrames(3);
        Assert.Null(_brain.liveCamera);
        // A tolerance of zero demands the exact position, so the brain may not write even a
        // slightly different value.
        AssertNear(new Vector3(4f, 5f, 6f), _camera.transform.position, 0f);
    }

    /// <summary>
    /// The object is active from its creation, so the order of calls is the order of activation
    /// that settles ties. Angles are in degrees and go to Euler.ToQuaternion pitch first, although
    /// yaw is the earlier parameter here.
    /// </summary>
    private VirtualCamera AddVirtualCamera(string name, Vector3 position, int priority, float fieldOfView = 60f, float yaw = 0f, float pitch = 0f)
    {
        var obj = _host.Engine.ActiveScene.CreateObject(name);
        obj.transform.SetPositionAndRotation(position, Euler.ToQuaternion(pitch, yaw, 0f));
        var vcam = obj.AddComponent<VirtualCamera>();
        vcam.priority = priority;
        vcam.fieldOfView = fieldOfView;
        return vcam;
    }
}
