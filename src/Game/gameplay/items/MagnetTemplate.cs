using System.Numerics;
using GameCore.Authoring;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Resources;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// The magnet, registered as <see cref="Path"/>: a red horseshoe on a post, its silver poles at the
/// item's origin (where a caught plate sticks) facing back along its forward, and its sensor reaching
/// <see cref="SensorReach"/> that way. Placed beside the track at the bar's height and turned so its
/// forward points away from the track, its sensor lies across the path of that side's bar end.
/// </summary>
public static class MagnetTemplate
{
    public const string Path = "Items/Magnet";

    /// <summary>Height of the bar ends above the track while the lifter runs: where the magnet's origin belongs.</summary>
    public const float BarHeight = 1.42f;

    /// <summary>How far the sensor reaches from the poles, toward the track.</summary>
    public const float SensorReach = 1.7f;

    /// <summary>The sensor's size along the track and up.</summary>
    public const float SensorLength = 0.8f;

    public const float SensorHeight = 1.2f;

    private const float ArmGap = 0.62f;
    private const float ArmThickness = 0.26f;
    private const float ArmLength = 0.75f;
    private const float Width = 0.34f;

    private static readonly Material s_red = new("Magnet red") { color = Color.FromHex("#E5343B"), emission = Color.FromHex("#4A0A0E") };
    private static readonly Material s_pole = new("Magnet pole") { color = Color.FromHex("#E8EDF4"), emission = Color.FromHex("#2A3038") };
    private static readonly Material s_post = new("Magnet post") { color = Color.FromHex("#3B4A66") };

    public static void Register(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterTemplate(Path, Build);
    }

    private static void Build(SceneObject root)
    {
        var scene = root.scene;
        var magnet = root.AddComponent<Magnet>();
        var sensor = root.AddComponent<BoxCollider>();
        sensor.isTrigger = true;
        sensor.center = new Vector3(0f, 0f, -SensorReach * 0.5f);
        sensor.size = new Vector3(SensorLength, SensorHeight, SensorReach);
        magnet._sensor = sensor;

        // The horseshoe lies upright, its arms above and below the poles' middle, opening toward the track.
        var poleLength = 0.16f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var y = side * ArmGap * 0.5f;
            Shapes.Add(scene, "Pole", root.transform, Mesh.box, new Vector3(0f, y, poleLength * 0.5f), new Vector3(Width, ArmThickness, poleLength), s_pole);
            Shapes.Add(scene, "Arm", root.transform, Mesh.box, new Vector3(0f, y, poleLength + (ArmLength * 0.5f)), new Vector3(Width, ArmThickness, ArmLength), s_red);
        }

        var bendZ = poleLength + ArmLength;
        var bend = Shapes.Add(scene, "Bend", root.transform, Mesh.cylinder, new Vector3(0f, 0f, bendZ), new Vector3((ArmGap + ArmThickness) * 1.02f, Width * 0.5f, (ArmGap + ArmThickness) * 1.02f), s_red);
        bend.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        var postZ = bendZ + 0.2f;
        var postTop = -ArmGap * 0.5f;
        Shapes.Add(scene, "Post", root.transform, Mesh.cylinder, new Vector3(0f, (postTop - BarHeight) * 0.5f, postZ), new Vector3(0.16f, (postTop + BarHeight) * 0.5f, 0.16f), s_post);
        Shapes.Add(scene, "Foot", root.transform, Mesh.cylinder, new Vector3(0f, 0.04f - BarHeight, postZ), new Vector3(0.6f, 0.04f, 0.6f), s_post);
    }
}
