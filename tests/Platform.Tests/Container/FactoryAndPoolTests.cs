/*
 * Tests factories, which create a new value per call, and memory pools, which take despawned
 * values back for reuse. Bindings go into a project container or, where templates are
 * instantiated, into the container of a scene loaded through ContainerHarness. Gem is a component
 * made from a template and Label is a plain class; the factory and pool types nested in them are
 * the contracts that the tests bind and resolve. Gem reports its injection and Awake to a Trace
 * and Label.Pool keeps a list of events, so order and number of creations can be checked.
 */
using System.Numerics;
using Platform.Container;
using Platform.Core;

namespace Platform.Tests.Container;

public class FactoryAndPoolTests
{
    private static readonly Template s_gemTemplate = new("Gem", root => root.AddComponent<Gem>());

    [Fact]
    public void A_template_factory_instantiates_under_the_parent_and_injects_before_awake()
    {
        var harness = new ContainerHarness();
        var trace = new Trace();
        var scene = harness.LoadSceneWith(c =>
        {
            c.BindInstance(trace);
            // The two factory types make the same component: this one takes a parent as second
            // parameter, the next has none and its gem becomes a root object.
            c.BindFactory<Template, Transform?, Gem, Gem.ParentedFactory>().FromFactory<TemplateFactory<Gem>>();
            c.BindFactory<Template, Gem, Gem.Factory>().FromFactory<TemplateFactory<Gem>>();
        });
        var parent = harness.Engine.ActiveScene.CreateObject("Finish");

        var underParent = scene.Resolve<Gem.ParentedFactory>().Create(s_gemTemplate, parent.transform);
        var atRoot = scene.Resolve<Gem.Factory>().Create(s_gemTemplate);

        Assert.Same(parent.transform, underParent.transform.parent);
        Assert.Null(atRoot.transform.parent);
        Assert.Equal(["Gem.Construct", "Gem.Awake", "Gem.Construct", "Gem.Awake"], trace.lines);
    }

    [Fact]
    public void A_factory_passes_its_parameter_to_the_new_value_and_a_factory_made_by_hand_refuses()
    {
        var container = ContainerHarness.ProjectWith(c =>
        {
            c.Bind<Trace>().AsSingle();
            c.BindFactory<string, Label, Label.Factory>();
        });

        var label = container.Resolve<Label.Factory>().Create("Level 1");

        Assert.Equal("Level 1", label.text);
        Assert.Same(container.Resolve<Trace>(), label.trace);
        // A factory made with new was not set up by a container, so Create has nothing to build
        // the label with.
        Assert.Throws<ContainerException>(() => new Label.Factory().Create("x"));
    }

    [Fact]
    public void A_pool_starts_with_its_initial_size_reuses_free_items_and_reinitialises_each_spawn()
    {
        var container = ContainerHarness.ProjectWith(c =>
            c.BindMemoryPool<Label, Label.Pool>().WithInitialSize(2).WithArguments("VFX"));
        var pool = container.Resolve<Label.Pool>();
        // The initial items exist as soon as the pool is resolved and count as free: total 2,
        // active 0.
        Assert.Equal((2, 0), (pool.numTotal, pool.numActive));

        var a = pool.Spawn("a");
        var b = pool.Spawn("b");
        // The first two spawns used up the initial items, so this one creates a third and the
        // total becomes 3.
        var c = pool.Spawn("c");
        pool.Despawn(b);
        // The one free item is b, so it is handed out again and the total stays at 3.
        var again = pool.Spawn("again");

        Assert.Equal("VFX", pool.id);
        Assert.Same(b, again);
        Assert.Equal("again", again.text);
        Assert.Equal((3, 3), (pool.numTotal, pool.numActive));
        // Filling the pool reports "created" for an item but not "despawned"; the single
        // "despawned" comes from the explicit call for b.
        Assert.Equal(["created", "created", "created", "despawned"], pool.events);
        Assert.NotSame(a, c);
    }

