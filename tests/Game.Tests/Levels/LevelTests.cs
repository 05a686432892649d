/*
 * Follows a Level from its creation by a collector to its end by a win, a loss or a restart, and
 * checks the items that belong to it. Each test starts a LevelWorld, and LoadLevel then loads the
 * scene and resolves the Level from the scene's container. Handlers on the level's hub read the
 * saved values while a signal is being raised, which proves that the save came first. Extra scene
 * bindings must be set before LoadLevel, because the scene's set-up runs them.
 */
using Game.Tests.Composition;
using Platform.Logging;
using ZelmoCore.Game.Controllers;
using Platform.Rendering;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Scripts.LevelSystem.LevelCollector;
using ZelmoSignals;

namespace Game.Tests.Levels;

public class LevelTests
{
    [Theory]
    [InlineData(LevelCollector.CollectorType.SceneContext)]
    [InlineData(LevelCollector.CollectorType.ObjectContext)]
    public void Both_collectors_instantiate_the_chosen_level_and_run_its_start_up(LevelCollector.CollectorType collector)
    {
        using var world = new LevelWorld("a", "b");
        // Set before Start, which puts these settings into the engine's cache and then installs
        // the collector.
        world.Settings.levelCollector = collector;
        // NonLazy has the probe built with the scene though nothing has resolved it yet, so its
        // Construct subscribes in time for the ready signal.
        world.MoreSceneBindings = c => c.Bind<ReadyProbe>().AsSingle().NonLazy();
        world.Start();
        world.LevelNum.value = 1;

        var level = world.LoadLevel();

        // Number 1 of two levels is index 1 in file order, hence b.
        Assert.Equal("b", level.sceneObject.name);
        Assert.Same(level, world.Scene.Resolve<ReadyProbe>().level);
        Assert.Equal(1, world.Scene.Resolve<ReadyProbe>().readies);
        Assert.Same(world.Scene.Resolve<SignalHub>(), level.hub);
        Assert.Single(world.Host.Engine.ActiveScene.FindObjectsOfType<Level>());
        Assert.True(world.Host.LogSink.Contains(LogLevel.Info, "[Level] Starting level: <b>1</b>"));
    }

    [Fact]
    public void Win_raises_the_level_number_by_one_and_dispatches_after_saving()
    {
        using var world = new LevelWorld("a").Start();
        var level = world.LoadLevel();
        var seenAtWin = new List<(int level, bool won)>();
        // Copies both values at the moment of the signal; a check after Win returns would pass
        // even if the save came after the signal.
        level.hub.Get<ZCSgnl.LevelSignals.Win>().On(() => seenAtWin.Add((world.LevelNum.value, world.PrevWin.value)));
        // The flag is true on a fresh install, so it is lowered here; otherwise the true seen by
        // the handler would prove nothing.
        world.PrevWin.value = false;

        level.Win();

        Assert.Equal([(1, true)], seenAtWin);
        Assert.True(level.complete && level.won);
    }

