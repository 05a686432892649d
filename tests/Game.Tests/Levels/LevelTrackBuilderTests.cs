/*
 * Checks that LevelTrackBuilder.Build turns the splines and nodes of a LevelFile into scene
 * objects under a given level object. The files are made in memory with the Spline and Node
 * helpers, so no JSON is read, and the path handed to Build shows up in its error text. One test
 * covers a file without conflicts, the other a point that two nodes claim, which Build logs while
 * still returning the splines.
 */
using System.Numerics;
using GameCore.Authoring;
using GameCore.GameScene.GameplayItems;
using Platform.Hosting;
using Platform.Logging;
using Platform.Splines;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace Game.Tests.Levels;

public class LevelTrackBuilderTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Splines_and_nodes_of_the_file_become_scene_objects_under_the_level()
    {
        var level = _host.Engine.ActiveScene.CreateObject("Level");
        var file = new LevelFile
        {
            splines =
            [
                Spline("Run", 6f, new(0f, 0f, 0f), new(0f, 0f, 30f), new(0f, 0f, 60f)),
                Spline("Finish", 0f, new(0f, 0f, 60f), new(0f, 0f, 80f)),
            ],
            nodes = [Node("To finish", ("Run", 2), ("Finish", 0))],
        };
        // The pair is the start and end of a gap and comes back from the track as a PercentRange
        // with the same ends.
        file.splines[0].gaps = [new Vector2(0.2f, 0.3f)];

        var splines = LevelTrackBuilder.Build(level, file, "Levels/Test.json");

        Assert.Equal(["Run", "Finish"], splines.Select(s => s.name));
        Assert.Same(splines[0], level.GetComponentInChildren<Splines>()!.first);
        // The parent is asked for twice because a holder object sits between the level and each
        // spline.
        Assert.All(splines, s => Assert.Same(level.transform, s.transform.parent!.parent));
        // Points at z 0, 30 and 60 on a straight line make 60, compared to two decimals.
        Assert.Equal(60f, (float)splines[0].CalculateLength(), 2);
        var track = splines[0].GetComponent<SplineTrack>()!;
        Assert.Equal(6f, track.width);
        Assert.Equal([new PercentRange(0.2f, 0.3f)], track.gaps);
        // Finish has width 0, which gives a spline without a track.
        Assert.Null(splines[1].GetComponent<SplineTrack>());
        var node = splines[0].GetNode(2)!;
        // Run's last point and Finish's first lie at the same place and must share one node
        // object, not two equal ones.
        Assert.Same(node, splines[1].GetNode(0));
        Assert.Equal(new Vector3(0f, 0f, 60f), node.transform.position);
        Assert.Empty(_host.LogSink.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_point_that_two_nodes_claim_keeps_the_first_and_the_second_is_reported_with_its_place()
    {
        var level = _host.Engine.ActiveScene.CreateObject("Level");
        var file = new LevelFile
        {
            splines = [Spline("Run", 6f, new(0f, 0f, 0f), new(0f, 0f, 30f)), Spline("Side", 0f, new(0f, 0f, 30f), new(5f, 0f, 40f))],
            nodes = [Node("First", ("Run", 1), ("Side", 0)), Node("Second", ("Side", 1), ("Run", 1))],
        };

        var splines = LevelTrackBuilder.Build(level, file, "Levels/Doubled.json");

        Assert.Equal("First", splines[0].GetNode(1)!.name);
        Assert.Equal("Second", splines[1].GetNode(1)!.name);
        // Second loses just its claim on point 1 of Run, which First already holds, and keeps
        // point 1 of Side. The reported place counts from zero: the second connection of the
        // second node is $.nodes[1].connections[1].
        Assert.Single(splines[1].GetNode(1)!.connections);
        Assert.Equal(
            ["Levels/Doubled.json: at $.nodes[1].connections[1]: point 1 of spline 'Run' already carries node 'First'; the connection is left out."],
            _host.LogSink.Messages(LogLevel.Error));
    }

    private static LevelSplineEntry Spline(string name, float width, params Vector3[] points) =>
        new() { name = name, width = width, points = [.. points] };

    private static LevelNodeEntry Node(string name, params (string spline, int point)[] connections) =>
        new() { name = name, connections = [.. connections.Select(c => new LevelNodeConnection { spline = c.spline, point = c.point })] };
}
