/*
 * Tests the containers that belong to a project, a scene and an object made from a template: when
 * they are built, what they inject, in which order their hooks run and when they end. A test
 * builds a ContainerHarness, loads the scene "Test" through it and, where time matters, runs
 * frames by hand. The nested services and components write lines to a shared Trace as they are
 * constructed, initialized, ticked and disposed, so an assertion on trace.lines pins the order of
 * events.
 */
using Platform.Container;
using Platform.Core;

namespace Platform.Tests.Container;

public class ContextTests
{
    [Fact]
    public void A_scene_reload_builds_a_fresh_container_and_nothing_of_the_old_scene_is_called()
    {
        // Trace lives in the project container, which outlives a scene, so the services of both
        // loads write to one list.
        var harness = new ContainerHarness(Installer.From(c => c.Bind<Trace>().AsSingle()));
        var trace = harness.Project.container.Resolve<Trace>();
        void Install(ServiceContainer c) => c.BindInterfacesAndSelfTo<SceneService>().AsSingle();

        var first = harness.LoadSceneWith(Install);
        var oldService = first.Resolve<SceneService>();
        harness.Host.RunFrame();
        // Load, unlike LoadNow, leaves the old scene in place until the next frame. That frame
        // still gives the old service its second "1 Tick", then disposes it and brings in the new
        // scene. The harness replays the same builder, so harness.Scene is the new container
        // afterwards.
        harness.Engine.Scenes.Load(ContainerHarness.SceneName);
        harness.Host.RunFrame();
        var second = harness.Scene;
        harness.Host.RunFrame();

        Assert.NotSame(first, second);
        Assert.True(first.isDiscarded);
        Assert.NotSame(oldService, second.Resolve<SceneService>());
        Assert.Same(trace, second.Resolve<Trace>());
        Assert.Equal(
            ["1 Initialize", "1 Tick", "1 Tick", "1 Dispose", "2 Initialize", "2 Tick"],
            trace.lines);
        Assert.Throws<ContainerException>(() => first.Resolve<SceneService>());
    }

    [Fact]
    public void Scene_components_are_injected_inactive_included_and_found_for_bindings()
    {
        var harness = new ContainerHarness();
        var scene = harness.LoadScene(
            s =>
            {
                // The marker sits below an inactive parent, so the search for the binding has to
                // look at inactive objects too.
                var canvas = s.CreateObject("Canvas");
                canvas.SetActive(false);
                s.CreateObject("Windows", canvas.transform).AddComponent<Marker>();
                s.CreateObject("User").AddComponent<MarkerUser>();
            },
            Installer.From(c => c.Bind<Marker>().FromComponentInHierarchy().AsSingle()));

        var user = harness.Engine.ActiveScene.FindObjectOfType<MarkerUser>()!;

        Assert.Same(scene.Resolve<Marker>(), user.marker);
        // The count stays 1 although the marker is met twice, as a scene component and as the
        // value of a binding.
        Assert.Equal(1, user.marker.constructs);
    }

