/*
 * Checks the helpers that work on scene nodes, components, templates and lists, using the active
 * scene of a headless host. Destruction is deferred: a helper only marks its target, and the
 * object or component goes when the frame ends, so those tests call a helper, run one frame and
 * then look at the result. The list helpers need no scene and are called directly. Marker and
 * Probe are empty components that serve only as types to search for.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Mathematics;
using ZelmoCore.Plugins.Tools.ZelmoTools.Extensions;
using ZelmoCore.Tools.Extensions;
using ZelmoCore.Tools.Utils;

namespace Game.Tests.Effects;

public sealed class SceneToolsTests
{
    private readonly HeadlessHost _host = new();

    private Scene Scene => _host.Engine.ActiveScene;

    [Fact]
    public void Reset_puts_a_node_back_to_its_parents_origin_unrotated_and_unscaled()
    {
        var node = Scene.CreateObject("node").transform;
        node.localPosition = new Vector3(1, 2, 3);
        node.localEulerAngles = new Vector3(10, 20, 30);
        node.localScale = new Vector3(2, 2, 2);

        node.Reset();

        Assert.Equal(Vector3.Zero, node.localPosition);
        Assert.Equal(Quaternion.Identity, node.localRotation);
        Assert.Equal(Vector3.One, node.localScale);
    }

    /// <summary>
    /// The start index counts from zero, so c0 and c1 stay. The destroyed event records the real
    /// order, which the surviving children alone would not show.
    /// </summary>
    [Fact]
    public void DestroyAllChildren_destroys_from_the_index_on_the_last_child_first_at_the_end_of_the_frame()
    {
        var parent = Scene.CreateObject("parent").transform;
        var children = Enumerable.Range(0, 4).Select(i => Scene.CreateObject($"c{i}", parent)).ToList();
        var order = new List<string>();
        children.ForEach(c => c.destroyed += o => order.Add(o.name));

        parent.DestroyAllChildren(startFrom: 2);
        // All four children are still counted here, so code that reads childCount in the same
        // frame must allow for doomed children.
        Assert.Equal(4, parent.childCount);
        _host.RunFrame();

        Assert.Equal(["c3", "c2"], order);
        Assert.Equal(["c0", "c1"], parent.children.Select(c => c.sceneObject.name));
    }

    /// <summary>
    /// The type comes from the exception list: only children holding a Marker are candidates, so
    /// the plain one survives without being listed.
    /// </summary>
    [Fact]
    public void DestroyAllChildren_of_a_type_keeps_the_exceptions_and_children_without_that_type()
    {
        var parent = Scene.CreateObject("parent").transform;
        var kept = Scene.CreateObject("kept", parent).AddComponent<Marker>();
        Scene.CreateObject("doomed", parent).AddComponent<Marker>();
        Scene.CreateObject("plain", parent);

        parent.DestroyAllChildren([kept]);
        _host.RunFrame();

        Assert.Equal(["kept", "plain"], parent.children.Select(c => c.sceneObject.name));
    }

    [Fact]
    public void GetOrAddComponent_returns_the_existing_component_or_adds_one()
    {
        var owner = Scene.CreateObject("owner").AddComponent<Marker>();

        // The first call adds the Probe to the object that owns the Marker; the calls after it
        // must find that one, so that a single Probe exists.
        var added = owner.GetOrAddComponent<Probe>();

        Assert.Same(added, owner.GetOrAddComponent<Probe>());
        Assert.Same(owner, owner.GetOrAddComponent<Marker>());
        Assert.Single(owner.sceneObject.GetComponents<Probe>());
    }

    [Fact]
    public void Destroying_through_a_component_takes_the_object_or_only_the_component_at_the_end_of_the_frame()
    {
        var whole = Scene.CreateObject("whole").AddComponent<Marker>();
        var part = Scene.CreateObject("part").AddComponent<Marker>();

        whole.DestroySceneObject();
        part.DestroyComponent();
        // The component reference stays usable until the frame ends, which lets the caller finish
        // its work after asking for destruction.
        Assert.False(whole.sceneObject.isDestroyed);
        _host.RunFrame();

        Assert.True(whole.sceneObject.isDestroyed);
        Assert.True(part.isComponentDestroyed);
        Assert.False(part.sceneObject.isDestroyed);
    }

    /// <summary>
    /// Both forms parent the new object, but the generic one returns the requested component
    /// instead of the object. The name must match the template's exactly, with nothing appended.
    /// </summary>
    [Fact]
    public void TemplateUtils_instantiates_under_the_parent_with_the_templates_exact_name()
    {
        var parent = Scene.CreateObject("parent").transform;
        var template = new Template("PlateStand", root => root.AddComponent<Marker>());

        var instance = TemplateUtils.Instantiate(template, parent)!;
        var marker = TemplateUtils.Instantiate<Marker>(template, parent)!;

        Assert.Equal("PlateStand", instance.name);
        Assert.Same(parent, instance.transform.parent);
        Assert.NotNull(instance.GetComponent<Marker>());
        Assert.Same(parent, marker.transform.parent);
        Assert.Equal(2, parent.childCount);
    }

    /// <summary>
    /// A missing template does not throw: the caller gets null and one error is logged per call, so
    /// results must be checked before use.
    /// </summary>
    [Fact]
    public void TemplateUtils_logs_a_missing_template_and_gives_none()
    {
        var parent = Scene.CreateObject("parent").transform;

        Assert.Null(TemplateUtils.Instantiate(null, parent));
        Assert.Null(TemplateUtils.Instantiate<Marker>(null, parent));

        var errors = _host.LogSink.Messages(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("Instance is null", e, StringComparison.Ordinal));
        Assert.Equal(0, parent.childCount);
    }

    [Fact]
    public void Random_picks_reach_every_element_and_stay_in_range()
    {
        string[] items = ["a", "b", "c"];
        var picked = new HashSet<string?>();
        var indices = new HashSet<int>();
        var range = new Vector2(2f, 3f);
        // With three equally likely elements, the chance that 300 picks miss one is about 10^-52,
        // so the test is random but does not fail by luck.
        for (var i = 0; i < 300; i++)
        {
            picked.Add(items.Random());
            indices.Add(items.RandomIndex());
            Assert.InRange(range.RandomXY(), 2f, 3f);
        }

        Assert.Equal(["a", "b", "c"], picked.Order());
        Assert.Equal([0, 1, 2], indices.Order());
        // Empty lists give the type's default, null for strings and 0 for ints. RandomIndex also
        // gives 0, which is not a valid index there, so callers must check the count before
        // indexing.
        Assert.Null(Array.Empty<string>().Random());
        Assert.Equal(0, new List<int>().Random());
        Assert.Equal(0, Array.Empty<string>().RandomIndex());
    }

    /// <summary>
    /// Half the count is itself rounded half to even: 3 gives 1.5 and so index 2, the last element,
    /// while 5 gives 2.5 and also index 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    public void Middle_takes_the_element_at_half_the_count_rounded_to_even(int count, int expectedIndex) =>
        Assert.Equal(expectedIndex, Enumerable.Range(0, count).ToList().Middle());

    [Fact]
    public void Middle_of_an_empty_list_is_none() => Assert.Null(new List<string>().Middle());

    private sealed class Marker : Component;

    private sealed class Probe : Component;
}
