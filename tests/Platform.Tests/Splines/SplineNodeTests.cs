/*
 * Checks when a spline user reports the nodes attached to control points, and what those reports
 * contain. Each test lays out splines, nodes and a follower or positioner in a SplineScene, then
 * moves the user by running frames, by setting a percent or by moving its object.
 * SplineScene.Record subscribes to onNode and returns a list that keeps growing, so it has to be
 * called before the movement of interest. Points from AddStraight are 5 units apart, which is how
 * the distances in the tests turn into point indices.
 */
using System.Numerics;
using Platform.Core;
using Platform.Splines;
using static Platform.Tests.Splines.SplineShapes;

namespace Platform.Tests.Splines;

public class SplineNodeTests
{
    [Fact]
    public void A_follower_reports_the_node_on_a_point_it_drives_over()
    {
        var world = new SplineScene();
        var a = world.AddStraight("A", 5);
        // B lies 20 units to the side, so joined points need not coincide. The report must name A,
        // the spline being driven, and not the other end of the connection.
        var b = world.AddStraight("B", 3, x: 20f);
        world.AddNode("junction", (a, 2), (b, 0));
        var follower = world.AddUser<SplineFollower>(a);
        follower.followSpeed = 10f;
        var passed = SplineScene.Record(follower);

        world.Host.RunSeconds(0.9); // up to z = 9
        Assert.Empty(passed);

        world.Host.RunSeconds(0.2);
        Assert.Equal([("junction", "A", 2)], passed);

        // Two more seconds carry the follower to the end of the 20-unit line; the node must not be
        // reported again on the way.
        world.Host.RunSeconds(2);
        Assert.Single(passed);
    }

    [Fact]
    public void Nodes_passed_in_one_move_are_listed_in_the_order_passed_both_ways()
    {
        var world = new SplineScene();
        var a = world.AddStraight("A", 5);
        world.AddNode("first", (a, 1));
        world.AddNode("second", (a, 3));
        world.AddNode("start", (a, 0));
        var follower = world.AddUser<SplineFollower>(a);
        // At 50 frames a second this is 20 units a frame, the whole length of A. The first frame
        // has no duration, so the second makes the entire trip in one move.
        follower.followSpeed = 1000f;
        var passed = SplineScene.Record(follower);

        world.Host.RunFrames(2);
        Assert.Equal([("first", "A", 1), ("second", "A", 3)], passed); // leaving the start node does not pass it

        passed.Clear();
        follower.direction = SplineDirection.Backward;
        world.Host.RunFrame();
        // Arriving on the start node counts as passing it, though leaving it did not. That rule
        // keeps a node at a turning point from being reported twice.
        Assert.Equal([("second", "A", 3), ("first", "A", 1), ("start", "A", 0)], passed);
    }

    [Fact]
    public void Setting_a_percent_reports_nodes_only_when_asked_to_handle_junctions()
    {
        var world = new SplineScene();
        var a = world.AddStraight("A", 5);
        world.AddNode("junction", (a, 2));
        var positioner = world.AddUser<SplinePositioner>(a);
        var passed = SplineScene.Record(positioner);

        // Point 2 sits at percent 0.5, so each of these three calls jumps across it: 0 to 0.9, 0.9
        // to 0.1, then 0.1 to 0.75 (distance 15 of 20).
        positioner.SetPercent(0.9);
        positioner.SetPercent(0.1);
        positioner.SetDistance(15);
        Assert.Empty(passed);

        // Moves from 0.75 to 0.2, crossing 0.5 once. A single entry shows that the earlier silent
        // crossings were not saved up.
        positioner.SetPercent(0.2, handleJunctions: true);
        Assert.Equal([("junction", "A", 2)], passed);
    }

    [Fact]
    public void A_tracing_follower_reports_the_nodes_its_object_was_moved_over()
    {
        var world = new SplineScene();
        var a = world.AddStraight("A", 5);
        world.AddNode("junction", (a, 2));
        var follower = world.AddUser<SplineFollower>(a);
        follower.followMode = SplineFollowMode.Trace;
        var passed = SplineScene.Record(follower);

        // The node is at z = 10. The repeated 12 checks that standing still reports nothing, and
        // 9.9 that coming close is not passing.
        foreach (var z in new[] { 2f, 6f, 9.9f, 12f, 12f, 14f, 8f })
        {
            follower.transform.position = new Vector3(1f, 0f, z);
            world.Host.RunFrame();
        }

        Assert.Equal([("junction", "A", 2), ("junction", "A", 2)], passed); // forward at 9.9 → 12, back at 14 → 8
    }

    [Fact]
    public void Tracing_round_a_closed_spline_passes_the_start_node_across_the_seam()
    {
        var world = new SplineScene();
        // Eight points 45 degrees apart on a circle of radius 10, with point 0 at +z and point 4
        // opposite it.
        var ring = world.AddSpline("ring", true, [.. Enumerable.Range(0, 8).Select(i => new Vector3(10f * MathF.Sin(i * MathF.PI / 4f), 0f, 10f * MathF.Cos(i * MathF.PI / 4f)))]);
        world.AddNode("start", (ring, 0));
        world.AddNode("far side", (ring, 4));
        var follower = world.AddUser<SplineFollower>(ring);
        follower.followMode = SplineFollowMode.Trace;
        var passed = SplineScene.Record(follower);

        // Going from -5 to 5 degrees takes percent from near 1 to near 0, and the last step goes
        // back. Reading that as a long trip round the ring would pass the far side node at about
        // 0.5, so its absence proves the short way was taken.
        foreach (var degrees in new[] { -20f, -5f, 5f, 20f, 5f, -5f })
        {
            var angle = degrees * MathF.PI / 180f;
            follower.transform.position = new Vector3(10f * MathF.Sin(angle), 0f, 10f * MathF.Cos(angle));
            world.Host.RunFrame();
        }

        Assert.Equal([("start", "ring", 0), ("start", "ring", 0)], passed);
    }

