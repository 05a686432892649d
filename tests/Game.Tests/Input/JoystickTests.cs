/*
 * Checks the on-screen joystick from the pointer events it listens to, through the directions its
 * controller computes, to the views that show them. A UiScene supplies the controller, the
 * EventCatcher and a JoystickView; tests press and move simulated fingers, run frames and compare.
 * Deflection is the drag from the press point divided by a radius of 40 pixels and capped at
 * length 1. The last screen direction has the opposite sign to the drag, which several expected
 * values depend on.
 */
using System.Numerics;
using Game.Tests.Windows;
using Platform.Container;
using Platform.UI;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.Views.UI.Controls;
using ZelmoCore.Tools.LittleHelpers;

namespace Game.Tests.Input;

public class JoystickTests
{
    /// <summary>
    /// Largest distance allowed between expected and actual vectors, to absorb rounding in square
    /// roots and rotations.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Fact]
    public void A_press_without_movement_shows_the_base_under_the_finger_with_the_knob_at_its_centre()
    {
        using var scene = new UiScene().PastOpeningFade();
        var joystick = scene.Container.Resolve<JoystickController>();
        var view = scene.Find<JoystickView>();
        Assert.False(view.sceneObject.activeSelf);

        scene.Host.Press(0, 150, 250);
        scene.Host.RunFrame();

        Assert.True(joystick.down);
        Assert.Equal(new Vector2(150, 250), joystick.downPosition);
        // With no movement there is no direction to normalise, so even the last direction becomes
        // zero instead of keeping its default.
        Assert.Equal((Vector2.Zero, Vector3.Zero, Vector2.Zero), (joystick.screenDirection, joystick.worldDirection, joystick.lastScreenDirection));
        Assert.True(view.sceneObject.activeSelf);
        Assert.Equal(new Vector3(150, 250, 0), view.transform.position);
        Assert.Equal(Vector2.Zero, view._pointer.anchoredPosition);
    }

    /// <summary>
    /// With a radius of 40, a drag of (30, 40) is 50 long and is capped to (0.6, 0.8), while (-12,
    /// 16) is 20 long and gives half of (-0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 0.5f, 0f)]
    [InlineData(40f, 0f, 1f, 0f)]
    [InlineData(0f, -80f, 0f, -1f)]
    [InlineData(30f, 40f, 0.6f, 0.8f)]
    [InlineData(-12f, 16f, -0.3f, 0.4f)]
    public void The_deflection_grows_with_the_drag_up_to_the_radius(float dx, float dy, float x, float y)
    {
        using var scene = new UiScene().PastOpeningFade();
        var joystick = scene.Container.Resolve<JoystickController>();
        var view = scene.Find<JoystickView>();

        scene.PressAndDrag(0, 270, 400, dx, dy);

        var expected = new Vector2(x, y);
        AssertNear(expected, joystick.screenDirection);
        // Screen up becomes world z, and world y stays zero, so the direction lies in the ground
        // plane.
        AssertNear(new Vector3(x, 0f, y), joystick.worldDirection);
        // The last direction is the drag at unit length, whatever the deflection, and reversed:
        // (-12, 16) gives (0.6, -0.8).
        AssertNear(-Vector2.Normalize(new Vector2(dx, dy)), joystick.lastScreenDirection);

        // The knob travels as far on the screen as the finger, up to the radius of 40 pixels.
        var knob = view._pointer.transform.position - view.transform.position;
        AssertNear(expected * 40f, new Vector2(knob.X, knob.Y));
    }

    [Fact]
    public void Drag_fires_every_frame_while_held_and_the_release_hides_the_views()
    {
        using var scene = new UiScene().PastOpeningFade();
        var joystick = scene.Container.Resolve<JoystickController>();
        var drags = 0;
        joystick.onDrag.On(() => drags++);

        scene.Host.Press(0, 200, 200);
        scene.Host.RunFrames(6);
        scene.Host.Release(0, 200, 200);
        scene.Host.RunFrames(3);

        // The finger never moves, so the six calls come from the six held frames and not from
        // pointer moves; the three frames after the release add none.
        Assert.Equal(6, drags);
        Assert.False(joystick.down);
        Assert.False(scene.Find<JoystickView>().sceneObject.activeSelf);
    }

