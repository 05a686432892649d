using System.Numerics;
using GameCore.GameScene.Colors;
using GameCore.GameScene.GameplayItems;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Resources;
using ZelmoCore.Game.Settings;

namespace GameCore.Authoring;

/// <summary>
/// The scenery round the track, coloured from the scenery palette: the ground and water level
/// items (templates a level file can place) and the clouds of the game scene's sky.
/// </summary>
/// <remarks>
/// The ground and the water are 1 m across: an item's scale is its size in metres. The ground's
/// top is at its origin and it is a solid box 1 m deep, so whatever falls onto it lands and is
/// cleared; the water is a surface only.
/// </remarks>
public static class SceneryTemplates
{
    public const string GroundPath = "Items/Ground";
    public const string WaterPath = "Items/Water";
    public const string SkyPath = "Scenery/Sky";
    public const string PalettePath = "Settings/Palettes/Scenery";

    /// <summary>Colours of the scenery palette, by index.</summary>
    public const int GrassColor = 0;

    /// <inheritdoc cref="GrassColor"/>
    public const int WaterColor = 1;

    /// <inheritdoc cref="GrassColor"/>
    public const int CloudColor = 2;

    private const int Clouds = 12;

    private static readonly Material s_ground = new("Ground");
    private static readonly Material s_water = new("Water") { emission = new Color(0.04f, 0.08f, 0.12f) };
    private static readonly Material s_cloud = new("Cloud") { unlit = true };

    /// <summary>Registers the ground, the water and the sky with the engine's asset store; call before the level files are read.</summary>
    /// <exception cref="SettingsAssetsException">The scenery palette is missing or does not read.</exception>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var palette = LoadPalette(engine.Assets);
        engine.Assets.RegisterTemplate(GroundPath, root => BuildGround(root, palette));
        engine.Assets.RegisterTemplate(WaterPath, root => BuildWater(root, palette));
        engine.Assets.RegisterTemplate(SkyPath, root => BuildSky(root, palette));
    }

    /// <summary>
    /// Clouds high over the track, scattered by the sky's <see cref="SkycubeTuner"/> when the scene
    /// starts, far enough that the fog tints them with the sky.
    /// </summary>
    private static void BuildSky(SceneObject sky, ColorsSettings palette)
    {
        var tuner = sky.AddComponent<SkycubeTuner>();
        tuner._xMinMax = new Vector2(-45f, 45f);
        tuner._yMinMax = new Vector2(11f, 19f);
        tuner._zMinMax = new Vector2(50f, 230f);
        for (var i = 0; i < Clouds; i++)
        {
            var cloud = sky.scene.CreateObject("Cloud", sky.transform);
            var size = 0.8f + (0.1f * (i % 5));
            cloud.transform.localScale = new Vector3(size);
            var colors = cloud.AddComponent<ColorIndex>();
            colors.colors = palette;
            colors._index = CloudColor + (i % 2);
            colors._renderers =
            [
                Puff(cloud.transform, new Vector3(0f, 0f, 0f), new Vector3(10f, 3.4f, 5f)),
                Puff(cloud.transform, new Vector3(-4.5f, -0.7f, 0.5f), new Vector3(6.5f, 2.6f, 4f)),
                Puff(cloud.transform, new Vector3(4.6f, -0.5f, -0.3f), new Vector3(7.5f, 2.8f, 4.5f)),
            ];
        }
    }

    private static void BuildGround(SceneObject root, ColorsSettings palette)
    {
        root.AddComponent<Ground>();
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, -0.5f, 0f);
        box.size = Vector3.One;
        Colour(root, palette, GrassColor, Shapes.Add(root.scene, "Surface", root.transform, Mesh.plane, Vector3.Zero, Vector3.One, s_ground));
    }

    private static void BuildWater(SceneObject root, ColorsSettings palette)
    {
        root.AddComponent<Water>();
        Colour(root, palette, WaterColor, Shapes.Add(root.scene, "Surface", root.transform, Mesh.plane, Vector3.Zero, Vector3.One, s_water));
    }

    private static void Colour(SceneObject root, ColorsSettings palette, int index, SceneObject surface)
    {
        var colors = root.AddComponent<ColorIndex>();
        colors.colors = palette;
        colors._index = index;
        colors._renderers = [surface.GetComponent<MeshRenderer>()!];
    }

    private static MeshRenderer Puff(Transform cloud, Vector3 position, Vector3 scale) =>
        Shapes.Add(cloud.sceneObject.scene, "Puff", cloud, Mesh.sphere, position, scale, s_cloud).GetComponent<MeshRenderer>()!;

    private static ColorsSettings LoadPalette(AssetStore assets)
    {
        try
        {
            return assets.Load<ColorsSettings>(PalettePath) ?? throw SettingsAssetsException.Missing(assets.DisplayName(PalettePath));
        }
        catch (AssetFormatException e)
        {
            throw new SettingsAssetsException($"The game cannot start: {e.Message}", e);
        }
    }
}