    [Fact]
    public void A_node_handler_can_move_the_tracer_onto_the_other_spline()
    {
        var world = new SplineScene();
        var a = world.AddStraight("A", 3);
        var b = world.AddSpline("B", new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f));
        world.AddNode("junction", (a, 2), (b, 0));
        var follower = world.AddUser<SplineFollower>(a);
        follower.followSpeed = 10f;
        var passed = SplineScene.Record(follower);
        // Recording was subscribed first, and handlers run in the order they were added, so the
        // log entry is made before this handler changes spline.
        follower.onNode += nodes =>
        {
            // Has to be looked up while follower.spline is still A, because the comparison picks
            // the connection that leads elsewhere.
            var target = nodes[0].node.connections.First(c => c.spline != follower.spline);
            follower.spline = target.spline;
            follower.Rebuild();
            // Comes after the switch, since the percent belongs to the new spline. Leaving
            // handleJunctions at false keeps this placement from reporting the node again.
            follower.SetPercent(target.spline.GetPointPercent(target.pointIndex));
        };

        world.Host.RunSeconds(1.5);

        Assert.Same(b, follower.spline);
        Assert.Equal([("junction", "A", 2)], passed); // starting on the node of B does not pass it again
        Assert.Equal(10f, follower.transform.position.Z, 3);
        // A is 10 units long and takes about one second, leaving about half a second, or 5 units,
        // on B. The range allows for the untimed first frame and for what is left of the move at
        // the junction.
        Assert.InRange(follower.transform.position.X, 3f, 6f);
    }

    [Fact]
    public void A_node_may_join_more_than_two_splines()
    {
        var world = new SplineScene();
        var a = world.AddStraight("A", 3);
        var b = world.AddStraight("B", 3, x: 5f);
        var c = world.AddStraight("C", 3, x: -5f);
        var node = world.AddNode("triple", (a, 2), (b, 0), (c, 1));

        // Connections keep the order in which they were added. The same node holds a different
        // point index for each spline, so C reports index 1 below although A joins at 2.
        Assert.Equal([new Node.Connection(a, 2), new Node.Connection(b, 0), new Node.Connection(c, 1)], node.connections);
        Assert.Same(node, a.GetNode(2));
        Assert.Same(node, c.GetNode(1));
        Assert.Null(c.GetNode(2));

        var follower = world.AddUser<SplineFollower>(c);
        follower.followSpeed = 20f;
        var passed = SplineScene.Record(follower);
        world.Host.RunSeconds(1);
        Assert.Equal([("triple", "C", 1)], passed);
    }

    [Fact]
    public void A_point_carries_one_node_and_a_destroyed_node_is_no_longer_passed()
    {
        var world = new SplineScene();
        var a = world.AddStraight("A", 3);
        var node = world.AddNode("junction", (a, 1));
        var other = world.Scene.CreateObject("other").AddComponent<Node>();

        // An occupied point and an index outside the spline fail differently: A has points 0 to 2,
        // so 3 is out of range.
        Assert.Throws<InvalidOperationException>(() => other.AddConnection(a, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => other.AddConnection(a, 3));
        node.AddConnection(a, 1); // again: no change
        Assert.Single(node.connections);

        SceneObject.Destroy(node.sceneObject);
        // The node's removal from its point is checked only after a frame has run.
        world.Host.RunFrame();
        Assert.Null(a.GetNode(1));

        var follower = world.AddUser<SplineFollower>(a);
        follower.followSpeed = 20f;
        var passed = SplineScene.Record(follower);
        world.Host.RunSeconds(1);
        Assert.Empty(passed);
        // No assertion is needed: this same call threw while the first node held the point, and an
        // exception here would fail the test.
        other.AddConnection(a, 1); // the point is free again
    }

    [Fact]
    public void Tracing_and_reporting_nodes_allocate_nothing_per_update()
    {
        var world = new SplineScene();
        var a = world.AddStraight("A", 5);
        world.AddNode("junction", (a, 2));
        var follower = world.AddUser<SplineFollower>(a);
        follower.followMode = SplineFollowMode.Trace;
        var reports = 0;
        // Counts instead of using Record, whose list would allocate while the measurement runs.
        follower.onNode += passed => reports += passed.Count;
        // Calling Update directly leaves the host's frame loop out of the measurement.
        var update = (IUpdate)follower;
        // Warms up before measuring, so that one-time costs are already paid. The step from 8 to
        // 12 and the step back cross the node at 10, giving two reports.
        foreach (var z in new[] { 8f, 12f, 8f })
        {
            follower.transform.position = new Vector3(0f, 0f, z);
            update.Update();
        }

        var before = AllocationCount.Start();
        for (var i = 0; i < 200; i++)
        {
            follower.transform.position = new Vector3(0f, 0f, i % 2 == 0 ? 12f : 8f);
            update.Update();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The warm-up ends at 8 and the loop begins at 12, so all 200 updates cross the node: 200
        // + 2.
        Assert.Equal(202, reports);
    }
}
