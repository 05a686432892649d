/*
 * Checks the effect pools of the game scene, from their binding to the reuse of their items. The
 * first class loads the whole game and spawns effects by id through the scene's `VFXStack`; an
 * item plays, switches itself off when its particles stop, and is then free for a later spawn. The
 * second builds chosen levels and counts the free items made in advance. The third uses a smaller
 * harness, or a bare host, to see which templates are registered and bound. Templates have to be
 * registered before the scene loads, since its installers bind the pools from them.
 */
using System.Numerics;
using Game.Tests.Composition;
using Game.Tests.GameScene;
using GameCore.Authoring;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Character;
using GameCore.GameScene.Finishes;
using GameCore.GameScene.GameplayItems;
using Platform.Hosting;
using Platform.Particles;
using Platform.Resources;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Installers;
using ZelmoCore.Tools.ContainerAddons;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace Game.Tests.Effects;

/// <summary>
/// The world is loaded anew for each test case and has run one frame before the test starts, so
/// counts taken at the start already include the level's own effects.
/// </summary>
public sealed class VFXStackTests : IDisposable
{
    /// <summary>
    /// Effects the tests rely on by name. More templates may exist, which is why the pool list is
    /// checked as a superset of these.
    /// </summary>
    private static readonly string[] Shipped = ["FinishXVFX", "PlateDropVFX", "PlateRaiseVFX"];

    private readonly GameWorld _game = new GameWorld().Load();

    public VFXStackTests()
    {
        _game.Host.RunFrame();
    }

    /// <summary>
    /// Resolved again at each read, so after the scene is loaded a second time it gives the new
    /// scene's stack and not a stale one.
    /// </summary>
    private VFXStack stack => _game.Scene.Resolve<VFXStack>();

    /// <summary>
    /// Counts the particle systems registered with the engine, the scene's own included, so tests
    /// compare it with an earlier reading and not with zero.
    /// </summary>
    private int liveSystems => ParticleRegistry.For(_game.Engine).systems.Count;

    // The level's items warm the effects they play while it is built, under the scene's "VFX" object.
    private int effectsMade => _game.Engine.ActiveScene.FindRoot("VFX")?.transform.childCount ?? 0;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_game_scene_has_a_pool_for_every_effect_template_in_the_order_of_their_names()
    {
        var ids = stack.all.Select(p => p.id).ToList();

        // Ordinal order does not depend on the culture of the machine, so the list comes out the
        // same wherever the test runs.
        Assert.Equal(ids.Order(StringComparer.Ordinal), ids);
        Assert.Superset(Shipped.ToHashSet(), ids.ToHashSet());
        Assert.All(ids, id => Assert.Same(stack.all.First(p => p.id == id), stack.GetPool(id)));
    }

    [Theory]
    [InlineData("NoSuchVFX")]
    [InlineData("platedropvfx")] // ids are compared exactly
    [InlineData("")]
    public void An_unknown_id_spawns_nothing(string id)
    {
        // Both counts are compared after another frame, so a system that registers itself late
        // would be noticed too.
        var systems = liveSystems;
        var made = effectsMade;

        Assert.Null(stack.Spawn(id, Vector3.Zero));
        _game.Host.RunFrame();
        Assert.Equal(systems, liveSystems);
        Assert.Equal(made, effectsMade);
    }

