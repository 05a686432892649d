using System.Numerics;
using GameCore.Authoring;
using GameCore.GameScene.Misc;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Resources;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// A dead zone, registered as <see cref="Path"/>: a trigger tagged <see cref="GCStr.DeadZone"/>,
/// 1 m across with its top at the item's position and 1 m deep (an item's scale is its size in
/// metres), drawn as a dark pit on its top face. A character whose body enters it dies.
/// </summary>
public static class DeadZoneTemplate
{
    public const string Path = "Items/DeadZone";

    private static readonly Material s_void = new("Dead zone") { color = Color.FromHex("#140F1C"), unlit = true };

    public static void Register(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterTemplate(Path, root =>
        {
            root.tag = GCStr.DeadZone;
            var zone = root.AddComponent<BoxCollider>();
            zone.isTrigger = true;
            zone.center = new Vector3(0f, -0.5f, 0f);
            zone.size = Vector3.One;
            Shapes.Add(root.scene, "Pit", root.transform, Mesh.plane, Vector3.Zero, Vector3.One, s_void);
        });
    }
}