    [Fact]
    public void A_component_missing_from_the_scene_is_named()
    {
        var harness = new ContainerHarness();

        // NonLazy has the value created during the load, so the missing component surfaces from
        // LoadSceneWith without a Resolve call.
        var error = Assert.Throws<ContainerException>(() =>
            harness.LoadSceneWith(c => c.Bind<Marker>().FromComponentInHierarchy().AsSingle().NonLazy()));

        Assert.Contains("no ContextTests.Marker in the scene container of 'Test' (inactive objects included)", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_object_context_serves_its_value_injects_its_own_objects_and_initializes_before_the_scene()
    {
        var harness = new ContainerHarness();
        var trace = new Trace();
        var level = LevelTemplate();

        var scene = harness.LoadSceneWith(c =>
        {
            c.BindInstance(trace);
            // To serve Level the template is instantiated, and the value is taken from the
            // container that its GameObjectContext builds.
            c.Bind<Level>().FromSubContainerResolve(level).AsSingle();
            c.BindInterfacesTo<LevelUser>().AsSingle();
        });

        var served = scene.Resolve<Level>();
        var item = served.sceneObject.Find("Item")!.GetComponent<LevelItem>()!;
        Assert.Same(served, item.level);
        // LevelUser takes the level as a parameter, so the level is constructed first. The hooks
        // run once both exist, that of the object context before that of the scene.
        Assert.Equal(["Level.Construct", "LevelUser.Construct", "Level.Initialize", "LevelUser.Initialize"], trace.lines);
        Assert.False(scene.HasBinding<LevelItem>());
    }

    [Fact]
    public void An_object_context_already_in_the_scene_is_built_by_the_scene_pass()
    {
        var harness = new ContainerHarness();
        var trace = new Trace();
        var level = LevelTemplate();

        // The object is made before the scene has a container. Its context depends on the Trace
        // bound by the scene's installer, so it can be built only when SceneContext.Install runs.
        var scene = harness.LoadScene(
            s => s.Instantiate(level),
            Installer.From(c =>
            {
                c.BindInstance(trace);
                c.BindInterfacesTo<Announcer>().AsSingle();
            }));

        var item = harness.Engine.ActiveScene.FindObjectOfType<LevelItem>()!;
        Assert.Same(harness.Engine.ActiveScene.FindObjectOfType<Level>(), item.level);
        Assert.Equal(["Level.Construct", "Level.Initialize", "scene Initialize"], trace.lines);
        // The level is bound in the object's own container and does not leak up into the scene's.
        Assert.False(scene.HasBinding<Level>());
    }

    [Fact]
    public void An_object_context_ends_with_its_object()
    {
        var harness = new ContainerHarness();
        var trace = new Trace();
        var level = new Template("Level", root =>
        {
            root.AddComponent<GameObjectContext>().installers.Add(Installer.From(c =>
                c.BindInterfacesAndSelfTo<SceneService>().AsSingle()));
        });
        var scene = harness.LoadSceneWith(c => c.BindInstance(trace));
        var instance = scene.InstantiateTemplate(level);
        harness.Host.RunFrame();

        // Destroy does not act at once: the service ticks one more time and is disposed within the
        // next two frames, so three frames give two "1 Tick" lines.
        SceneObject.Destroy(instance);
        harness.Host.RunFrames(2);

        Assert.True(instance.isDestroyed);
        Assert.Equal(["1 Initialize", "1 Tick", "1 Tick", "1 Dispose"], trace.lines);
    }

    [Fact]
    public void A_template_without_an_object_context_cannot_serve_a_sub_container()
    {
        var harness = new ContainerHarness();
        var plain = new Template("Plain", root => root.AddComponent<Level>());

        var error = Assert.Throws<ContainerException>(() =>
            harness.LoadSceneWith(c => c.Bind<Level>().FromSubContainerResolve(plain).AsSingle().NonLazy()));

        Assert.Contains("Template 'Plain' has no GameObjectContext on its root", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Contexts_are_built_once_per_engine_and_per_scene_inside_its_builder()
    {
        var harness = new ContainerHarness();

        Assert.Throws<InvalidOperationException>(() => ProjectContext.Create(harness.Engine));
        // No load is in progress here, so Install is called outside a scene builder.
        Assert.Throws<InvalidOperationException>(() => SceneContext.Install(harness.Engine.ActiveScene, harness.Project));
        // The object builder installs a container first, which makes the harness's own Install
        // call, run right after it, the second for that scene.
        var twice = Assert.Throws<InvalidOperationException>(() => harness.LoadScene(
            s => SceneContext.Install(s, harness.Project),
            Installer.From(_ => { })));
        Assert.Contains("has its container already", twice.Message, StringComparison.Ordinal);
    }

    /// <summary>A level root with its own context binding the level, and one item below it.</summary>
    private static Template LevelTemplate() => new("Level", root =>
    {
        root.AddComponent<GameObjectContext>().installers.Add(Installer.From(c =>
            c.BindInterfacesAndSelfTo<Level>().FromComponentInHierarchy().AsSingle()));
        root.AddComponent<Level>();
        // The item can get its Level from the context on the root even where the scene binds none.
        root.scene.CreateObject("Item", root.transform).AddComponent<LevelItem>();
    });

    public sealed class SceneService : IInitHook, IFrameTickHook, IDisposable
    {
        [Inject]
        private Trace _trace { get; set; } = null!;

        [Inject]
        private Scene _scene { get; set; } = null!;

        private int _number;

        /// <summary>
        /// Must run after the properties are injected, as it reads _scene. The load count is 1 in
        /// the first scene and 2 after a reload, and prefixes the trace lines to tell the two
        /// services apart.
        /// </summary>
        [Inject]
        public void Construct() => _number = _scene.engine.Scenes.loadCount;

        public void Initialize() => _trace.Add($"{_number} Initialize");

        public void Tick() => _trace.Add($"{_number} Tick");

        public void Dispose() => _trace.Add($"{_number} Dispose");
    }

    public sealed class Announcer : IInitHook
    {
        [Inject]
        private Trace _trace { get; set; } = null!;

        public void Initialize() => _trace.Add("scene Initialize");
    }

    public sealed class Marker : Component
    {
        /// <summary>
        /// Counts injections, so a second pass over the same component would show as 2.
        /// </summary>
        public int constructs;

        [Inject]
        public void Construct() => constructs++;
    }

    public sealed class MarkerUser : Component
    {
        [Inject]
        public Marker marker = null!;
    }

    public sealed class Level : Component, IInitHook
    {
        [Inject]
        private Trace _trace { get; set; } = null!;

        [Inject]
        public void Construct() => _trace.Add("Level.Construct");

        public void Initialize() => _trace.Add("Level.Initialize");
    }

    public sealed class LevelItem : Component
    {
        [Inject]
        public Level level = null!;
    }

    public sealed class LevelUser : IInitHook
    {
        [Inject]
        private Trace _trace { get; set; } = null!;

        [Inject]
        public void Construct(Level level)
        {
            Assert.NotNull(level);
            _trace.Add("LevelUser.Construct");
        }

        public void Initialize() => _trace.Add("LevelUser.Initialize");
    }
}