    [Fact]
    public void The_joystick_is_released_before_the_other_listeners_of_the_pointer_up()
    {
        // Listeners subscribed before the joystick, so that only the priority can put it first.
        var seen = new List<string>();
        // The handlers capture this variable before it is set. They read it when the tap arrives,
        // by which time it has been resolved from the finished scene.
        JoystickController? joystick = null;
        using var scene = new UiScene(build: s =>
        {
            var catcher = s.FindObjectOfType<EventCatcher>()!;
            catcher.onUp.On(_ => seen.Add($"just below sees down={joystick!.down}")).Priority(JoystickController.ReleasePriority - 1);
            catcher.onUp.On(_ => seen.Add($"just above sees down={joystick!.down}")).Priority(JoystickController.ReleasePriority + 1);
        }).PastOpeningFade();
        joystick = scene.Container.Resolve<JoystickController>();

        scene.Tap(100, 100);

        // Listeners of higher priority run first: the one above still sees the joystick held, and
        // the one below sees it already released.
        Assert.Equal(["just above sees down=True", "just below sees down=False"], seen);
    }

    [Fact]
    public void A_second_finger_takes_the_joystick_over_and_lifting_either_releases_it()
    {
        using var scene = new UiScene().PastOpeningFade();
        var joystick = scene.Container.Resolve<JoystickController>();
        var view = scene.Find<JoystickView>();

        scene.Host.Press(1, 100, 100);
        scene.Host.RunFrame();
        scene.Host.Press(2, 400, 600);
        scene.Host.RunFrame();
        Assert.Equal(new Vector2(400, 600), joystick.downPosition);
        Assert.Equal(new Vector3(400, 600, 0), view.transform.position);

        // The first finger still moves, but the joystick follows the second.
        scene.Host.Move(1, 160, 100);
        scene.Host.Move(2, 400, 620);
        scene.Host.RunFrame();
        // The second finger moved 20 of 40 pixels up, giving 0.5; the 60 pixels of the first
        // finger leave no trace.
        AssertNear(new Vector2(0f, 0.5f), joystick.screenDirection);

        // This lifts the finger that no longer steers, and the joystick lets go all the same.
        scene.Host.Release(1, 160, 100);
        scene.Host.RunFrame();
        Assert.False(joystick.down);
        Assert.False(view.sceneObject.activeSelf);
    }

    [Fact]
    public void Without_activate_at_start_the_joystick_waits_for_activation_and_subscribes_once()
    {
        using var scene = new UiScene(joystick: new JoystickSettings { activateAtStart = false }).PastOpeningFade();
        var joystick = scene.Container.Resolve<JoystickController>();
        var catcher = scene.Ui.EventCatcher;
        // The catcher may have other listeners, so the count is compared with this starting figure
        // instead of with a fixed number.
        var downs = catcher.onDown.count;

        scene.Tap(100, 100);
        Assert.False(joystick.isActive);
        // Still the default direction, which shows that the tap never reached the joystick; a
        // handled press would have set it to zero.
        Assert.Equal(new Vector2(0, -1), joystick.lastScreenDirection);

        joystick.Activate();
        // The repeated call must not subscribe again, or each press would be handled twice.
        joystick.Activate();
        Assert.Equal((downs + 1, true), (catcher.onDown.count, joystick.isActive));
        scene.Host.Press(0, 100, 100);
        scene.Host.RunFrame();
        Assert.True(joystick.down);

        scene.Host.Release(0, 100, 100);
        scene.Host.RunFrame();
        joystick.Deactivate();
        joystick.Deactivate();
        // The count returns exactly to its start, so the second Deactivate removed nothing that
        // belongs to another listener.
        Assert.Equal((downs, false), (catcher.onDown.count, joystick.isActive));
        scene.Host.Press(0, 100, 100);
        scene.Host.RunFrame();
        Assert.False(joystick.down);
    }

