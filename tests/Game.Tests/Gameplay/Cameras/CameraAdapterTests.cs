/*
 * Checks how cameras place themselves for different window shapes, without drawing anything. The
 * main theory crosses three aspect adapters with a shared table of screens: a helper builds the
 * adapter on an inactive object, the test sets screen and ratios, and activating the object
 * triggers the placement to be measured. Each helper also returns a function that yields the
 * expected and the actual values as a pair of vectors, so one distance check serves all three
 * adapters. Two further tests cover the follower's smoothing per physics step and the fitter's
 * distance.
 */
using System.Numerics;
using GameCore.GameScene.Cameras;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Game.Tests.Gameplay.Cameras;

/// <summary>The aspect adapters of the cameras, and the camera fitter, on a headless screen of the size each case asks for.</summary>
public sealed class CameraAdapterTests
{
    /// <summary>
    /// The two offsets differ on each axis, so an adapter that failed to mix one of them would be
    /// caught.
    /// </summary>
    private static readonly Vector3 LowerOffset = new(0f, 5f, -8f);
    private static readonly Vector3 UpperOffset = new(1f, 9f, -16f);

    /// <summary>
    /// At 50 frames a second one frame is taken as one physics step, which the check of a fifth of
    /// the gap per step depends on. The test framework creates the class anew for each case, so no
    /// screen size or object carries over.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FramesPerSecond = 50 });

    private Scene scene => _host.Engine.ActiveScene;