    [Fact]
    public void Despawning_twice_or_a_stranger_is_refused()
    {
        var container = ContainerHarness.ProjectWith(c => c.BindMemoryPool<Label, Label.Pool>().WithArguments("x"));
        var pool = container.Resolve<Label.Pool>();
        var item = pool.Spawn("a");
        pool.Despawn(item);

        Assert.Throws<InvalidOperationException>(() => pool.Despawn(item));
        Assert.Throws<InvalidOperationException>(() => pool.Despawn(new Label()));
        // The refused calls left the pool as it was: the item is free exactly once, so it is
        // reused and nothing new is created.
        Assert.Same(item, pool.Spawn("b"));
        Assert.Equal(1, pool.numTotal);
    }

    [Fact]
    public void Pools_are_told_apart_by_binding_id()
    {
        var container = ContainerHarness.ProjectWith(c =>
        {
            c.BindMemoryPool<Label, Label.Pool>().WithId("a").WithArguments("first");
            c.BindMemoryPool<Label, Label.Pool>().WithId("b").WithArguments("second");
        });

        Assert.Equal("second", container.Resolve<Label.Pool>("b").id);
        Assert.Equal("first", container.Resolve<Label.Pool>("a").id);
        // A request without an id does not fall back to a binding that has one.
        Assert.Null(container.TryResolve<Label.Pool>());
    }

    [Fact]
    public void Pools_for_one_consumer_make_their_items_from_a_template_under_a_group()
    {
        var harness = new ContainerHarness();
        var trace = new Trace();
        var scene = harness.LoadSceneWith(c =>
        {
            c.BindInstance(trace);
            foreach (var id in new[] { "PlateRaise", "PlateDrop" })
            {
                // Both bindings share contract and condition, so the consumer's list receives both
                // in binding order. The argument reaches the pool's constructor as its id.
                c.BindMemoryPool<Gem, Gem.Pool>().WithArguments(id)
                    .FromComponentInNewTemplate(s_gemTemplate).WithObjectName(id).UnderTransformGroup("VFX")
                    .WhenInjectedInto<Stack>();
            }

            c.Bind<Stack>().AsSingle();
        });

        var stack = scene.Resolve<Stack>();
        // Spawns from the second pool, so the object name checked below shows that each binding
        // keeps its own settings.
        var gem = stack.pools[1].Spawn(new Vector3(1f, 2f, 3f));

        Assert.Equal(["PlateRaise", "PlateDrop"], stack.pools.Select(p => p.id));
        Assert.Equal("PlateDrop", gem.name);
        Assert.Equal("VFX", gem.transform.parent!.sceneObject.name);
        Assert.Equal(new Vector3(1f, 2f, 3f), gem.transform.position);
        // A binding limited to one consumer is not visible to a plain query.
        Assert.False(scene.HasBinding<Gem.Pool>());
        // Without an initial size the pools start empty, so the single spawn accounts for the one
        // gem created.
        Assert.Equal(["Gem.Construct", "Gem.Awake"], trace.lines);
    }

