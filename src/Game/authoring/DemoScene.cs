/*
 * Builds the demo from primitive shapes, with the road's surface at y 0 and its length along z.
 * Build sets the look, then adds track, scenery, mover, cameras, effects and interface in turn.
 * The mover's transform links the parts: the virtual camera follows it, and DemoEffects places
 * each round of effects by it. From then on DemoMover sets that transform's z on every update from
 * the game clock.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace GameCore.Authoring;

/// <summary>
/// A small scene that shows the engine at work: a lit track running away from the camera into
/// the fog, blocks and pillars beside it, a camera following a box that slides along it, and the
/// game's effects playing in a row ahead of it.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    private const float TrackLength = 160f;
    private const float TrackWidth = 6f;

    private static readonly Color Coral = Color.FromHex("#F26B5B");
    private static readonly Color Sky = Color.FromHex("#4FA3E0");
    private static readonly Color Sun = Color.FromHex("#F7C948");
    private static readonly Color Mint = Color.FromHex("#58C9A0");
    private static readonly Color Plum = Color.FromHex("#8E6CC7");

    public static void Build(Scene scene)
    {
        Looks.Daylight(scene.look);
        BuildTrack(scene);
        BuildSideObjects(scene);
        // Made before the cameras and the effects, since both are handed its transform.
        var mover = BuildMover(scene);
        BuildCameras(scene, mover.transform);
        DemoEffects.Build(scene, mover.transform);

        DemoCanvas.Build(scene);
    }

    private static void BuildTrack(Scene scene)
    {
        var track = new Material("Track") { color = Color.FromHex("#C2C8D2") };
        var edge = new Material("Track edge") { color = Color.FromHex("#5D6B82") };
        var stripe = new Material("Stripe") { color = Color.white, unlit = true };

        var root = scene.CreateObject("Track");
        Shapes.Add(scene, "Ground", root.transform, Mesh.plane, new Vector3(0f, -0.6f, 100f), new Vector3(400f, 1f, 400f), new Material("Ground") { color = Color.FromHex("#9FC38A") });
        // Centred at z 70, so it runs from -10 to 150; 0.4 thick and centred at y -0.2, it has its
        // top at 0.
        AddBox(scene, "Road", root.transform, new Vector3(0f, -0.2f, TrackLength / 2f - 10f), new Vector3(TrackWidth, 0.4f, TrackLength), track);
        foreach (var side in new[] { -1f, 1f })
        {
            // x is 3.25 to either side, half a kerb's width beyond the road's edge at 3, so the
            // two meet without overlapping.
            AddBox(scene, "Kerb", root.transform, new Vector3(side * (TrackWidth / 2f + 0.25f), 0f, TrackLength / 2f - 10f), new Vector3(0.5f, 0.6f, TrackLength), edge);
        }

        for (var z = -6f; z < TrackLength - 10f; z += 6f)
        {
            // Rests on the road with its top at y 0.01, because faces at the same height would
            // flicker against each other.
            AddBox(scene, "Stripe", root.transform, new Vector3(0f, 0.005f, z), new Vector3(0.25f, 0.01f, 2.5f), stripe);
        }
    }

    private static void BuildSideObjects(Scene scene)
    {
        var lit = new Material("Blocks");
        var palette = new[] { Coral, Sky, Sun, Mint, Plum };
        var root = scene.CreateObject("Scenery");
        for (var i = 0; i < 24; i++)
        {
            // Sides alternate, one object every 6 units. For i = 7: left side, z 46, x -6.5, a Sun
            // block 5 high, turned by 119 degrees.
            var side = i % 2 == 0 ? 1f : -1f;
            var z = 4f + (i * 6f);
            var x = side * (TrackWidth / 2f + 2.5f + (i % 3));
            var color = palette[i % palette.Length];
            var obj = i % 3 == 0
                ? Shapes.Add(scene, "Pillar", root.transform, Mesh.cylinder, new Vector3(x, 1.5f, z), new Vector3(1.2f, 1.5f, 1.2f), lit)
                : Shapes.Add(scene, "Block", root.transform, Mesh.box, new Vector3(x, 1f, z), new Vector3(2f, 2f + (i % 4), 2f), lit);
            obj.transform.eulerAngles = new Vector3(0f, i * 17f, 0f);
            // The colour is set on the renderer because these objects share one material, and
            // tinting that would tint them all.
            obj.GetComponent<MeshRenderer>()!.SetPropertyBlock(PropertyBlock.ForColor(color));
        }

        // A marker on each side where the track begins: coral right (+x), blue left.
        Shapes.Add(scene, "Right marker", root.transform, Mesh.sphere, new Vector3(TrackWidth / 2f + 1.5f, 1f, 16f), new Vector3(1.6f), lit)
            .GetComponent<MeshRenderer>()!.SetPropertyBlock(PropertyBlock.ForColor(Coral));
        Shapes.Add(scene, "Left marker", root.transform, Mesh.cone, new Vector3(-(TrackWidth / 2f + 1.5f), 1f, 16f), new Vector3(1.6f, 2f, 1.6f), lit)
            .GetComponent<MeshRenderer>()!.SetPropertyBlock(PropertyBlock.ForColor(Sky));
    }

    private static SceneObject BuildMover(Scene scene)
    {
        var mover = Shapes.Add(scene, "Mover", null, Mesh.box, new Vector3(0f, 0.5f, 0f), Vector3.One, new Material("Mover") { color = Sun, emission = new Color(0.1f, 0.08f, 0f) });
        mover.AddComponent<DemoMover>();
        Shapes.Add(scene, "Rider", mover.transform, Mesh.capsule, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 0.35f, 0.5f), new Material("Rider") { color = Plum });
        return mover;
    }

    private static void BuildCameras(Scene scene, Transform target)
    {
        var follow = scene.CreateObject("Follow camera");
        follow.transform.eulerAngles = new Vector3(22f, 0f, 0f);
        var vcam = follow.AddComponent<VirtualCamera>();
        vcam.fieldOfView = 62f;
        vcam.follow = target;
        vcam.body = new FollowOffsetBody { followOffset = new Vector3(0f, 5.5f, -10f), damping = new Vector3(0.2f, 0.3f, 0.4f) };

        var main = scene.CreateObject("Main Camera");
        main.tag = Camera.MainCameraTag;
        // With the mover at z 0 the camera settles near -10, about 160 from the track's far end,
        // which 200 still covers.
        main.AddComponent<Camera>().farClipPlane = 200f;
        main.AddComponent<CameraBrain>();
    }

    private static SceneObject AddBox(Scene scene, string name, Transform parent, Vector3 position, Vector3 size, Material material) =>
        Shapes.Add(scene, name, parent, Mesh.box, position, size, material);
}

/// <summary>Slides its object to and fro along the track.</summary>
public sealed class DemoMover : Component, IUpdate
{
    /// <summary>
    /// The highest speed in units per second, reached at z 10; at 2, a trip there and back takes
    /// about 31 seconds.
    /// </summary>
    public float speed = 2f;

    public void Update()
    {
        var p = transform.position;
        // Worked out from the clock, not added up per frame, so the frame rate does not alter the
        // path. z swings between 0 and 20; changing speed midway makes the object jump.
        p.Z = 10f + (10f * MathF.Sin(Platform.Timing.Time.time * speed / 10f));
        transform.position = p;
    }
}
