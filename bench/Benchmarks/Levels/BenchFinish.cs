using System.Numerics;
using GameCore.GameScene.Finishes;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace Benchmarks.Levels;

/// <summary>Every level ends in a finish: a generated one gets the shipped finish on a short ramp after a spline that ends running along +z.</summary>
internal static class BenchFinish
{
    /// <summary>Height of the ramp's top over the spline's end, enough for the shipped piston.</summary>
    private const float Height = 5f;

    /// <summary>Adds the finish spline on from the last point of <paramref name="run"/>, the junction onto it and the finish item.</summary>
    public static void AddAfter(LevelFile file, LevelSplineEntry run)
    {
        var end = run.points[^1];
        Vector3 At(float along, float rise) => end + new Vector3(0f, rise, along);
        file.splines.Add(new LevelSplineEntry
        {
            name = Finish.DefaultSplineName,
            points = [At(0, 0), At(6, 0), At(20, Height / 2), At(34, Height), At(40, Height), At(46, Height)],
            width = run.width,
        });
        file.nodes.Add(new LevelNodeEntry
        {
            name = "To the finish",
            connections = [new LevelNodeConnection { spline = run.name, point = run.points.Count - 1 }, new LevelNodeConnection { spline = Finish.DefaultSplineName, point = 0 }],
        });
        file.items.Add(new LevelItemEntry { template = FinishTemplate.Path });
    }
}
