/*
 * Pins the order in which installers, injection, hooks and scene components run as a container
 * starts up. The tests set up bindings through a ContainerHarness, and the nested classes act as
 * probes that write a line to a Trace when they are constructed, initialized, ticked or awakened.
 * Comparing the whole trace with a list checks the order and also that nothing extra ran. Loading
 * a scene carries start-up through to Awake, while ticks need a frame run on the harness's host.
 */
using Platform.Container;
using Platform.Core;

namespace Platform.Tests.Container;

public class StartupOrderTests
{
    [Fact]
    public void Installers_then_creation_and_construct_in_binding_order_then_initialize_then_ticks()
    {
        var harness = new ContainerHarness();
        var trace = new Trace();
        harness.LoadScene(
            scene =>
            {
                // The two views differ only in being active: both are injected, but the inactive
                // Hidden gets no Awake in the expected trace.
                scene.CreateObject("View").AddComponent<TracingView>();
                var hidden = scene.CreateObject("Hidden");
                hidden.AddComponent<TracingView>();
                hidden.SetActive(false);
            },
            Installer.From(c =>
            {
                trace.Add("first installer");
                c.BindInstance(trace);
            }),
            Installer.From(c =>
            {
                trace.Add("second installer");
                c.BindInterfacesAndSelfTo<Announcer>().AsSingle().NonLazy();
                c.BindInterfacesAndSelfTo<Listener>().AsSingle().NonLazy();
                c.BindInterfacesAndSelfTo<NeedsLater>().AsSingle().NonLazy();
                // Bound last and without NonLazy, so its place in the trace comes from NeedsLater
                // asking for it: BoundLater.Construct appears just ahead of NeedsLater.Construct,
                // although its binding follows.
                c.Bind<BoundLater>().AsSingle();
            }));

        // The announcement is heard between the two Initialize lines because Listener subscribed
        // in Construct, and the Construct calls are over before the first Initialize. No tick is
        // listed, as no frame has run yet.
        Assert.Equal(
            [
                "first installer", "second installer",
                "Announcer.Construct", "Listener.Construct", "BoundLater.Construct", "NeedsLater.Construct",
                "View.Construct", "Hidden.Construct",
                "Announcer.Initialize", "Listener heard the announcement", "Listener.Initialize",
                "View.Awake",
            ],
            trace.lines);

        trace.lines.Clear();
        harness.Host.RunFrame();
        Assert.Equal(["Announcer.Tick"], trace.lines);
    }

    [Fact]
    public void Members_are_filled_before_construct_and_base_construct_runs_once_through_the_override()
    {
        var container = ContainerHarness.ProjectWith(c =>
        {
            c.Bind<Trace>().AsSingle();
            c.Bind<DerivedService>().AsSingle();
        });

        var service = container.Resolve<DerivedService>();

        // A second call of Construct, once for the base and once for the override, would show here
        // as repeated lines.
        Assert.Equal(["base members ready", "derived construct with trace"], container.Resolve<Trace>().lines);
        Assert.Same(container.Resolve<Trace>(), service.trace);
    }

    [Fact]
    public void An_installer_is_injected_from_its_parent_and_the_installers_before_it()
    {
        // This installer fills the project container, the parent of the scene's one, so the two
        // injected members come from different levels.
        var harness = new ContainerHarness(Installer.From(c => c.Bind<Trace>().AsSingle()));
        var receiving = new ReceivingInstaller();

        harness.LoadScene(null, Installer.From(c => c.Bind<BoundLater>().AsSingle()), receiving);

        Assert.Same(harness.Project.container.Resolve<Trace>(), receiving.trace);
        Assert.Same(harness.Scene.Resolve<BoundLater>(), receiving.earlier);
    }

    [Fact]
    public void A_class_bound_only_as_itself_gets_no_hooks()
    {
        var harness = new ContainerHarness();
        var trace = new Trace();
        harness.LoadSceneWith(c =>
        {
            c.BindInstance(trace);
            // Announcer implements both hook interfaces, but this binds it under its own type
            // alone. NonLazy still gets it constructed, and three frames add neither Initialize
            // nor Tick.
            c.Bind<Announcer>().AsSingle().NonLazy();
        });
        harness.Host.RunFrames(3);

        Assert.Equal(["Announcer.Construct"], trace.lines);
    }

