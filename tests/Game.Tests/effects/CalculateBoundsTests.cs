/*
 * Checks CalculateBounds, which joins the boxes of the renderers on a node and its descendants
 * into one box. The helpers build a small node tree in a headless host and attach BoxRenderer
 * components with known boxes, and a delegate hands their world boxes to the method under test.
 * Expected corners are worked out by hand and compared with a small tolerance, because rotation
 * matrices leave rounding errors.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using ZelmoCore.Tools.Extensions;

namespace Game.Tests.Effects;

public sealed class CalculateBoundsTests
{
    private static readonly Func<BoxRenderer, Bounds> s_worldBounds = r => r.worldBounds;
    private readonly HeadlessHost _host = new();

    [Fact]
    public void A_node_without_renderers_has_the_empty_box()
    {
        var node = Create("empty", null);
        Create("child", node);

        // The child carries no renderer either, so there is nothing to join and the result is the
        // default Bounds, not an error.
        Assert.Equal(default, node.CalculateBounds(s_worldBounds));
    }

    /// <summary>
    /// The node's own scale counts, but its position and rotation and those of its parent do not.
    /// Joined before scaling, the two boxes span x from -2.5 to 0.5; the x scale of 2 makes that -5
    /// to 1, while y stays -1 to 1.
    /// </summary>
    [Fact]
    public void The_box_is_measured_in_the_nodes_own_frame_whatever_its_pose_and_the_pose_is_restored()
    {
        var parent = Create("parent", null);
        parent.position = new Vector3(-3, 1, 0);
        parent.eulerAngles = new Vector3(0, 30, 0);
        var node = Create("item", parent);
        node.localScale = new Vector3(2, 1, 1);
        AddBox(node, Vector3.Zero, new Vector3(1, 1, 1));
        AddBox(Create("left", node), new Vector3(-2, 0, 0), new Vector3(1, 2, 1));
        var unrotated = node.CalculateBounds(s_worldBounds);

        node.localPosition = new Vector3(5, 2, 7);
        node.localEulerAngles = new Vector3(10, 45, 20);
        // The world position is recorded beside the local pose, so a node left moved in either
        // frame fails the exact comparison at the end.
        var pose = (node.localPosition, node.localRotation, node.position);
        var rotated = node.CalculateBounds(s_worldBounds);

        AssertClose(Bounds.FromMinMax(new Vector3(-5, -1, -0.5f), new Vector3(1, 1, 0.5f)), unrotated);
        AssertClose(unrotated, rotated);
        Assert.Equal(pose, (node.localPosition, node.localRotation, node.position));
    }

    [Fact]
    public void Renderers_listed_as_exceptions_are_left_out()
    {
        var node = Create("item", null);
        var own = AddBox(node, Vector3.Zero, Vector3.One);
        var plate = AddBox(Create("plate", node), new Vector3(0, 5, 0), Vector3.One);
        AddBox(Create("far", node), new Vector3(4, 0, 0), Vector3.One);

        // Without the plate, the top falls from 5.5 to 0.5, while the far box still carries x to
        // 4.5.
        AssertClose(Bounds.FromMinMax(new Vector3(-0.5f), new Vector3(4.5f, 0.5f, 0.5f)), node.CalculateBounds(s_worldBounds, [plate]));

        // The first renderer is left out like any other.
        AssertClose(Bounds.FromMinMax(new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(4.5f, 5.5f, 0.5f)), node.CalculateBounds(s_worldBounds, [own]));
        // With all renderers excluded, the result is the same default box as for a node that has
        // none.
        Assert.Equal(default, node.CalculateBounds(s_worldBounds, node.sceneObject.GetComponentsInChildren<BoxRenderer>()));
    }

    private Transform Create(string name, Transform? parent) => _host.Engine.ActiveScene.CreateObject(name, parent).transform;

    private static BoxRenderer AddBox(Transform node, Vector3 center, Vector3 size)
    {
        var renderer = node.sceneObject.AddComponent<BoxRenderer>();
        renderer.localBox = new Bounds(center, size);
        return renderer;
    }

    private static void AssertClose(Bounds expected, Bounds actual)
    {
        Assert.True(Vector3.Distance(expected.min, actual.min) < 1e-4f && Vector3.Distance(expected.max, actual.max) < 1e-4f,
            $"expected {expected.min}..{expected.max}, got {actual.min}..{actual.max}");
    }

    /// <summary>A stand-in renderer: a box in its object's frame, seen in the world through the object's transform.</summary>
    private sealed class BoxRenderer : Component
    {
        public Bounds localBox { get; set; }

        public Bounds worldBounds => localBox.Transformed(transform.localToWorldMatrix);
    }
}
