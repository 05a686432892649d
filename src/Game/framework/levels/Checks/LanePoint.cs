using System.Numerics;
using GameCore.GameScene.GameplayItems;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>
/// A point of a lane's spline and the lane's frame there (right across the track, up from its
/// surface, forward along it), against which the boxes of items are measured.
/// </summary>
internal readonly record struct LanePoint(TrackLane lane, Vector3 position, Vector3 right, Vector3 up, Vector3 forward, double percent, bool inGap)
{
    /// <summary>How far across the track a box reaches, from the middle: negative is left.</summary>
    public Span Across(OrientedBox box) => box.Along(position, right);

    /// <summary>How far up from the track's surface a box reaches.</summary>
    public Span Up(OrientedBox box) => box.Along(position, up);

    /// <summary>
    /// How far a box lies before the start or past the end of the track, metres; 0 when it lies along
    /// it (within the few metres of apron a track has where the run ends).
    /// </summary>
    public float Beyond(OrientedBox box)
    {
        var along = box.Along(position, forward);
        return percent <= 0.0 ? MathF.Max(0f, -along.max - SplineTrack.RunOffLength)
            : percent >= 1.0 ? MathF.Max(0f, along.min - SplineTrack.RunOffLength)
            : 0f;
    }

    /// <summary>The side of the track's middle a lateral offset lies on, in words.</summary>
    public static string Side(float offset) => offset < 0f ? "left" : "right";
}
