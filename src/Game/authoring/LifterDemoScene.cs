using System.Numerics;
using GameCore.GameScene.Character;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace GameCore.Authoring;

/// <summary>
/// A scene to look at the lifter: a straight stretch of track with two squat bars 1.2 m up, and the
/// lifter on a 70 kg runner body. <see cref="LifterDemo"/> plays it through (stand, run, lean, squat
/// under the bars, fall as a ragdoll) or hands it to the keys.
/// </summary>
public static class LifterDemoScene
{
    public const string Name = "Lifter";

    /// <summary>Where along the track the squat bars stand.</summary>
    public static readonly float[] SquatBars = [36f, 50f];

    private const float TrackLength = 120f;
    private const float TrackWidth = 6f;
    private const float SquatBarHeight = 1.2f;

    private static readonly Material s_track = new("Track") { color = Color.FromHex("#CDD3DD") };
    private static readonly Material s_edge = new("Track edge") { color = Color.FromHex("#5B6B86") };
    private static readonly Material s_post = new("Squat bar post") { color = Color.FromHex("#5B6B86") };
    private static readonly Material s_squatBar = new("Squat bar") { color = Color.FromHex("#F7C948") };

    public static void Build(Scene scene)
    {
        Looks.Daylight(scene.look);
        BuildTrack(scene);
        var runner = BuildRunner(scene);
        var lifter = LifterBuilder.Build(runner.sceneObject);
        var (close, far) = BuildCameras(scene, runner.transform);
        var demo = runner.sceneObject.AddComponent<LifterDemo>();
        demo.lifter = lifter;
        demo.runner = runner;
        demo.closeCamera = close;
        demo.farCamera = far;
        demo.squatBars = SquatBars;
    }

    private static void BuildTrack(Scene scene)
    {
        Shapes.Add(scene, "Ground", null, Mesh.plane, new Vector3(0f, -0.6f, 60f), new Vector3(400f, 1f, 400f), new Material("Ground") { color = Color.FromHex("#9FC38A") });
        var road = Shapes.Add(scene, "Road", null, Mesh.box, new Vector3(0f, -0.5f, (TrackLength / 2f) - 10f), new Vector3(TrackWidth, 1f, TrackLength), s_track);
        road.AddComponent<BoxCollider>();
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Add(scene, "Kerb", null, Mesh.box, new Vector3(side * ((TrackWidth / 2f) + 0.2f), 0.05f, (TrackLength / 2f) - 10f), new Vector3(0.4f, 0.3f, TrackLength), s_edge);
        }

        foreach (var z in SquatBars)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                Shapes.Add(scene, "Squat bar post", null, Mesh.box, new Vector3(side * ((TrackWidth / 2f) - 0.2f), 0.75f, z), new Vector3(0.16f, 1.5f, 0.16f), s_post);
            }

            // The bar's underside is at the height a squat has to pass under.
            var bar = Shapes.Add(scene, "Squat bar", null, Mesh.cylinder, new Vector3(0f, SquatBarHeight + 0.06f, z), new Vector3(0.12f, TrackWidth / 2f, 0.12f), s_squatBar);
            bar.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        }
    }

    /// <summary>The runner's body: a capsule standing on its origin, upright, as the game's runner is.</summary>
    private static Rigidbody BuildRunner(Scene scene)
    {
        var body = PlayerCharacterRig.AddBody(scene.CreateObject("Runner"));
        body.constraints = RigidbodyConstraints.FreezeRotation;
        return body;
    }

    /// <summary>A close camera behind the lifter, and one at the game's distance.</summary>
    private static (VirtualCamera close, VirtualCamera far) BuildCameras(Scene scene, Transform target)
    {
        var close = Follower(scene, "Close camera", target, new Vector3(0f, 2.4f, -4.6f), 14f, 20);
        var far = Follower(scene, "Game camera", target, MainCameraRig.PortraitOffset, MainCameraRig.Pitch, 10);
        var main = scene.CreateObject("Main Camera");
        main.tag = Camera.MainCameraTag;
        main.AddComponent<Camera>().farClipPlane = 250f;
        main.AddComponent<CameraBrain>();
        return (close, far);
    }

    private static VirtualCamera Follower(Scene scene, string name, Transform target, Vector3 offset, float pitch, int priority)
    {
        var obj = scene.CreateObject(name);
        obj.transform.eulerAngles = new Vector3(pitch, 0f, 0f);
        var vcam = obj.AddComponent<VirtualCamera>();
        vcam.fieldOfView = 60f;
        vcam.priority = priority;
        vcam.follow = target;
        vcam.body = new FollowOffsetBody { followOffset = offset, damping = new Vector3(0.2f, 0.3f, 0.3f) };
        return vcam;
    }
}
