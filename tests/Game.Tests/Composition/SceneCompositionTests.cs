/*
 * Tests how a game scene is put together and replaced: its bindings, the order of construction and
 * initialisation, and the change of scene behind the transition overlay. Controllers and a view
 * write to the harness's Trace, so the order of events can be compared line by line. A scene
 * change takes three steps here: ask the SceneLoader, let the overlay finish showing, then run a
 * frame. Afterwards harness.Scene is the new container, so anything needed from the old one must
 * be fetched beforehand.
 */
using GameCore.GameScene.Misc;
using Platform.Container;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Managers;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Views;
using ZelmoSignals;

namespace Game.Tests.Composition;

public class SceneCompositionTests
{
    [Fact]
    public void The_game_scene_binds_its_name_its_hub_and_its_loader()
    {
        using var harness = new GameHarness().LoadGameScene();
        var scene = harness.Scene;

        var loader = scene.Resolve<SceneLoader>();

        Assert.Equal(GCStr.GameScene, scene.Resolve<string>("CurrSceneName"));
        Assert.Equal(GCStr.GameScene, loader.currSceneName);
        Assert.Same(harness.Overlay, loader.transitionOverlay);
        Assert.Same(scene.Resolve<SignalHub>(), harness.Overlay.hub);
    }

    [Fact]
    public void Every_construct_subscription_hears_the_first_dispatch_of_an_initialize()
    {
        using var harness = new GameHarness(
            buildScene: scene => scene.CreateObject("View").AddComponent<ReadyView>(),
            sceneInstallers: Installer.From(c =>
            {
                // The announcer is bound ahead of the listener on purpose for the check: its
                // dispatch must still come after both subscriptions, because it happens in
                // Initialize, which waits until the constructing is done.
                c.BindInterfacesAndSelfTo<ReadyAnnouncer>().AsSingle().NonLazy();
                c.BindInterfacesAndSelfTo<ReadyListener>().AsSingle().NonLazy();
            }));

        harness.LoadGameScene();

        Assert.Equal(["listener subscribed", "view subscribed", "announcing", "listener heard ready", "view heard ready"], harness.Trace.lines);
    }

    [Fact]
    public void A_reload_gives_a_fresh_hub_and_nothing_of_the_old_scene_is_called()
    {
        using var harness = new GameHarness(sceneInstallers: Installer.From(c =>
            c.BindInterfacesAndSelfTo<ReadyListener>().AsSingle().NonLazy()));
        harness.LoadGameScene();
        var oldHub = harness.Scene.Resolve<SignalHub>();
        var oldReady = oldHub.Get<ZCSgnl.LevelSignals.Ready>();

        harness.Scene.Resolve<SceneLoader>().Restart();
        harness.Overlay.FinishShow();
        harness.Host.RunFrame();
        var newHub = harness.Scene.Resolve<SignalHub>();
        // The new scene's listener has just logged its subscription; clearing leaves the result of
        // the dispatch alone. A listener of the old scene still attached would add a second line.
        harness.Trace.lines.Clear();
        newHub.Get<ZCSgnl.LevelSignals.Ready>().Dispatch();

        Assert.NotSame(oldHub, newHub);
        Assert.NotSame(oldReady, newHub.Get<ZCSgnl.LevelSignals.Ready>());
        Assert.Equal(["listener heard ready"], harness.Trace.lines);
    }

    [Fact]
    public void The_loader_changes_the_scene_only_once_the_overlay_has_covered_the_screen_and_only_once()
    {
        using var harness = new GameHarness().LoadGameScene();
        var overlay = harness.Overlay;
        var scenes = harness.Engine.Scenes;

        harness.Scene.Resolve<SceneLoader>().Load(GCStr.GameScene);
        harness.Host.RunSeconds(2);
        // Two seconds pass and nothing is even pending: the loader waits for the overlay's report,
        // not for time. The count of 1 is the harness's own first load.
        Assert.Equal((1, 1, false), (scenes.loadCount, overlay.shows, scenes.isLoadPending));

        overlay.FinishShow();
        harness.Host.RunFrame();
        Assert.Equal(2, scenes.loadCount);
        Assert.True(overlay.isDestroyed);

        // The old overlay went with its scene, but its object can still be called. Finishing a
        // second time must not start another load, so the loader's reaction to it has to be spent
        // after one use.
        overlay.Show();
        overlay.FinishShow();
        harness.Host.RunFrames(2);
        Assert.Equal(2, scenes.loadCount);
    }

    /// <summary>
    /// Dispatches from Initialize and not from Construct, where listeners constructed later would
    /// miss the signal.
    /// </summary>
    public sealed class ReadyAnnouncer : InSceneController, IInitHook
    {
        [Inject]
        private Trace _trace { get; set; } = null!;

        public void Initialize()
        {
            _trace.Add("announcing");
            hub.Get<ZCSgnl.LevelSignals.Ready>().Dispatch();
        }
    }

    public sealed class ReadyListener : InSceneController
    {
        [Inject]
        private Trace _trace { get; set; } = null!;

        public override void Construct()
        {
            _trace.Add("listener subscribed");
            hub.Get<ZCSgnl.LevelSignals.Ready>().On(() => _trace.Add("listener heard ready"));
        }
    }

    public sealed class ReadyView : CoreView
    {
        [Inject]
        public void Construct(Trace trace)
        {
            trace.Add("view subscribed");
            // The subscription ends once the view is destroyed, so the hub does not go on calling
            // a dead view.
            hub.Get<ZCSgnl.LevelSignals.Ready>().On(() => trace.Add("view heard ready")).OffWhen(() => isDestroyed, late: false);
        }
    }
}