    /// <summary>Each adapter × (screen, ratios) → where between its lower (0) and upper (1) values it must land.</summary>
    public static TheoryData<string, int, int, float, float, float> Cases()
    {
        // The blend is (aspect - lower) / (upper - lower), held within 0 to 1. For 540 × 960 the
        // aspect is 0.5625, so it is 0.0625 / 0.5 = 0.125. Equal ratios leave no span to divide
        // by, and the lower values are expected throughout, even on a wider screen.
        var data = new TheoryData<string, int, int, float, float, float>();
        (int width, int height, float lower, float upper, float blend)[] cases =
        [
            (400, 1000, 0.5f, 1f, 0f),       // below the lower ratio
            (540, 960, 0.5f, 1f, 0.125f),    // between: 0.5625
            (1000, 1000, 0.5f, 1f, 1f),      // at the upper ratio
            (1600, 1000, 0.5f, 1f, 1f),      // above it
            (400, 1000, 0.75f, 0.75f, 0f),   // equal ratios: the lower values below, at and above
            (1500, 2000, 0.75f, 0.75f, 0f),
            (1600, 1000, 0.75f, 0.75f, 0f),
        ];
        // Adapters travel by name, so a case consists of plain values and is readable in the test
        // list; three adapters and seven screens make 21 cases.
        foreach (var adapter in new[] { nameof(VCamController), nameof(VCamController2), nameof(VCamController3) })
        {
            foreach (var (width, height, lower, upper, blend) in cases)
            {
                data.Add(adapter, width, height, lower, upper, blend);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_adapter_takes_its_lower_values_up_to_the_lower_ratio_its_upper_ones_from_the_upper_and_a_straight_mix_between(string adapter, int width, int height, float lower, float upper, float blend)
    {
        // The screen must have its size before the object wakes, since the placement on waking is
        // what gets measured.
        _host.Engine.Screen.Resize(width, height);
        var (component, read) = adapter switch
        {
            nameof(VCamController) => Positioned(),
            nameof(VCamController2) => Framed(),
            _ => Offset(),
        };
        component._lowerRatio = lower;
        component._upperRatio = upper;

        // Waking is the pass that places the camera as the scene is built.
        component.sceneObject.SetActive(true);

        // The values are read only now, after waking; the function looks at the live camera, not
        // at a copy from setup.
        var (expected, actual) = read(blend);
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{adapter} at {width}x{height}: {actual}, expected {expected}");
    }

    /// <summary>
    /// The positioner-following adapter: placed on its target as the scene is built; while the game
    /// runs it closes 20 % of the gap to a moved positioner per physics step, turning with it.
    /// </summary>
    [Fact]
    public void The_positioner_follower_is_placed_when_the_scene_is_built_and_then_closes_a_fifth_of_the_gap_each_step()
    {
        var positioner = scene.CreateObject("Positioner").transform;
        positioner.position = new Vector3(1f, 2f, 3f);
        var follower = Inactive("Follower").AddComponent<VCamController>();
        follower._vcamPositioner = positioner;
        follower._lowerRatio = 0.5f;
        follower._upperRatio = 1f;
        // Equal lower and upper distances take the screen's aspect out of this test: the camera
        // belongs 4 m behind the positioner, at (1, 2, 3 - 4) = (1, 2, -1).
        follower._lowerZ = -4f;
        follower._upperZ = -4f;
        follower.sceneObject.SetActive(true);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, -1f), follower.transform.position) < 1e-4f, $"built at {follower.transform.position}");
        // With the positioner at rest, running frames must not make the camera drift.
        _host.RunFrames(2);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, -1f), follower.transform.position) < 1e-4f, $"still at {follower.transform.position}");

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        positioner.SetPositionAndRotation(new Vector3(11f, 2f, 3f), turned);
        var before = follower.transform.position;
        // The target uses the direction the follower faces before the step, so it has to be worked
        // out before the frame runs. The gap is 10 m along X, and one step should bring the camera
        // from (1, 2, -1) to (3, 2, -1).
        var target = positioner.position + (follower.transform.forward * -4f);
        _host.RunFrame();

        Assert.True(Vector3.Distance(Vector3.Lerp(before, target, 0.2f), follower.transform.position) < 1e-4f, $"after a step at {follower.transform.position}");
        var expectedRotation = Quaternion.Lerp(Quaternion.Identity, turned, 0.2f);
        // A quaternion and its negative describe the same rotation, hence the absolute value of
        // the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(expectedRotation, follower.transform.rotation)) > 0.99999f);
        // Three seconds are about 150 steps, and 0.8 to that power leaves practically nothing of
        // the gap.
        _host.RunSeconds(3);
        Assert.True(Vector3.Distance(positioner.position + (follower.transform.forward * -4f), follower.transform.position) < 0.01f);
    }

    [Fact]
    public void The_fitter_fits_at_least_10_m_across_so_at_aspect_half_and_60_degrees_it_stands_17_32_m_back()
    {
        _host.Engine.Screen.Resize(500, 1000);
        var obj = scene.CreateObject("Camera");
        obj.transform.eulerAngles = new Vector3(30f, 0f, 0f);
        obj.AddComponent<Camera>().fieldOfView = 60f;
        var fitter = obj.AddComponent<CameraFitter>();
        fitter.centerX = 2f;

        // Called directly, so the result does not depend on a frame being run.
        fitter.UpdateSelf();

        // A width of 10 m at aspect 0.5 needs a height of 10 / 0.5 = 20 m; half of that over tan
        // 30° gives a distance of 17.3205 m.
        Assert.Equal(20f, fitter._frustumHeight, 0.001f);
        Assert.Equal(17.3205f, fitter._distance, 0.001f);
        // The camera backs off from the origin against its own view direction, and centerX then
        // shifts it along the world's X, untouched by the tilt.
        var expected = (-obj.transform.forward * 17.3205f) + new Vector3(2f, 0f, 0f);
        Assert.True(Vector3.Distance(expected, obj.transform.position) < 1e-3f, $"{obj.transform.position}");
    }

    /// <summary>An object that wakes only when the test has set its components up, as a scene's objects wake once the scene is built.</summary>
    private SceneObject Inactive(string name)
    {
        // Switched off before any component is added, because a component on an active object
        // could wake before the test has filled in its fields.
        var obj = scene.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// With the positioner at the origin and unturned, only Z varies: a blend of 0.125 gives 2 + 8
    /// × 0.125 = 3.
    /// </summary>
    private (VCamAspectAdapter, Func<float, (Vector3, Vector3)>) Positioned()
    {
        var positioner = scene.CreateObject("Positioner").transform;
        var follower = Inactive("Follower").AddComponent<VCamController>();
        follower._vcamPositioner = positioner;
        follower._lowerZ = 2f;
        follower._upperZ = 10f;
        return (follower, blend => (new Vector3(0f, 0f, 2f + (8f * blend)), follower.transform.position));
    }

    /// <summary>
    /// Packs the distance and the horizontal screen position into X and Y of one vector to suit the
    /// shared check; a blend of 0.125 gives 9 and 0.35. The adapter is handed no camera here: the
    /// virtual camera sits on the same object.
    /// </summary>
    private (VCamAspectAdapter, Func<float, (Vector3, Vector3)>) Framed()
    {
        var obj = Inactive("Framed");
        var framing = new FramingBody();
        obj.AddComponent<VirtualCamera>().body = framing;
        var adapter = obj.AddComponent<VCamController2>();
        (adapter._lowerCamDistance, adapter._upperCamDistance, adapter._lowerScreenX, adapter._upperScreenX) = (8f, 16f, 0.3f, 0.7f);
        return (adapter, blend => (new Vector3(8f + (8f * blend), 0.3f + (0.4f * blend), 0f), new Vector3(framing.cameraDistance, framing.screenX, 0f)));
    }

    /// <summary>
    /// This adapter is given its virtual camera explicitly. A blend of 0.125 gives the offset
    /// (0.125, 5.5, -9).
    /// </summary>
    private (VCamAspectAdapter, Func<float, (Vector3, Vector3)>) Offset()
    {
        var obj = Inactive("Offset");
        var body = new FollowOffsetBody();
        var vcam = obj.AddComponent<VirtualCamera>();
        vcam.body = body;
        var adapter = obj.AddComponent<VCamController3>();
        adapter._virtualCamera = vcam;
        adapter._lowerFollowOffset = LowerOffset;
        adapter._upperFollowOffset = UpperOffset;
        return (adapter, blend => (Vector3.Lerp(LowerOffset, UpperOffset, blend), body.followOffset));
    }
}
