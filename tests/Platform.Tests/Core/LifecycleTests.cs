/*
 * Pins the life of scene objects and their components: when Awake, OnEnable, Start, Update,
 * OnDisable and OnDestroy run, how destruction and scene loads are deferred, and how lookups and
 * templates behave. Many tests load a scene through Load, attach a Recorder that writes labelled
 * lines to _trace, run frames on the headless host and compare the lines. A scene built with an
 * empty callback lets a test add objects after the load, when Awake and OnEnable need no frame to
 * run. The last tests measure allocated bytes.
 */
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Core;

public class LifecycleTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _trace = [];

    /// <summary>
    /// The builder runs inside LoadNow, so when this returns, its active objects are awake but not
    /// started; Start waits for a frame.
    /// </summary>
    private Scene Load(Action<Scene> build)
    {
        _host.Engine.Scenes.Register("S", build);
        return _host.Engine.Scenes.LoadNow("S");
    }

    [Fact]
    public void Scene_objects_awake_after_the_builder_and_start_before_their_first_update()
    {
        Load(scene =>
        {
            Recorder.On(scene.CreateObject("A"), "A", _trace);
            _trace.Add("built");
        });
        _trace.Add("loaded");
        _host.RunFrame();

        Assert.Equal(["built", "A.Awake", "A.OnEnable", "loaded", "A.Start", "A.Update"], _trace);
    }

    [Fact]
    public void Deactivation_and_reactivation_call_disable_and_enable_down_the_hierarchy()
    {
        var scene = Load(_ => { });
        var parent = scene.CreateObject("P");
        var child = scene.CreateObject("C", parent.transform);
        Recorder.On(parent, "P", _trace);
        Recorder.On(child, "C", _trace);
        _host.RunFrame();
        // Drops Awake, OnEnable, Start and the first Update, which makes a repeated Awake or Start
        // show up below.
        _trace.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        // An inactive tree gets no Update, so this frame must add nothing.
        _host.RunFrame();
        parent.SetActive(true);

        Assert.Equal(["P.OnDisable", "C.OnDisable", "P.OnEnable", "C.OnEnable"], _trace);
    }

    [Fact]
    public void An_object_created_inactive_awakes_only_when_first_activated()
    {
        var scene = Load(_ => { });
        var parent = scene.CreateObject("P");
        // The child is active itself but its parent is not, and that alone holds Awake back.
        parent.SetActive(false);
        Recorder.On(scene.CreateObject("C", parent.transform), "C", _trace);
        Assert.Empty(_trace);

        parent.SetActive(true);
        Assert.Equal(["C.Awake", "C.OnEnable"], _trace);
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame_and_notifies_once()
    {
        var scene = Load(_ => { });
        var obj = scene.CreateObject("D");
        var child = scene.CreateObject("DC", obj.transform);
        Recorder.On(obj, "D", _trace);
        Recorder.On(child, "DC", _trace);
        var notifications = 0;
        obj.destroyed += _ => notifications++;
        _host.RunFrame();
        _trace.Clear();

        SceneObject.Destroy(obj);
        // The second request for the same object must not raise destroyed again or repeat its
        // hooks.
        SceneObject.Destroy(obj);
        Assert.False(obj.isDestroyed);
        _host.RunFrame();

        Assert.True(obj.isDestroyed);
        Assert.True(child.isDestroyed);
        Assert.Equal(1, notifications);
        Assert.DoesNotContain(scene.rootObjects, r => r == obj);
        // Both still update in the frame that destroys them. OnDisable goes from parent to child,
        // OnDestroy from child to parent.
        Assert.Equal(["D.Update", "DC.Update", "D.OnDisable", "DC.OnDisable", "DC.OnDestroy", "D.OnDestroy"], _trace);
    }

    [Fact]
    public void Destruction_after_a_delay_waits_for_game_time()
    {
        var scene = Load(_ => { });
        var obj = scene.CreateObject("Later");
        _host.RunFrame();
        SceneObject.Destroy(obj, 0.5f);

        // 0.45 s is short of the 0.5 s delay; 0.1 s more makes 0.55 s and passes it.
        _host.RunSeconds(0.45);
        Assert.False(obj.isDestroyed);
        _host.RunSeconds(0.1);
        Assert.True(obj.isDestroyed);
    }

    [Fact]
    public void An_object_kept_across_scene_loads_after_its_destruction_was_asked_leaves_the_scene_it_is_in()
    {
        var scene = Load(_ => { });
        var obj = scene.CreateObject("Kept");
        SceneObject.Destroy(obj, 0.5f);
        // The request is made while the object is in the loaded scene and falls due in the
        // persistent one, so the removal must use the roots of the scene it is in by then.
        _host.Engine.DontDestroyOnLoad(obj);

        _host.RunSeconds(0.6);

        Assert.True(obj.isDestroyed);
        Assert.DoesNotContain(obj, _host.Engine.PersistentScene.rootObjects);
    }

    [Fact]
    public void Components_switched_off_and_on_between_frames_update_once_a_frame_and_switched_off_ones_not_at_all()
    {
        var scene = Load(_ => { });
        var counters = new List<UpdateCounter>();
        for (var i = 0; i < 12; i++)
        {
            counters.Add(scene.CreateObject($"C{i}").AddComponent<UpdateCounter>());
        }

        // Many switches with no pass between them leave holes that the list must close without losing anyone.
        for (var round = 0; round < 3; round++)
        {
            foreach (var counter in counters)
            {
                counter.enabled = false;
                counter.enabled = true;
            }
        }

        // Switched off last and left so: it expects 0 updates, while the other eleven expect 2
        // from two frames, where a duplicate entry would give more.
        counters[5].enabled = false;
        _host.RunFrames(2);

        Assert.All(counters.Where(c => c != counters[5]), c => Assert.Equal(2, c.updates));
        Assert.Equal(0, counters[5].updates);
    }

    [Fact]
    public void A_scene_load_destroys_the_old_objects_before_building_the_new_ones()
    {
        _host.Engine.Scenes.Register("First", scene => Recorder.On(scene.CreateObject("Old"), "Old", _trace));
        _host.Engine.Scenes.Register("Second", scene => _trace.Add("build Second"));
        _host.Engine.Scenes.LoadNow("First");
        _host.RunFrame();
        _trace.Clear();

        _host.Engine.Scenes.Load("Second");
        // Asking twice before a frame loads once: loadCount ends at 2, one for First and one for
        // Second.
        _host.Engine.Scenes.Load("Second");
        Assert.DoesNotContain(_trace, t => t.StartsWith("build", StringComparison.Ordinal));
        _host.RunFrame();

        // The load waits until the frame's updates are done, so Old still gets its Update.
        Assert.Equal(["Old.Update", "Old.OnDisable", "Old.OnDestroy", "build Second"], _trace);
        Assert.Equal(2, _host.Engine.Scenes.loadCount);
    }

    [Fact]
    public void An_exception_in_one_component_stops_nothing_else()
    {
        var scene = Load(_ => { });
        // Added before Good, so a pass that gave up at the throw would lose Good.Update.
        scene.CreateObject("Bad").AddComponent<Thrower>();
        Recorder.On(scene.CreateObject("Good"), "Good", _trace);
        _host.RunFrames(2);

        Assert.Equal(2, _trace.Count(t => t == "Good.Update"));
        Assert.Contains(_host.LogSink.Entries, e => e.Level == Platform.Logging.LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Lookups_find_children_and_parents_with_inactive_ones_on_request()
    {
        var scene = Load(_ => { });
        var root = scene.CreateObject("Root");
        var hidden = scene.CreateObject("Hidden", root.transform);
        var leaf = scene.CreateObject("Leaf", hidden.transform);
        var marker = leaf.AddComponent<Thrower>();
        hidden.SetActive(false);

        // The component sits on a leaf that is active itself but under a hidden parent, so it
        // counts as inactive, whereas the path lookup in Find reaches through the hidden object.
        Assert.Null(root.GetComponentInChildren<Thrower>());
        Assert.Same(marker, root.GetComponentInChildren<Thrower>(includeInactive: true));
        Assert.Empty(scene.FindObjectsOfType<Thrower>());
        Assert.Single(scene.FindObjectsOfType<Thrower>(includeInactive: true));
        Assert.Same(leaf, root.Find("Hidden/Leaf"));
        Assert.Null(leaf.GetComponentInParent<Recorder>(includeInactive: true));
    }

    [Fact]
    public void A_template_is_instantiated_under_its_parent_and_activated_after_the_callback()
    {
        var scene = Load(_ => { });
        var parent = scene.CreateObject("Parent");
        var template = new Template("Crate", root =>
        {
            Recorder.On(root, "Crate", _trace);
            root.tag = "Box";
        });

        // Neither the template's builder nor this callback sees an awake component: Awake follows
        // both, so a caller can still set things up here.
        var instance = scene.Instantiate(template, parent.transform, _ => _trace.Add("before activation"));

        Assert.Same(parent.transform, instance.transform.parent);
        Assert.Equal("Crate", instance.name);
        Assert.True(instance.CompareTag("Box"));
        Assert.Equal(["before activation", "Crate.Awake", "Crate.OnEnable"], _trace);
    }

    private sealed class Recorder : Component, IUpdate
    {
        private string _label = string.Empty;
        private List<string> _trace = [];

        public static void On(SceneObject obj, string label, List<string> trace)
        {
            // Built with its fields set and then added as an instance, because adding to an active
            // object in a loaded scene can run Awake before AddComponent returns.
            var r = new Recorder { _label = label, _trace = trace };
            obj.AddComponent(r);
        }

        // Awake of a component added during a hold runs later; the label is set before it.
        protected internal override void Awake() => _trace.Add($"{_label}.Awake");

        protected internal override void OnEnable() => _trace.Add($"{_label}.OnEnable");

        protected internal override void Start() => _trace.Add($"{_label}.Start");

        public void Update() => _trace.Add($"{_label}.Update");

        protected internal override void OnDisable() => _trace.Add($"{_label}.OnDisable");

        protected internal override void OnDestroy() => _trace.Add($"{_label}.OnDestroy");
    }

    private sealed class Thrower : Component, IUpdate
    {
        public void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class UpdateCounter : Component, IUpdate
    {
        public int updates { get; private set; }

        public void Update() => updates++;
    }

    [Fact]
    public void Switching_a_tree_of_components_off_and_on_again_allocates_nothing()
    {
        var scene = Load(_ => { });
        var parent = scene.CreateObject("Effect");
        for (var i = 0; i < 3; i++)
        {
            var child = scene.CreateObject($"Part {i}", parent.transform);
            child.AddComponent<Quiet>();
            child.AddComponent<Quiet>();
        }

        // The frame and one full switch come before the measurement, so that start-up work and
        // first-time growth are not counted.
        _host.RunFrame();
        parent.SetActive(false);
        parent.SetActive(true);

        // The baseline is compared with the bytes allocated by this thread, so the switching and
        // the reading must stay on it.
        var before = AllocationCount.Start();
        for (var i = 0; i < 10; i++)
        {
            parent.SetActive(false);
            parent.SetActive(true);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a switch that costs nothing because it did nothing.
        Assert.All(parent.transform.children, c => Assert.All(c.sceneObject.components, component => Assert.True(component.isActiveAndEnabled)));
    }

    [Fact]
    public void Objects_let_go_of_into_the_room_reserved_for_roots_allocate_nothing()
    {
        var scene = Load(_ => { });
        var bar = scene.CreateObject("Bar");
        var plates = new List<SceneObject>();
        for (var i = 0; i < 40; i++)
        {
            plates.Add(scene.CreateObject($"Plate {i}", bar.transform));
        }

        // Reserves room for 40 more roots. The 30 made next must not use it up, so the room has to
        // be kept on top of whatever roots exist.
        scene.ReserveRoots(plates.Count);
        for (var i = 0; i < 30; i++)
        {
            scene.CreateObject($"Later {i}");
        }

        // The first one warms the code up.
        plates[0].transform.SetParent(null, worldPositionStays: true);
        var before = AllocationCount.Start();
        for (var i = 1; i < plates.Count; i++)
        {
            plates[i].transform.SetParent(null, worldPositionStays: true);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(plates, p => Assert.Contains(p, scene.rootObjects));
    }

    [Fact]
    public void Finding_the_components_of_a_tree_allocates_nothing()
    {
        var scene = Load(_ => { });
        var root = scene.CreateObject("Root");
        // Room for 8 where two are found, so the list does not grow and add to the count.
        var found = new List<Quiet>(8);
        for (var i = 0; i < 2; i++)
        {
            var child = scene.CreateObject($"Child {i}", root.transform);
            scene.CreateObject($"Grandchild {i}", child.transform).AddComponent<Quiet>();
        }

        var before = AllocationCount.Start();
        root.GetComponentsInChildren(includeInactive: false, found);
        var first = root.GetComponentInChildren<Quiet>();

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, found.Count);
        Assert.Same(found[0], first);
    }

    /// <summary>
    /// Overrides no hook, so the allocation tests measure the engine's own work.
    /// </summary>
    private sealed class Quiet : Component
    {
    }
}
