using System.Numerics;
using GameCore.Authoring;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Resources;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// The squat bar, registered as <see cref="Path"/>: a gymnasium bar striped yellow and black across
/// a 6 m track on two posts outside its kerbs, solid from <see cref="Clearance"/> up, and the bar's
/// zone: a trigger volume from <see cref="ZoneBefore"/> before the bar to <see cref="ZoneAfter"/>
/// past it, across the whole track, in which a swipe down squats.
/// </summary>
public static class SquatBarTemplate
{
    public const string Path = "Items/SquatBar";

    /// <summary>Height of the bar's underside: a squatting lifter (under 1.2 m) passes, a standing one (1.8 m) is stopped.</summary>
    public const float Clearance = 1.3f;

    /// <summary>The zone starts this far before the bar: a second of running at 8 m/s to swipe in.</summary>
    public const float ZoneBefore = 8f;

    /// <summary>The zone ends this far past the bar, once the body has cleared it, where the lifter stands up again.</summary>
    public const float ZoneAfter = 0.8f;

    /// <summary>Half the distance between the posts' middles.</summary>
    public const float HalfSpan = 3.55f;

    private const float BarThickness = 0.16f;
    private const float PostHeight = Clearance + 0.45f;
    private const int Stripes = 11;
    private const float ZoneHalfWidth = 5f;
    private const float ZoneHeight = 2.6f;

    private static readonly Material s_yellow = new("Squat bar yellow") { color = Color.FromHex("#FFC629"), emission = Color.FromHex("#3A2A00") };
    private static readonly Material s_black = new("Squat bar black") { color = Color.FromHex("#1F2430") };
    private static readonly Material s_post = new("Squat bar post") { color = Color.FromHex("#3B4A66") };
    private static readonly Material s_cap = new("Squat bar cap") { color = Color.FromHex("#E5484D"), emission = Color.FromHex("#3A0C0E") };

    public static void Register(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterTemplate(Path, Build);
    }

    private static void Build(SceneObject root)
    {
        root.AddComponent<SquatBar>();
        var zone = root.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0f, ZoneHeight / 2f, (ZoneAfter - ZoneBefore) / 2f);
        zone.size = new Vector3(2f * ZoneHalfWidth, ZoneHeight, ZoneBefore + ZoneAfter);
        BuildBar(root);
        foreach (var side in new[] { -1f, 1f })
        {
            BuildPost(root, side);
        }
    }

    /// <summary>The bar: stripes of alternating colour along it, and one solid box.</summary>
    private static void BuildBar(SceneObject root)
    {
        var scene = root.scene;
        var bar = scene.CreateObject("Bar", root.transform);
        bar.transform.localPosition = new Vector3(0f, Clearance + (BarThickness / 2f), 0f);
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var stripe = 2f * HalfSpan / Stripes;
        for (var i = 0; i < Stripes; i++)
        {
            var x = -HalfSpan + ((i + 0.5f) * stripe);
            Shapes.Add(scene, "Stripe", bar.transform, Mesh.cylinder, new Vector3(x, 0f, 0f), new Vector3(BarThickness, stripe / 2f, BarThickness), i % 2 == 0 ? s_yellow : s_black)
                .transform.localRotation = across;
        }

        bar.AddComponent<BoxCollider>().size = new Vector3(2f * HalfSpan, BarThickness, BarThickness);
    }

    private static void BuildPost(SceneObject root, float side)
    {
        var scene = root.scene;
        var x = side * HalfSpan;
        Shapes.Add(scene, "Foot", root.transform, Mesh.cylinder, new Vector3(x, 0.05f, 0f), new Vector3(0.5f, 0.05f, 0.5f), s_post);
        Shapes.Add(scene, "Post", root.transform, Mesh.cylinder, new Vector3(x, PostHeight / 2f, 0f), new Vector3(0.16f, PostHeight / 2f, 0.16f), s_post);
        Shapes.Add(scene, "Cap", root.transform, Mesh.sphere, new Vector3(x, PostHeight, 0f), new Vector3(0.26f), s_cap);
    }
}
