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
        file.splines[0].gaps = [new Vector2(0.2f, 0.3f)];

        var splines = LevelTrackBuilder.Build(level, file, "Levels/Test.json");

        Assert.Equal(["Run", "Finish"], splines.Select(s => s.name));
        Assert.All(splines, s => Assert.Same(level.transform, s.transform.parent!.parent));
        Assert.Equal(60f, (float)splines[0].CalculateLength(), 2);
        var track = splines[0].GetComponent<SplineTrack>()!;
        Assert.Equal(6f, track.width);
        Assert.Equal([new PercentRange(0.2f, 0.3f)], track.gaps);
        Assert.Null(splines[1].GetComponent<SplineTrack>());
        var node = splines[0].GetNode(2)!;
        Assert.Same(node, splines[1].GetNode(0));
        Assert.Equal(new Vector3(0f, 0f, 60f), node.transform.position);
        Assert.Empty(_host.LogSink.Messages(LogLevel.Error));
    }

    [Fact]
    public void Broken_entries_are_reported_with_the_file_and_place_and_left_out()
    {
        var level = _host.Engine.ActiveScene.CreateObject("Level");
        var file = new LevelFile
        {
            splines =
            [
                Spline("Run", 6f, new(0f, 0f, 0f), new(0f, 0f, 30f)),
                Spline("Run", 6f, new(5f, 0f, 0f), new(5f, 0f, 30f)),
                Spline("Dot", 6f, new Vector3(0f, 0f, 0f)),
                Spline("Wide", -1f, new(0f, 0f, 0f), new(0f, 0f, 10f)),
            ],
            nodes = [Node("Junction", ("Run", 1), ("Nowhere", 0), ("Run", 7))],
        };
        file.splines[0].gaps = [new Vector2(0.5f, 0.2f)];

        var splines = LevelTrackBuilder.Build(level, file, "Levels/Broken.json");

        Assert.Equal(["Run", "Wide"], splines.Select(s => s.name));
        Assert.Empty(splines[0].GetComponent<SplineTrack>()!.gaps);
        Assert.Null(splines[1].GetComponent<SplineTrack>());
        Assert.Single(splines[0].GetNode(1)!.connections);
        var errors = _host.LogSink.Messages(LogLevel.Error).ToList();
        Assert.All(errors, e => Assert.StartsWith("Levels/Broken.json: at ", e, StringComparison.Ordinal));
        Assert.Equal(
            ["splines[0].gaps[0]", "splines[1]", "splines[2].points", "splines[3].width", "nodes[0].connections[1].spline", "nodes[0].connections[2].point"],
            errors.Select(e => e.Split(": ")[1]["at ".Length..]));
    }

    private static LevelSplineEntry Spline(string name, float width, params Vector3[] points) =>
        new() { name = name, width = width, points = [.. points] };

    private static LevelNodeEntry Node(string name, params (string spline, int point)[] connections) =>
        new() { name = name, connections = [.. connections.Select(c => new LevelNodeConnection { spline = c.spline, point = c.point })] };
}
