using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Splines;

namespace Platform.Tests.Splines;

/// <summary>A headless engine at 50 frames a second with helpers to lay out splines and their users.</summary>
internal sealed class SplineScene
{
    public SplineScene()
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FramesPerSecond = 50 });
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Engine.ActiveScene;

    public SplineComputer AddSpline(string name, bool closed, params Vector3[] points)
    {
        var spline = Scene.CreateObject(name).AddComponent<SplineComputer>();
        spline.isClosed = closed;
        spline.SetPoints(SplineShapes.Points(points));
        return spline;
    }

    public SplineComputer AddSpline(string name, params Vector3[] points) => AddSpline(name, false, points);

    /// <summary>Points every 5 units along +z from z = 0, at the given x.</summary>
    public SplineComputer AddStraight(string name, int pointCount, float x = 0f) =>
        AddSpline(name, [.. Enumerable.Range(0, pointCount).Select(i => new Vector3(x, 0f, 5f * i))]);

    public T AddUser<T>(SplineComputer spline, string name = "user")
        where T : SplineUser, new()
    {
        var user = Scene.CreateObject(name).AddComponent<T>();
        user.spline = spline;
        return user;
    }

    public Node AddNode(string name, params (SplineComputer spline, int point)[] connections)
    {
        var node = Scene.CreateObject(name).AddComponent<Node>();
        foreach (var (spline, point) in connections)
        {
            node.AddConnection(spline, point);
        }

        return node;
    }

    /// <summary>Every report of a tracer, copied, as (node name, spline name, point index).</summary>
    public static List<(string node, string spline, int point)> Record(SplineTracer tracer)
    {
        var log = new List<(string, string, int)>();
        tracer.onNode += passed =>
        {
            foreach (var p in passed)
            {
                log.Add((p.node.name, p.connection.spline.name, p.pointIndex));
            }
        };
        return log;
    }
}
