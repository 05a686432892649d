using GameCore.GameScene.GameplayItems;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>
/// A magnet beside the track: its sensor must meet the path of a bar end that it faces, one whose
/// plates stack the way its forward points (<see cref="Magnet.PointsAt"/>).
/// </summary>
internal sealed class PullsFromBarEnd : ReachedByBarEnd
{
    /// <summary>How much facing no bar end counts against a lane, metres, when lanes are compared for the message.</summary>
    private const float WrongWayMiss = 1f;

    public const string TurnAdvice = "turn it to face away from the track (on the left of a track that runs along +z, \"rotation\": [0, -90, 0]; on the right, [0, 90, 0])";

    protected override Verdict Judge(CheckedItem item, OrientedBox volume, LanePoint at, CheckedLevel level)
    {
        var magnet = item.Get<Magnet>() ?? throw new InvalidOperationException($"{item} has no magnet.");
        var anyEnd = Judge(level.reach.ends, item, volume, at, level.reach);
        if (anyEnd.miss > 0f)
        {
            return anyEnd;
        }

        var facing = level.reach.ends.Where(end => magnet.PointsAt(end.Axis(at))).ToList();
        var miss = facing.Count > 0 ? Judge(facing, item, volume, at, level.reach).miss : WrongWayMiss;
        return miss <= 0f
            ? Verdict.Fine
            : new Verdict(miss, $"faces the wrong way: it pulls only from a bar end whose plates stack the way it faces, and no bar end that passes it does; {TurnAdvice}");
    }
}
