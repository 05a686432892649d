using System.Numerics;
using System.Text.Json.Serialization;
using GameCore.Authoring;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Resources;
using ZelmoCore.Game.Settings;
using ZelmoCore.Tools.LittleHelpers;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// One kind of plate: its weight and its look. Each kind is registered as the template
/// <c>Items/Plate{weight}</c> (<see cref="Register"/>): a disc standing across the local x axis,
/// the axis it stacks along on a bar end, with a steel hub and solid rim segments tagged
/// <see cref="Plate.ColliderTag"/>.
/// </summary>
public sealed class PlateTemplate
{
    public const string PathPrefix = "Items/Plate";

    /// <summary>Copies of the rim segment that make the round collider.</summary>
    private const int RimSegments = 8;

    private static readonly Material s_hub = new("Plate hub") { color = Color.FromHex("#C9CED6") };

    /// <summary>Kilograms.</summary>
    [ValidRange(1, 1000, "kilograms")]
    public int weight = 5;

    /// <summary>Diameter at scale 1, metres.</summary>
    [ValidRange(0.05, 3, "metres")]
    public float diameter = 0.5f;

    /// <summary>Thickness at scale 1, metres.</summary>
    [ValidRange(0.01, 1, "metres")]
    public float thickness = 0.1f;

    /// <summary>The kind's colour, the same wherever a plate of this weight appears.</summary>
    public Color color = Color.white;

    /// <summary>The template's path: <c>Items/Plate{weight}</c>.</summary>
    [JsonIgnore]
    public string path => PathPrefix + weight.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Registers every kind of <paramref name="kinds"/> as a template at its <see cref="path"/>.</summary>
    public static void RegisterAll(AssetStore assets, IEnumerable<PlateTemplate> kinds)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(kinds);
        foreach (var kind in kinds)
        {
            kind.Register(assets);
        }
    }

    /// <summary>Registers this kind as a template at <see cref="path"/>.</summary>
    public void Register(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        // A little of its own light keeps the kind's colour true on the side away from the sun.
        var glow = Color.Lerp(Color.black, color, 0.25f);
        var face = new Material($"Plate {weight}") { color = color, emission = glow };
        var rim = new Material($"Plate {weight} rim") { color = Color.Lerp(color, Color.black, 0.2f), emission = glow };
        assets.RegisterTemplate(path, root => Build(root, face, rim));
    }

    private void Build(SceneObject root, Material face, Material rim)
    {
        root.AddComponent<Plate>()._weight = weight;
        root.AddComponent<Rigidbody>().enabled = false;
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Disc(root, "Rim", diameter, thickness, across, rim);
        Disc(root, "Face", diameter * 0.8f, thickness * 1.06f, across, face);
        Disc(root, "Hub", diameter * 0.26f, thickness * 1.2f, across, s_hub);

        // Solid only once the plate is loose (see Plate): a ring of segments from the axis to the rim.
        var colliders = root.scene.CreateObject("Colliders", root.transform);
        var ring = colliders.AddComponent<RoundCollidersCreator>();
        var radius = diameter * 0.5f;
        var chord = 2f * radius * MathF.Tan(MathF.PI / RimSegments);
        ring._template = new Template("Rim segment", segment =>
        {
            segment.tag = Plate.ColliderTag;
            var box = segment.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, radius * 0.5f, 0f);
            box.size = new Vector3(thickness, radius, chord);
            box.enabled = false;
        });
        ring._amount = RimSegments;
        ring._axis = Vector3.UnitX;
        ring.Create();
    }

    private static void Disc(SceneObject root, string name, float diameter, float thickness, Quaternion across, Material material) =>
        Shapes.Add(root.scene, name, root.transform, Mesh.cylinder, Vector3.Zero, new Vector3(diameter, thickness * 0.5f, diameter), material).transform.localRotation = across;
}
