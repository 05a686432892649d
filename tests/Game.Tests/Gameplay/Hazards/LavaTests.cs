/*
 * Runs the lifter through pools of lava and checks what each row of tiles costs. Touching a tile
 * uses up its row: the tiles leave lava.tiles and a plate is knocked off the bar, or the lifter
 * dies if the bar is empty. Tests follow this by watching the tile count and the bar's weight
 * while the Host steps the game. Pools come from the level template, except where PoolOfTiles
 * places single tiles by hand to control their exact distances.
 */
using System.Numerics;
using GameCore.GameScene.Audio;
using GameCore.GameScene.GameplayItems;
using Platform.Haptics;
using Platform.Particles;
using Platform.Physics;
using Platform.Rendering;
using ZelmoCore.Game.Controllers;
using static Game.Tests.Gameplay.PlatesWorld;

namespace Game.Tests.Gameplay.Hazards;

public sealed class LavaTests
{
    [Fact]
    public void With_one_10_kg_plate_on_the_left_the_first_row_knocks_it_off_and_the_next_kills()
    {
        // Rows 3 m deep: the second comes 0.375 s after the first, once the plate has flown off.
        using var world = new PlatesWorld(Stand(LeftLane, 12f, 10), Item(LavaTemplate.Path, "[0, 0, 30]", """ "fields": { "_rows": 2, "_rowDepth": 3 } """));
        var lava = world.Game.Find<Lava>();
        // The pool has two rows, so half of its tiles make one row.
        var columns = lava.tiles.Count / 2;
        var drops = world.Game.Scene.Resolve<VFXStack>().GetPool(Lava.DropEffect)!;
        world.Play();
        world.RunUntilLanded(1);
        // Held from here on because the plate will have left the bar by the time it is inspected.
        var plate = world.Left.plates.Single();

        // The count falls from two rows to one at the moment the first row acts, so what follows
        // is read on that same frame.
        Assert.True(world.Game.Host.RunUntil(() => lava.tiles.Count == columns, 6), "the first row never acted");
        Assert.Equal(0, world.Barbell.weight);
        Assert.False(world.Runner.killed);
        Assert.Equal(1, drops.numActive);
        Assert.Contains(world.Game.Host.Audio.plays, p => p.name == nameof(SoundId.LavaHiss));
        Assert.Equal(HapticPattern.Of(HapticType.RigidImpact).joltStrength, ScreenJolt.Of(world.Game.Engine).offset.Length(), 4);
        // The plate first slides along the bar and comes free after SlideOff; the 0.05 s puts the
        // check just past that moment.
        world.Game.Host.RunSeconds(Lava.SlideOff + 0.05);
        Assert.Null(plate.transform.parent);
        // Negative x is the left, the side the plate was on. The 0.2 allows for some speed lost
        // since the throw.
        Assert.InRange(plate.GetComponent<Rigidbody>()!.velocity.X, -Lava.ThrowMax, -Lava.ThrowMin + 0.2f);

        Assert.True(world.RunUntilKilled(1), "the second row, with nothing on the bar, did not kill");
        Assert.Empty(lava.tiles);
    }

    /// <summary>
    /// Tiles stand at 4.00, 4.04 and 4.06. Entering at 4.00 takes 4.04, 4 cm away, but leaves 4.06,
    /// 6 cm away. Entering at 4.06 leaves 4.00 for the same reason, and entering at 4.04 reaches
    /// both neighbours.
    /// </summary>
    [Theory]
    [InlineData(4.00f, new[] { 4.06f })]
    [InlineData(4.06f, new[] { 4.00f })]
    [InlineData(4.04f, new float[0])]
    public void The_tile_run_into_acts_with_every_tile_within_5_cm_of_it_as_one_row(float entered, float[] left)
    {
        using var world = new PlatesWorld([.. LeftStands(12f, 4f, 10, 10), .. RightStands(12f, 4f, 10, 10)]);
        var lava = PoolOfTiles(world, entered, 4.00f, 4.04f, 4.06f);
        world.Play();
        world.RunUntilLanded(4);

        Assert.True(world.Game.Host.RunUntil(() => world.Barbell.weight < 40, 6), "no row acted");
        world.Game.Host.RunSeconds(1);

        Assert.Equal(left, lava.tiles.Select(t => t.transform.localPosition.Z));
        // The bar started with 40 kg in plates of 10, so the tiles taken together cost it two
        // plates.
        Assert.Equal(20, world.Barbell.weight);
        Assert.False(world.Runner.killed);
    }

    [Fact]
    public void The_pool_is_laid_out_in_rows_of_tiles_that_glow_in_moving_waves_under_rising_embers()
    {
        using var world = new PlatesWorld(Item(LavaTemplate.Path, "[0, 0, 30]", """ "fields": { "_rows": 4, "_rowDepth": 1.5, "_width": 5 } """));
        var lava = world.Game.Find<Lava>();
        world.Game.Host.RunFrame();
        var tiles = lava.tiles.Select(t => t.transform.localPosition).ToList();
        var renderers = lava._tilesContainer.sceneObject.GetComponentsInChildren<MeshRenderer>();
        // The colours are copied into a list now, so they can be compared with those half a second
        // later.
        var before = renderers.Select(r => r.color).ToList();
        world.Game.Host.RunSeconds(0.5);

        Assert.Equal(4 * 5, tiles.Count);
        // Tiles sit at the middle of their row: (row + 0.5) × 1.5 gives 0.75, 2.25, 3.75 and 5.25.
        Assert.Equal([0.75f, 2.25f, 3.75f, 5.25f], tiles.Select(t => t.Z).Distinct().Order());
        Assert.All(lava.tiles, t => Assert.True(t.isTrigger));
        Assert.NotEqual(before, renderers.Select(r => r.color));
        Assert.All(renderers, r => Assert.InRange(r.color.r, LavaSurface.Deep.r - 0.001f, LavaSurface.Bright.r + 0.001f));
        Assert.True(lava.GetComponentInChildren<ParticleSystem>()!.particleCount > 0);
    }

    /// <summary>A pool of one tile per local z, made by hand 30 m down the track: only the tile at <paramref name="inPath"/> lies in the runner's path, the others beside the track.</summary>
    private static Lava PoolOfTiles(PlatesWorld world, float inPath, params float[] zs)
    {
        var scene = world.Game.Engine.ActiveScene;
        var root = scene.CreateObject("Hand-made lava", world.Game.Level.transform);
        root.transform.position = new Vector3(0f, 0f, 30f);
        var container = scene.CreateObject("Tiles", root.transform);
        foreach (var z in zs)
        {
            var tile = scene.CreateObject($"Tile {z}", container.transform);
            // The exact comparison of floats works because inPath is written with the same literal
            // as one of the zs. The other tiles go 4.5 m aside, where the runner doesn't touch
            // them.
            tile.transform.localPosition = new Vector3(z == inPath ? 0f : 4.5f, 0f, z);
            var trigger = tile.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            // At 2 cm deep, even tiles whose centres are 2 cm apart do not overlap.
            trigger.size = new Vector3(1f, 0.6f, 0.02f);
        }

        var lava = root.AddComponent<Lava>();
        // A lift or pool from a template arrives wired up; this one is made by hand, so it is
        // given its container and then injected.
        lava._tilesContainer = container.transform;
        world.Game.Scene.Inject(lava);
        return lava;
    }
}
