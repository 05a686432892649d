/*
 * Tests the two factories that create scene objects with injected components: one from a template,
 * one from a name. They are bound through an extra scene installer, so LoadGameScene must run
 * before a factory can be resolved from harness.Scene. The nested Window and Part views record
 * what injection gave them, and the tests compare that with the scene's own SignalHub.
 */
using Platform.Container;
using Platform.Core;
using ZelmoCore.Game.Factories;
using ZelmoCore.Game.Views;
using ZelmoCore.Tools.ContainerAddons;
using ZelmoSignals;

namespace Game.Tests.Composition;

public class FactoryTests
{
    /// <summary>
    /// The child carries a component of its own, so the test can see that injection reaches below
    /// the root.
    /// </summary>
    private static readonly Template s_windowTemplate = new("WinWindow", root =>
    {
        root.AddComponent<Window>();
        root.scene.CreateObject("Title", root.transform).AddComponent<Window.Part>();
    });

    [Fact]
    public void The_template_factory_creates_under_the_parent_with_every_component_injected_before_it_wakes()
    {
        using var harness = new GameHarness(sceneInstallers: Installer.From(c =>
            c.BindFactory<Template, Transform?, Window, Window.Factory>().FromFactory<TemplateFactoryEx<Window>>()));
        harness.LoadGameScene();
        var container = harness.Engine.ActiveScene.CreateObject("WindowContainer");

        var window = harness.Scene.Resolve<Window.Factory>().Create(s_windowTemplate, container.transform);

        var hub = harness.Scene.Resolve<SignalHub>();
        Assert.Same(container.transform, window.transform.parent);
        Assert.Same(hub, window.hubAtConstruct);
        Assert.Same(hub, window.sceneObject.Find("Title")!.GetComponent<Window.Part>()!.hub);
        Assert.True(window.awake);
    }

    [Fact]
    public void The_template_factory_refuses_a_missing_template_with_its_message()
    {
        using var harness = new GameHarness().LoadGameScene();
        // Built directly on the scene's container, so this test needs no factory binding.
        var factory = new TemplateFactoryEx<Window>(harness.Scene);
        var roots = harness.Engine.ActiveScene.rootObjects.Count;

        var error = Assert.Throws<ArgumentNullException>(() => factory.Create(null, null));

        // ArgumentNullException adds the parameter name to its message when it is given one, so
        // this exact match also requires that none is passed.
        Assert.Equal("Null prefab given to factory create method when instantiating object with type 'Window'.", error.Message);
        // An unchanged root count shows that the refusal comes before anything is created in the
        // scene.
        Assert.Equal(roots, harness.Engine.ActiveScene.rootObjects.Count);
    }

    [Fact]
    public void The_named_object_factory_makes_a_new_object_with_an_injected_component()
    {
        using var harness = new GameHarness(sceneInstallers: Installer.From(c =>
            c.BindFactory<string, Window.Part, Window.Part.Factory>().FromFactory<SceneObjectWithComponentFactory<Window.Part>>()));
        harness.LoadGameScene();

        var part = harness.Scene.Resolve<Window.Part.Factory>().Create("Bubble");

        Assert.Equal("Bubble", part.name);
        Assert.Same(harness.Engine.ActiveScene, part.scene);
        Assert.Same(harness.Scene.Resolve<SignalHub>(), part.hub);
    }

    /// <summary>
    /// Records the order of its own set-up: Construct must run with the hub already injected and
    /// before Awake.
    /// </summary>
    public sealed class Window : CoreView
    {
        public SignalHub? hubAtConstruct { get; private set; }

        public bool awake { get; private set; }

        [Inject]
        public void Construct()
        {
            // Throws inside Create if the object woke first, which fails the test at the moment
            // the order is broken.
            Assert.False(awake);
            hubAtConstruct = hub;
        }

        protected override void Awake() => awake = true;

        public sealed class Factory : Factory<Template, Transform?, Window>;

        public sealed class Part : CoreView
        {
            public sealed class Factory : Factory<string, Part>;
        }
    }
}