    [Fact]
    public void A_pool_kept_across_loads_hands_its_free_items_to_the_next_scenes_pool_injected_anew()
    {
        var harness = new ContainerHarness();
        Trace trace = new();
        // Reads the captured trace variable when it runs, so assigning a new Trace before the
        // second load binds that one in the second scene.
        void Install(ServiceContainer c)
        {
            c.BindInstance(trace);
            c.BindMemoryPool<Gem, Gem.Pool>().WithInitialSize(2).WithArguments("gems")
                .FromComponentInNewTemplate(s_gemTemplate).UnderTransformGroup("VFX").KeptAcrossLoads().NonLazy();
        }

        var first = harness.LoadSceneWith(Install).Resolve<Gem.Pool>();
        // The first two spawns use the initial items and the third creates c, which stays out when
        // the scene is replaced.
        var (a, b, c) = (first.Spawn(Vector3.Zero), first.Spawn(Vector3.Zero), first.Spawn(Vector3.Zero));
        first.Despawn(a);
        first.Despawn(b);

        trace = new Trace();
        var second = harness.LoadSceneWith(Install).Resolve<Gem.Pool>();

        // The free items came over, injected by the new container; the one out was destroyed with its scene.
        Assert.Equal((2, 0), (second.numTotal, second.numActive));
        // The kept gems are injected again but do not go through Awake again. The two of them also
        // cover the initial size of 2, so no gem is created.
        Assert.Equal(["Gem.Construct", "Gem.Construct"], trace.lines);
        Assert.True(c.sceneObject.isDestroyed);
        // The item freed last is handed out first, and this order survives the load: a and then b
        // were freed, so b comes before a.
        Assert.Same(b, second.Spawn(Vector3.One));
        Assert.Same(a, second.Spawn(Vector3.One));
        Assert.Same(harness.Engine.ActiveScene, a.scene);
        Assert.Equal("VFX", a.transform.parent!.sceneObject.name);
        Assert.Same(trace, a.trace);
        // Both kept items are out by now, so this spawn creates a gem, which adds a Construct and
        // an Awake line.
        second.Spawn(Vector3.One);
        Assert.Equal(["Gem.Construct", "Gem.Construct", "Gem.Construct", "Gem.Awake"], trace.lines);

        // A load whose scene binds no such pool destroys what was kept.
        second.Despawn(a);
        harness.LoadSceneWith(_ => { });
        Assert.True(a.sceneObject.isDestroyed);
        // Checks that no kept item is left behind below a root of the persistent scene.
        Assert.All(harness.Engine.PersistentScene.rootObjects, root => Assert.Equal(0, root.transform.childCount));
    }

    [Fact]
    public void Only_a_pool_made_from_a_template_can_keep_its_items_across_loads()
    {
        var harness = new ContainerHarness();
        // Nothing resolves the pool here, so the refusal comes from the binding itself while the
        // scene loads.
        var error = Assert.Throws<ContainerException>(() => harness.LoadSceneWith(c => c.BindMemoryPool<Label, Label.Pool>().WithArguments("x").KeptAcrossLoads()));
        Assert.Contains("keeps its items across loads", error.Message, StringComparison.Ordinal);
    }

    public sealed class Gem : Component
    {
        [Inject]
        public Trace trace { get; private set; } = null!;

        [Inject]
        public void Construct() => trace.Add("Gem.Construct");

        /// <summary>
        /// Uses the injected trace, which would still be null if Awake ran before injection.
        /// </summary>
        protected internal override void Awake() => trace.Add("Gem.Awake");

        /// <summary>
        /// Needs no body: Create is inherited, and the type of its own gives the container a
        /// contract to bind and resolve.
        /// </summary>
        public sealed class Factory : Factory<Template, Gem>
        {
        }

        public sealed class ParentedFactory : Factory<Template, Transform?, Gem>
        {
        }

        public sealed class Pool(string id) : MemoryPool<Vector3, Gem>
        {
            public string id { get; } = id;

            protected override void Reinitialize(Vector3 param, Gem item) => item.transform.position = param;
        }
    }

    public sealed class Label
    {
        public string text = string.Empty;

        /// <summary>
        /// Optional, because the pool tests bind no Trace and their labels must still be created.
        /// </summary>
        [Inject(Optional = true)]
        public Trace? trace;

        /// <summary>
        /// The parameter given to Factory.Create arrives here as initial; with none on offer the
        /// text becomes empty instead of null.
        /// </summary>
        [Inject]
        public void Construct([Inject(Optional = true)] string? initial) => text = initial ?? string.Empty;

        public sealed class Factory : Factory<string, Label>
        {
        }

        public sealed class Pool(string id) : MemoryPool<string, Label>
        {
            public string id { get; } = id;

            public List<string> events { get; } = [];

            protected override void OnCreated(Label item) => events.Add("created");

            protected override void Reinitialize(string param, Label item) => item.text = param;

            protected override void OnDespawned(Label item) => events.Add("despawned");
        }
    }

    public sealed class Stack
    {
        [Inject]
        public List<Gem.Pool> pools = null!;
    }
}