    [Fact]
    public void A_lazy_binding_under_a_hook_contract_is_created_at_start_up()
    {
        var harness = new ContainerHarness();
        var trace = new Trace();
        harness.LoadSceneWith(c =>
        {
            c.BindInstance(trace);
            // Without NonLazy and with no one asking for it, being bound under its hook interfaces
            // is what gets it created.
            c.BindInterfacesTo<Announcer>().AsSingle();
        });

        Assert.Equal(["Announcer.Construct", "Announcer.Initialize"], trace.lines);
    }

    [Fact]
    public void Project_services_tick_with_the_persistent_scene_and_new_objects_go_there()
    {
        var trace = new Trace();
        var harness = new ContainerHarness(Installer.From(c =>
        {
            c.BindInstance(trace);
            c.BindInterfacesAndSelfTo<Announcer>().AsSingle();
            c.Bind<TracingView>().FromNewComponentOnNewObject().WithObjectName("Events").AsSingle();
        }));

        // The lazy binding makes its object on this call, after the project's own start-up, so the
        // Events lines follow Announcer.Initialize.
        var view = harness.Project.container.Resolve<TracingView>();
        harness.Host.RunFrame();
        // An empty scene is loaded between the two frames to show that the view outlives the load
        // and that Announcer goes on ticking, once per frame.
        harness.LoadSceneWith(_ => { });
        harness.Host.RunFrame();

        Assert.Same(harness.Engine.PersistentScene, view.scene);
        Assert.Equal("Events", view.name);
        Assert.False(view.sceneObject.isDestroyed);
        Assert.Equal(["Announcer.Construct", "Announcer.Initialize", "Events.Construct", "Events.Awake", "Announcer.Tick", "Announcer.Tick"], trace.lines);
    }

    public sealed class Announcer : IInitHook, IFrameTickHook
    {
        [Inject]
        private Trace _trace { get; set; } = null!;

        public event Action? announced;

        [Inject]
        public void Construct() => _trace.Add("Announcer.Construct");

        public void Initialize()
        {
            _trace.Add("Announcer.Initialize");
            announced?.Invoke();
        }

        public void Tick() => _trace.Add("Announcer.Tick");
    }

    public sealed class Listener : IInitHook
    {
        [Inject]
        private Trace _trace { get; set; } = null!;

        [Inject]
        public void Construct(Announcer announcer)
        {
            _trace.Add("Listener.Construct");
            announcer.announced += () => _trace.Add("Listener heard the announcement");
        }

        public void Initialize() => _trace.Add("Listener.Initialize");
    }

    public sealed class NeedsLater : IInitHook
    {
        [Inject]
        public void Construct(Trace trace, BoundLater later)
        {
            Assert.NotNull(later);
            trace.Add("NeedsLater.Construct");
        }

        public void Initialize()
        {
        }
    }

    public sealed class BoundLater
    {
        [Inject]
        public void Construct(Trace trace) => trace.Add("BoundLater.Construct");
    }

    public sealed class TracingView : Component
    {
        [Inject]
        private Trace _trace { get; set; } = null!;

        [Inject]
        public void Construct()
        {
            // Injection has to be over before the component goes live; otherwise Awake could run
            // with _trace unset.
            Assert.False(isActiveAndEnabled);
            _trace.Add($"{name}.Construct");
        }

        protected internal override void Awake() => _trace.Add($"{name}.Awake");
    }

    public sealed class ReceivingInstaller : Installer
    {
        [Inject]
        public Trace trace { get; private set; } = null!;

        [Inject]
        public BoundLater earlier { get; private set; } = null!;

        public override void InstallBindings() => Assert.NotNull(earlier);
    }

    public abstract class BaseService
    {
        [Inject]
        public Trace trace { get; private set; } = null!;

        /// <summary>
        /// The attribute stands on the virtual method only. The call reaches DerivedService's
        /// override, which calls this body first, and trace must be filled by then.
        /// </summary>
        [Inject]
        public virtual void Construct() => trace.Add("base members ready");
    }

    public sealed class DerivedService : BaseService
    {
        public override void Construct()
        {
            base.Construct();
            trace.Add("derived construct with trace");
        }
    }
}
