using System.Numerics;
using GameCore.GameScene.GameplayItems;
using Platform.Splines;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>The drivable ribbon of one spline of a built level: the spline, its track's width and its gaps.</summary>
internal sealed class TrackLane(SplineComputer spline, SplineTrack track)
{
    public SplineComputer spline { get; } = spline;

    /// <summary>The spline's name, as the level file gives it.</summary>
    public string name => spline.name;

    /// <summary>Half the drivable width, between the kerbs' inner faces.</summary>
    public float halfWidth => track.width * 0.5f;

    /// <summary>Where on this lane <paramref name="point"/> lies: the nearest point of the spline and its frame there.</summary>
    public LanePoint Locate(Vector3 point)
    {
        var sample = spline.Project(point);
        var inGap = track.gaps.Exists(g => sample.percent >= g.from && sample.percent <= g.to);
        return new LanePoint(this, sample.position, sample.right, sample.up, sample.forward, sample.percent, inGap);
    }
}