    [Theory]
    [InlineData(true, true, "[Level] Win ignored: this attempt was already won.")]
    [InlineData(true, false, "[Level] Fail ignored: this attempt was already won.")]
    [InlineData(false, true, "[Level] Win ignored: this attempt was already lost.")]
    [InlineData(false, false, "[Level] Fail ignored: this attempt was already lost.")]
    public void A_second_outcome_of_one_attempt_is_ignored_with_a_warning(bool firstWin, bool thenWin, string warning)
    {
        using var world = new LevelWorld("a").Start();
        world.LevelNum.value = 4;
        var level = world.LoadLevel();
        var outcomes = new List<string>();
        level.hub.Get<ZCSgnl.LevelSignals.Win>().On(() => outcomes.Add("win"));
        level.hub.Get<ZCSgnl.LevelSignals.Lose>().On(() => outcomes.Add("lose"));

        level.End(firstWin);
        level.End(thenWin);

        Assert.Equal([firstWin ? "win" : "lose"], outcomes);
        // Only the first call counts: a win takes the number from 4 to 5 and a loss leaves it at
        // 4, whichever call follows.
        Assert.Equal((firstWin ? 5 : 4, firstWin, firstWin), (world.LevelNum.value, world.PrevWin.value, level.won));
        Assert.Equal([warning], world.Host.LogSink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Fail_keeps_the_level_number_and_saves_the_loss_before_dispatching()
    {
        using var world = new LevelWorld("a").Start();
        world.LevelNum.value = 4;
        var level = world.LoadLevel();
        // Stays null until the handler runs, and Assert.False rejects null too, so a signal that
        // never comes also fails the test.
        bool? wonAtLose = null;
        level.hub.Get<ZCSgnl.LevelSignals.Lose>().On(() => wonAtLose = world.PrevWin.value);

        // Finished does not settle the outcome: the Fail after it still counts, and the level ends
        // both finished and lost.
        level.Finished();
        level.Fail();

        Assert.False(wonAtLose);
        Assert.Equal(4, world.LevelNum.value);
        Assert.True(level.complete && level.finished);
        Assert.False(level.won);
    }

    /// <summary>
    /// A restart after Finished is saved as a win, one before it as a loss.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Restart_saves_the_outcome_so_far_and_reloads_behind_the_fade(bool finished, bool savedWon)
    {
        using var world = new LevelWorld("a").Start();
        var level = world.LoadLevel();
        var overlay = world.Host.Engine.ActiveScene.FindObjectOfType<TestOverlay>()!;
        if (finished)
        {
            level.Finished();
        }

        level.Restart();
        // A frame passes with the fade still unfinished, and the old level must remain; the reload
        // is expected only after FinishShow and one more frame. The reload also replaces
        // world.Scene, so the later Resolve asks the new container.
        world.Host.RunFrame();
        Assert.Same(level, world.Scene.Resolve<Level>());
        overlay.FinishShow();
        world.Host.RunFrame();

        Assert.Equal(savedWon, world.PrevWin.value);
        Assert.Equal(1, overlay.shows);
        Assert.NotSame(level, world.Scene.Resolve<Level>());
        Assert.True(level.isDestroyed);
    }

    [Fact]
    public void An_item_knows_its_level_its_box_and_announces_its_destruction_once()
    {
        using var world = new LevelWorld("a").Start();
        var level = world.LoadLevel();
        var scene = world.Host.Engine.ActiveScene;
        var item = scene.CreateObject("Item", level.transform).AddComponent<Crate>();
        item.transform.position = new System.Numerics.Vector3(5f, 0f, 9f);
        item.transform.localScale = new System.Numerics.Vector3(2f, 1f, 1f);
        var box = scene.CreateObject("Box", item.transform).AddComponent<MeshRenderer>();
        box.mesh = Mesh.box;
        box.transform.localPosition = new System.Numerics.Vector3(0f, 0.5f, 0f);
        var outsider = scene.CreateObject("Outsider").AddComponent<Crate>();
        world.Scene.Inject(item);
        world.Scene.Inject(outsider);
        var destroyed = new List<LevelItem>();
        level.hub.Get<ZCSgnl.LevelItemSignals.Destroy>().On(destroyed.Add);

        Assert.Same(level, item.level);
        Assert.Null(outsider.level);
        // The outsider has just answered null, so this shows that an item without a level looks
        // again after its parent changes.
        outsider.transform.SetParent(level.transform, worldPositionStays: false);
        Assert.Same(level, outsider.level);
        // Bounds are measured from the item's position but keep its scale: the box centre (5, 0.5,
        // 9) less the item's (5, 0, 9) is (0, 0.5, 0), and the width 1 times 2 is 2.
        Assert.Equal(new System.Numerics.Vector3(0f, 0.5f, 0f), item.bounds.center);
        Assert.Equal(new System.Numerics.Vector3(2f, 1f, 1f), item.bounds.size);

        // The second call must raise no second signal and log an error instead. The object's own
        // destruction is checked after a frame has run.
        item.Destroy(0f);
        item.Destroy(0f);
        world.Host.RunFrame();

        Assert.Equal([item], destroyed);
        Assert.Single(world.Host.LogSink.Messages(LogLevel.Error), "This Level Item has been already destroyed.");
        Assert.True(item.sceneObject.isDestroyed);
    }

    private sealed class Crate : LevelItem;

    /// <summary>A scene service of the level that counts its ready signals from its Construct on.</summary>
    private sealed class ReadyProbe : ControllerInternal
    {
        public int readies { get; private set; }

        public override void Construct() => hub.Get<ZCSgnl.LevelSignals.Ready>().On(() => readies++);
    }
}
