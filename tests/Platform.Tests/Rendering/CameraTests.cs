/*
 * Checks a Camera's conversions between world, viewport and screen space, its rays, its visibility
 * test and the choice of the main camera. The tests build a HeadlessHost with a 540x960 screen,
 * place a camera through CreateCamera and compare points through AssertNear. Screen points have
 * their origin at the bottom left with y up, and their z is the depth in front of the camera in
 * world units. CreateCamera and AssertNear are also used by other test classes through a static
 * using, so a change to them reaches those tests too.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class CameraTests
{
    // 540x960 portrait screen, 60 degrees vertical: half height at distance 1 is tan 30, half width that times 0.5625.
    private static readonly float HalfHeight = MathF.Tan(MathF.PI / 6f);
    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// HalfHeight or it would be computed from zero. The value is about 0.577 * 0.5625 = 0.325.
    /// </summary>
    private static readonly float HalfWidth = HalfHeight * 540f / 960f;

    [Theory]
    [InlineData(0f, 0f, 270f, 480f)]   // straight ahead: the centre of the screen
    [InlineData(1f, 1f, 540f, 960f)]   // top right corner
    [InlineData(-1f, -1f, 0f, 0f)]     // bottom left corner
    [InlineData(-1f, 1f, 0f, 960f)]    // top left corner
    [InlineData(1f, -1f, 540f, 0f)]    // bottom right corner
    public void World_points_at_the_edges_of_the_view_land_on_the_screen_corners(float sx, float sy, float px, float py)
    {
        var camera = CreateCamera(new HeadlessHost(), Vector3.Zero, Quaternion.Identity);
        const float distance = 10f;
        // The half sizes hold at distance 1 and grow in step with depth, so the top right corner
        // at depth 10 is about (3.25, 5.77, 10).
        var world = new Vector3(sx * HalfWidth * distance, sy * HalfHeight * distance, distance);

        AssertNear(new Vector3(px, py, distance), camera.WorldToScreenPoint(world), 1e-2f);
        AssertNear(new Vector3(px / 540f, py / 960f, distance), camera.WorldToViewportPoint(world), 1e-4f);
        // Going back from the screen needs the depth in z, since a pixel alone stands for a whole
        // line of world points.
        AssertNear(world, camera.ScreenToWorldPoint(new Vector3(px, py, distance)), 1e-3f);
    }

    [Fact]
    public void Plus_x_is_to_the_right_and_plus_y_is_up_on_screen()
    {
        var camera = CreateCamera(new HeadlessHost(), Vector3.Zero, Quaternion.Identity);
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f));
        Assert.True(right.X > 270f, $"+x drew at {right.X}");
        Assert.True(up.Y > 480f, $"+y drew at {up.Y}");
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        var camera = CreateCamera(new HeadlessHost(), new Vector3(0f, 2f, -5f), Quaternion.Identity);
        var behind = camera.WorldToScreenPoint(new Vector3(0f, 2f, -15f));
        // The camera is at z = -5 looking along +z, so a point at z = -15 has a depth of -15 + 5 =
        // -10. The sign has to survive the projection so that callers can tell such points from
        // those in front.
        Assert.Equal(-10f, behind.Z, 4);
        Assert.False(camera.IsVisible(new Vector3(0f, 2f, -15f), 1f));
    }

    [Fact]
    public void A_turned_and_moved_camera_sees_along_its_own_forward()
    {
        // Yawed 90 degrees: the camera looks along +x, and world +z is then on its left.
        var camera = CreateCamera(new HeadlessHost(), new Vector3(5f, 1f, 0f), Euler.ToQuaternion(0f, 90f, 0f));
        // The point is 10 units further along +x than the camera and at the same height, so it
        // lands on the screen centre at depth 10.
        AssertNear(new Vector3(270f, 480f, 10f), camera.WorldToScreenPoint(new Vector3(15f, 1f, 0f)), 1e-2f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(15f, 1f, 3f)).X < 270f);
    }

    [Fact]
    public void Screen_and_viewport_points_convert_both_ways()
    {
        var camera = CreateCamera(new HeadlessHost(), Vector3.Zero, Quaternion.Identity);
        // Only x and y are scaled by the screen size (270 / 540 and 960 / 960); the depth in z
        // passes through unchanged.
        AssertNear(new Vector3(0.5f, 1f, 3f), camera.ScreenToViewportPoint(new Vector3(270f, 960f, 3f)), 1e-6f);
        AssertNear(new Vector3(135f, 240f, 0f), camera.ViewportToScreenPoint(new Vector3(0.25f, 0.25f, 0f)), 1e-4f);
    }

    [Theory]
    [InlineData(270f, 480f)]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(400f, 100f)]
    public void A_screen_ray_starts_on_the_near_plane_and_passes_through_the_point_seen_there(float px, float py)
    {
        var camera = CreateCamera(new HeadlessHost(), new Vector3(1f, 2f, 3f), Euler.ToQuaternion(20f, 30f, 0f));
        var ray = camera.ScreenPointToRay(new Vector3(px, py, 0f));
        // Here 25 is a depth along the camera's forward axis and not a length along the ray; away
        // from the screen centre the two differ.
        var seen = camera.ScreenToWorldPoint(new Vector3(px, py, 25f));

        Assert.Equal(camera.nearClipPlane, camera.WorldToCameraPoint(ray.origin).Z, 4);
        Assert.Equal(1f, ray.direction.Length(), 5);
        // Projects the point onto the ray to find how far along it lies; this needs the unit
        // direction checked above. GetPoint returns the same point only if the ray really passes
        // through it.
        var along = Vector3.Dot(seen - ray.origin, ray.direction);
        AssertNear(seen, ray.GetPoint(along), 1e-3f);
    }

    [Fact]
    public void The_centre_ray_looks_straight_along_the_camera()
    {
        var camera = CreateCamera(new HeadlessHost(), new Vector3(0f, 3f, -4f), Euler.ToQuaternion(30f, 0f, 0f));
        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        AssertNear(camera.transform.forward, ray.direction, 1e-5f);
        // The origin is one near-plane distance in front of the camera's position and not at the
        // position itself.
        AssertNear(camera.transform.position + (camera.transform.forward * camera.nearClipPlane), ray.origin, 1e-5f);
    }

    [Fact]
    public void Conversions_follow_the_screen_size()
    {
        var host = new HeadlessHost();
        var camera = CreateCamera(host, Vector3.Zero, Quaternion.Identity);
        // The resize comes after the camera was made, so the conversions must read the current
        // size and not one stored at creation.
        host.Engine.Screen.Resize(1000, 500);
        // The vertical field of view stays fixed while the width follows the aspect. At aspect 2
        // and depth 10 the right edge is at 0.577 * 2 * 10, about 11.55.
        var world = new Vector3(HalfHeight * 2f * 10f, 0f, 10f); // right edge at aspect 2
        AssertNear(new Vector3(1000f, 250f, 10f), camera.WorldToScreenPoint(world), 1e-2f);
    }

    [Theory]
    [InlineData(0f, 0f, 50f, 1f, true)]      // ahead
    [InlineData(0f, 0f, 1100f, 1f, false)]   // past the far plane
    [InlineData(0f, 0f, -3f, 1f, false)]     // behind
    [InlineData(40f, 0f, 10f, 1f, false)]    // far off to the right
    [InlineData(3.5f, 0f, 10f, 1f, true)]    // centre just outside the right edge (2.9), but the sphere reaches in
    [InlineData(0f, 0f, 0.1f, 0.5f, true)]   // straddles the near plane
    public void Spheres_are_visible_while_they_overlap_the_view(float x, float y, float z, float radius, bool visible)
    {
        var camera = CreateCamera(new HeadlessHost(), Vector3.Zero, Quaternion.Identity);
        // The test takes the radius into account at the planes: a centre at depth 0.1 with radius
        // 0.5 counts as visible, while one at depth -3 with radius 1 stays wholly behind.
        Assert.Equal(visible, camera.IsVisible(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Main_is_the_active_camera_tagged_MainCamera()
    {
        var host = new HeadlessHost();
        var scene = host.Engine.ActiveScene;
        scene.CreateObject("Other").AddComponent<Camera>();
        var inactive = scene.CreateObject("Hidden");
        inactive.tag = Camera.MainCameraTag;
        inactive.AddComponent<Camera>();
        inactive.SetActive(false);
        // One camera lacks the tag and the other is tagged but on an inactive object, so neither
        // qualifies and the result is null.
        Assert.Null(Camera.FindMain(host.Engine));

        var mainObject = scene.CreateObject("Main Camera");
        mainObject.tag = Camera.MainCameraTag;
        var main = mainObject.AddComponent<Camera>();
        Assert.Same(main, Camera.FindMain(host.Engine));
        Assert.Same(main, Camera.main);

        // The object stays active and tagged; disabling the component alone is enough to lose the
        // role.
        main.enabled = false;
        Assert.Null(Camera.FindMain(host.Engine));
    }

    [Fact]
    public void Of_several_main_cameras_the_active_scenes_first_in_its_hierarchy_is_main_before_the_persistent_scenes()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        var kept = CreateCamera(host, Vector3.Zero, Quaternion.Identity);
        engine.DontDestroyOnLoad(kept.sceneObject);
        // With no tagged camera left in the active scene, the search goes on to the persistent
        // one.
        Assert.Same(kept, Camera.FindMain(engine));

        // The rig is created before the next camera and so comes ahead of it in the hierarchy. A
        // camera placed under the rig later is still reached first.
        var rig = engine.ActiveScene.CreateObject("Rig");
        var later = CreateCamera(host, Vector3.Zero, Quaternion.Identity);
        var first = engine.ActiveScene.CreateObject("Main Camera", rig.transform);
        first.tag = Camera.MainCameraTag;
        var inRig = first.AddComponent<Camera>();
        Assert.Same(inRig, Camera.FindMain(engine)); // first in the hierarchy, though enabled last

        // Switching off the parent takes the camera inside the rig out of the search, though that
        // camera's own object was not touched.
        rig.SetActive(false);
        Assert.Same(later, Camera.FindMain(engine));
        later.enabled = false;
        Assert.Same(kept, Camera.FindMain(engine));
    }

    /// <summary>
    /// Tags the object as main camera and places it before adding the component, so the camera
    /// starts at its final pose. Calling it twice on one host gives two candidates for the main
    /// camera.
    /// </summary>
    internal static Camera CreateCamera(HeadlessHost host, Vector3 position, Quaternion rotation)
    {
        var obj = host.Engine.ActiveScene.CreateObject("Main Camera");
        obj.tag = Camera.MainCameraTag;
        obj.transform.SetPositionAndRotation(position, rotation);
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// Compares by straight-line distance and not per axis. The bound is inclusive, so a tolerance
    /// of 0 passes for an exact match.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