    [Theory]
    [InlineData(40f, 0f, 0.70711f, 0.70711f)]    // 90 degrees clockwise: held at the clockwise limit
    [InlineData(-40f, 0f, -0.70711f, 0.70711f)]  // 90 degrees counterclockwise: held at the other limit
    [InlineData(0f, -40f, -0.70711f, 0.70711f)]  // straight down is +180, past the counterclockwise limit
    [InlineData(12f, 16f, 0.6f, 0.8f)]           // within the limits: untouched, at half deflection
    public void The_direction_is_held_within_the_angle_limits(float dx, float dy, float x, float y)
    {
        // X is the lower limit and Y the upper one, in degrees from straight up, with
        // counterclockwise positive. A drag to the right is at -90 and is held at -45, which
        // points to (0.70711, 0.70711).
        var settings = new JoystickSettings { angleMinMax = new Vector2(-45f, 45f) };
        using var scene = new UiScene(joystick: settings).PastOpeningFade();
        var joystick = scene.Container.Resolve<JoystickController>();

        scene.PressAndDrag(0, 270, 400, dx, dy);

        // The limits turn the direction but leave the deflection alone: (12, 16) is 20 long, so k
        // is 0.5 and the result is (0.3, 0.4).
        var k = Math.Min(1f, new Vector2(dx, dy).Length() / 40f);
        AssertNear(new Vector2(x, y) * k, joystick.screenDirection);
        AssertNear(-new Vector2(x, y), joystick.lastScreenDirection);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_direction_starts_at_the_default_survives_the_release_and_is_recomputed_by_the_next_press(bool useLastDirection)
    {
        using var scene = new UiScene(joystick: new JoystickSettings { useLastDirection = useLastDirection, defaultDirection = new Vector2(1, 0) }).PastOpeningFade();
        var joystick = scene.Container.Resolve<JoystickController>();
        Assert.Equal(new Vector2(1, 0), joystick.lastScreenDirection);

        scene.PressAndDrag(0, 270, 400, 0, 60);
        scene.Host.Release(0, 270, 460);
        scene.Host.RunFrames(3);
        // Three frames after the release the reversed upward drag is still there, so letting go
        // does not bring the default back.
        AssertNear(new Vector2(0, -1), joystick.lastScreenDirection);

        // The press updates the direction at once, so the flag is not observable after it: a press
        // without movement reads no direction either way.
        scene.Host.Press(0, 100, 100);
        scene.Host.RunFrame();
        Assert.Equal(Vector2.Zero, joystick.lastScreenDirection);
    }

    [Fact]
    public void Every_present_view_follows_and_a_destroyed_one_is_skipped()
    {
        var world = new WorldView();
        // Set by the build callback and read by the bind callback, so the test relies on the scene
        // running build first.
        JoystickView? gone = null;
        using var scene = new UiScene(
            build: s =>
            {
                var obj = s.CreateObject("SecondJoystick");
                gone = obj.AddComponent<JoystickView>();
                gone._pointer = s.CreateObject("Knob", obj.transform).AddComponent<RectTransform>();
            },
            bind: c =>
            {
                c.Bind<IJoystickView>().FromInstance(world);
                c.Bind<IJoystickView>().FromInstance(gone!);
            }).PastOpeningFade();
        // The controller still holds this view in its list; just the scene object behind it is
        // gone.
        Platform.Core.SceneObject.Destroy(gone!.sceneObject);
        scene.Host.RunFrame();

        scene.PressAndDrag(0, 270, 400, 20, 0);

        // This view is bound before the destroyed one, and the scene's own view is checked
        // separately below.
        Assert.True(world.shown);
        AssertNear(new Vector3(0.5f, 0, 0), world.direction);
        Assert.True(scene.Ui.JoystickViews[0] is JoystickView { sceneObject.activeSelf: true });
        // An error that was logged instead of thrown would not fail the test by itself, so the log
        // is searched too.
        Assert.DoesNotContain(scene.Host.LogSink.Entries, e => e.Level >= Platform.Logging.LogLevel.Error);
    }

    [Fact]
    public void A_held_joystick_allocates_nothing_per_frame()
    {
        using var scene = new UiScene().PastOpeningFade();
        scene.Enter(GameCore.GameScene.Misc.GCStr.Play);
        scene.PressAndDrag(0, 270, 400, 30, 10);
        // The drag also sets off the fade of the control hint; a second lets that finish, so that
        // the measured frames contain a steadily held joystick.
        scene.Host.RunSeconds(1);

        var before = AllocationCount.Start();
        scene.Host.RunFrames(120);

        // The counter covers the current thread, the one that runs the frames, and is read before
        // the assertion can allocate anything.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"Expected {expected}, got {actual}.");

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"Expected {expected}, got {actual}.");

    /// <summary>
    /// A view without a scene object that keeps the latest values it was given, so the test can
    /// read what the controller sent to a world-space view.
    /// </summary>
    private sealed class WorldView : IJoystickWorldView
    {
        public bool shown { get; private set; }

        public Vector3 direction { get; private set; }

        public void Show() => shown = true;

        public void Hide() => shown = false;

        public void SetDirection(Vector3 value) => direction = value;
    }
}
