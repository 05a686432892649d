using System.Numerics;
using GameCore.Authoring;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Resources;
using Platform.UI;
using ZelmoCore.Game.Tiny;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// The plate stand, registered as <see cref="Path"/>: a light post on a round foot with a bright
/// cup on top, a dark sign on its front that turns to the camera and bobs gently with the plate's
/// weight on it, and a trigger around the floating plate, at the height a bar end passes.
/// </summary>
public static class PlateStandTemplate
{
    public const string Path = "Items/PlateStand";

    /// <summary>Height of the cup's top, where the plate's float starts.</summary>
    public const float Height = 0.92f;

    /// <summary>The volume a bar end must touch to take the plate.</summary>
    public static readonly Vector3 TriggerCenter = new(0f, 1.5f, 0f);

    public static readonly Vector3 TriggerSize = new(0.6f, 1.6f, 0.6f);

    private static readonly Material s_steel = new("Stand steel") { color = Color.FromHex("#D5DBE4") };
    private static readonly Material s_cup = new("Stand cup") { color = Color.FromHex("#2EC4E6"), emission = Color.FromHex("#0B3A45") };
    private static readonly Material s_sign = new("Stand sign") { color = Color.FromHex("#1F2735") };

    public static void Register(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterTemplate(Path, Build);
    }

    private static void Build(SceneObject root)
    {
        var scene = root.scene;
        var stand = root.AddComponent<PlateStand>();
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = TriggerCenter;
        trigger.size = TriggerSize;

        Shapes.Add(scene, "Foot", root.transform, Mesh.cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(0.62f, 0.04f, 0.62f), s_steel);
        Shapes.Add(scene, "Post", root.transform, Mesh.cylinder, new Vector3(0f, 0.47f, 0f), new Vector3(0.12f, 0.39f, 0.12f), s_steel);
        Shapes.Add(scene, "Cup", root.transform, Mesh.cylinder, new Vector3(0f, Height - 0.03f, 0f), new Vector3(0.38f, 0.03f, 0.38f), s_cup);

        var sign = Shapes.Add(scene, "Sign", root.transform, Mesh.box, new Vector3(0f, 0.55f, -0.12f), new Vector3(0.62f, 0.38f, 0.04f), s_sign);
        var facing = sign.AddComponent<Billboard>();
        facing._updateMethod = UpdateMethod.AfterFrame;
        facing._injectCamera = true;
        WaveMovement.Bob(sign, 0.03f, 3f);

        var text = scene.CreateObject("Weight", sign.transform);
        var label = text.AddComponent<WorldLabel>();
        label.size = 0.34f;
        stand._txtWeight = label;
    }
}
