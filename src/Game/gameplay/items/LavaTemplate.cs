using Platform.Particles;
using Platform.Resources;
using ZelmoCore.Game.Misc;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// The lava pool, registered as <see cref="Path"/>: a <see cref="Lava"/> whose tiles, crust, bubbles
/// and embers <see cref="LavaLayout"/> lays out from the size the level gives it, and whose surface
/// <see cref="LavaSurface"/> keeps moving.
/// </summary>
public static class LavaTemplate
{
    public const string Path = "Items/Lava";

    /// <summary>The looping effect of embers rising from the pool, instantiated under it.</summary>
    public const string EmbersEffect = "LavaEmbersVFX";

    public static void Register(AssetStore assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterTemplate(Path, root =>
        {
            var tiles = root.scene.CreateObject("Tiles", root.transform);
            root.AddComponent<Lava>()._tilesContainer = tiles.transform;
            root.AddComponent<LavaSurface>();
            var layout = root.AddComponent<LavaLayout>();
            layout._tiles = tiles.transform;
            if (assets.LoadTemplate($"{ZCStr.VFX}/{EmbersEffect}") is { } embers)
            {
                layout._embers = root.scene.Instantiate(embers, root.transform).GetComponent<ParticleSystem>();
            }
        });
    }
}