    [Fact]
    public void Overlapping_spawns_make_instances_and_later_ones_reuse_them_once_they_stopped()
    {
        // The total of three below counts items made in advance as well, so the test needs a level
        // that warms no more than three of this effect.
        var pool = stack.GetPool("PlateRaiseVFX")!;
        Vector3[] at = [new(-1f, 1.5f, 4f), new(1f, 1.5f, 4f), new(0f, 1.5f, 9f)];

        // The list is built at once, so the three spawns overlap: none has stopped when the next
        // is asked for, and the pool cannot hand out the same item twice.
        var first = at.Select(p => stack.Spawn("PlateRaiseVFX", p)!).ToList();
        _game.Host.RunFrame();

        Assert.Equal(3, first.Distinct().Count());
        Assert.Equal((3, 3), (pool.numTotal, pool.numActive));
        var group = _game.Engine.ActiveScene.FindRoot("VFX")!;
        Assert.All(first, item => Assert.Same(group.transform, item.transform.parent));
        Assert.All(first, item => Assert.Equal("PlateRaiseVFX", item.name));
        Assert.Equal(at, first.Select(item => item.transform.position));
        Assert.All(first, item => Assert.True(item.sceneObject.activeSelf && item.particleSystem.particleCount > 0));

        Assert.True(_game.Host.RunUntil(() => pool.numActive == 0, 3), "the sparks never stopped");
        Assert.All(first, item => Assert.False(item.sceneObject.activeSelf));

        var second = at.Select(p => stack.Spawn("PlateRaiseVFX", p + Vector3.UnitZ)!).ToList();
        _game.Host.RunFrame();
        Assert.Equal(3, pool.numTotal);
        // Compared as sets, because the order in which free items are handed out is not part of
        // the rule; the total staying at three shows that none was added.
        Assert.Equal(first.ToHashSet(), second.ToHashSet());
        Assert.All(second, item => Assert.True(item.particleSystem.particleCount > 0));
    }

    [Theory]
    [MemberData(nameof(ShippedIds))]
    public void Every_shipped_effect_plays_and_goes_back_to_its_pool_by_itself(string id)
    {
        var item = stack.Spawn(id, new Vector3(0f, 1f, 5f))!;
        var stops = 0;
        item.onStopped.On(() => stops++);
        var most = 0;

        var back = _game.Host.RunUntil(
            () =>
            {
                // The condition samples as well as tests: it keeps the largest particle count seen
                // while the effect plays, summed over the systems under the item, because the
                // count has dropped again once the item is back in its pool.
                most = Math.Max(most, item.GetComponentsInChildren<ParticleSystem>().Sum(s => s.particleCount));
                return stack.GetPool(id)!.numActive == 0;
            },
            3);

        Assert.True(back, $"{id} never stopped");
        Assert.True(most > 5, $"{id} showed {most} particles at most");
        // One stop signal, not several, and the object is switched off.
        Assert.Equal((1, false), (stops, item.sceneObject.activeSelf));
    }

    [Fact]
    public void The_main_colour_set_on_an_item_colours_its_next_particles()
    {
        var item = stack.Spawn("FinishXVFX", Vector3.Zero)!;
        var gold = new Platform.Core.Color(1f, 0.8f, 0.1f);

        item.SetMainColor(gold);
        // Clearing removes the live particles as well, so the item counts as stopped by the next
        // frame and the next spawn gets this same instance, whose colour was changed.
        item.particleSystem.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        _game.Host.RunFrame();
        var again = stack.Spawn("FinishXVFX", Vector3.Zero)!;
        _game.Host.RunFrame();

        Assert.Same(item, again);
        Assert.Equal(new MinMaxColor(gold), again.particleSystem.main.startColor);
        Assert.True(again.particleSystem.particleCount > 0);
    }

    [Fact]
    public void Effects_playing_when_the_scene_loads_again_end_with_their_scene()
    {
        stack.Spawn("PlateDropVFX", Vector3.Zero);
        stack.Spawn("FinishXVFX", Vector3.Zero);
        _game.Host.RunFrame();
        var registry = ParticleRegistry.For(_game.Engine);
        // A copy is needed, as the registry's own list changes when the scene is loaded again.
        var before = registry.systems.ToArray();
        // Guards the test against passing for nothing: without live systems the later check would
        // have none to look for.
        Assert.True(before.Length >= 2);

        // The new scene has looping effects of its own (the runner's speed lines); none of the old scene's is left.
        _game.Load();
        _game.Host.RunFrame();
        Assert.DoesNotContain(registry.systems, before.Contains);
        // This stack belongs to the new scene, so its pool starts from nothing and does not count
        // the item spawned before the reload.
        Assert.Equal(0, stack.GetPool("PlateDropVFX")!.numTotal);
    }

    public static TheoryData<string> ShippedIds() => [.. Shipped];
}

