using System.Numerics;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>
/// One end of the bar: which side it is on, the stretch along the bar (from the runner's middle,
/// negative to the left) where it takes plates, and the direction its plates stack in, across the track.
/// </summary>
internal readonly record struct BarEnd(string side, Span along, float sign)
{
    /// <summary>The direction the end's plates stack in, as a world direction at a lane point.</summary>
    public Vector3 Axis(LanePoint at) => at.right * sign;
}