/// <summary>
/// Builds a game from one level file per case, in place of the shared world above, because the
/// number of items warmed depends on what the level contains.
/// </summary>
public sealed class VFXWarmUpTests
{
    /// <summary>The effects a shipped level's items play are made, free, while it is built: as many as they may play at once.</summary>
    [Theory]
    [InlineData("001.json", BarbellPlatesHolder.LandingEffect, BarbellPlatesHolder.LandingsAtOnce)]
    [InlineData("001.json", Finish.MarkEffect, Finish.MarksAtOnce)]
    [InlineData("001.json", FinishController.WinEffect, 1)]
    [InlineData("001.json", Lava.DropEffect, 0)]
    [InlineData("009.json", Lava.DropEffect, 2 * Lava.RowsWarmed)] // its widest pool has four rows
    [InlineData("018.json", LiftUp.LiftEffect, 1)] // magnets, no lift
    [InlineData("006.json", PlayerCharacterSquatController.SquatEffect, 1)]
    public void A_level_is_built_with_the_effects_its_items_play(string file, string id, int count)
    {
        var json = File.ReadAllText(Path.Combine(AssetStore.DefaultRoot, LevelTemplates.Folder, file));
        // Whatever file is read, its text is given as level "001", the sole entry, so no other
        // level can add effects to the count.
        using var game = new GameWorld(levels: new Dictionary<string, string> { ["001"] = json }).Load();
        game.Host.RunFrame();

        var pool = game.Scene.Resolve<VFXStack>().GetPool(id)!;

        // The items are made but none is playing. A count of 0 still needs a pool: pools follow
        // the templates, not what the level uses.
        Assert.Equal((count, 0), (pool.numTotal, pool.numActive));
    }
}

public sealed class VFXStackInstallerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pools_are_bound_only_when_the_installer_binds_all_from_resources(bool bindAll)
    {
        using var game = new GameHarness(sceneInstallers: new ZelmoCoreVFXStackInstaller { _bindAllFromResources = bindAll });
        // Comes before the scene is loaded, because binding from resources can find just the
        // templates registered by then.
        VFXTemplates.Register(game.Engine);
        game.LoadGameScene();
        var stack = game.Scene.Resolve<VFXStack>();

        // For `false` this says merely that fewer than three pools exist; the loop below shows
        // that the three named effects cannot be spawned.
        Assert.Equal(bindAll, stack.all.Count >= 3);
        foreach (var id in new[] { "PlateRaiseVFX", "PlateDropVFX", "FinishXVFX" })
        {
            Assert.Equal(bindAll, stack.Spawn(id, Vector3.Zero) is not null);
        }
    }

    [Fact]
    public void An_effect_file_that_cannot_be_read_is_reported_and_the_others_are_registered()
    {
        using var content = new TempContent();
        // The negative duration makes this file invalid, while "Puff" is valid. One bad file must
        // not stop the registration of the rest, and the log entry has to name both the file and
        // the place in its JSON.
        content.Write("VFX/Broken", """{ "systems": [{ "main": { "duration": -1 } }] }""");
        content.Write("VFX/Puff", """{ "systems": [{ "emission": { "bursts": [{ "time": 0, "count": 3 }] } }] }""");
        var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = content.Root });

        VFXTemplates.Register(host.Engine);

        Assert.Equal(["Puff"], host.Engine.Assets.LoadAllTemplates("VFX").Select(t => t.name));
        Assert.Contains(host.LogSink.Entries, e => e.Message == "Effect left out: content/VFX/Broken.json: at $.systems[0].main.duration: a cycle lasts more than 0 seconds, not -1.");
    }

    [Fact]
    public void A_pool_bound_for_a_missing_template_is_reported_and_left_out()
    {
        var installer = new ZelmoCoreVFXStackInstaller();
        // The second installer runs the binding by hand, on the same installer object that comes
        // first in the list. This test registers no templates, so nothing is found for "Missing";
        // the scene must still load, with an empty stack.
        using var game = new GameHarness(sceneInstallers: [installer, Platform.Container.Installer.From(_ => installer.BindParticleSystemPoolItemIntoFxStack("Missing", 0))]);
        game.LoadGameScene();

        Assert.Empty(game.Scene.Resolve<VFXStack>().all);
        Assert.Contains(game.Host.LogSink.Entries, e => e.Message == "[VFXStack] No effect template at <b>VFX/Missing</b>; that effect is not bound.");
    }
}
