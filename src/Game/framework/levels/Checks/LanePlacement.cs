using System.Numerics;
using static ZelmoCore.Game.Scripts.LevelSystem.Checks.Words;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>
/// A placement judged against every lane of the level (each spline with a track): the item is fine
/// where one lane lets it do its work; otherwise the lane it misses by the least tells what is wrong.
/// Before the kind's own judgement, the part of the item that works must lie along the lane, and not
/// over one of its gaps.
/// </summary>
internal abstract class LanePlacement : IItemPlacement
{
    /// <summary>How much a gap counts against a lane, metres, when lanes are compared for the message.</summary>
    private const float GapMiss = 1f;

    public string? Problem(CheckedItem item, CheckedLevel level)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(level);
        if (level.lanes.Count == 0)
        {
            return "has no track to stand by: no spline of the level has a width";
        }

        var volume = item.volume;
        Verdict? nearest = null;
        foreach (var lane in level.lanes)
        {
            var at = lane.Locate(volume.center);
            var verdict = AlongLane(at, volume) ?? Judge(item, volume, at, level);
            if (verdict.miss <= 0f)
            {
                return null;
            }

            if (nearest is null || verdict.miss < nearest.Value.miss)
            {
                nearest = verdict;
            }
        }

        return nearest!.Value.why;
    }

    /// <summary>How far, in metres, the item misses where it would work on this lane (0 for not at all), and why.</summary>
    protected abstract Verdict Judge(CheckedItem item, OrientedBox volume, LanePoint at, CheckedLevel level);

    /// <summary>How high the item's origin (its foot, for most items) stands over the lane's surface; negative below it.</summary>
    protected static float HeightOver(CheckedItem item, LanePoint at) => Vector3.Dot(item.sceneObject.transform.position - at.position, at.up);

    /// <summary>How far across the lane the item's origin stands from the middle; negative is left.</summary>
    protected static float AcrossOf(CheckedItem item, LanePoint at) => Vector3.Dot(item.sceneObject.transform.position - at.position, at.right);

    /// <summary>"is 3 m above track 'Main'".</summary>
    protected static string Height(float height, LanePoint at) =>
        $"is {M(MathF.Abs(height))} m {(height >= 0f ? "above" : "below")} track '{at.lane.name}'";

    private static Verdict? AlongLane(LanePoint at, OrientedBox volume)
    {
        var beyond = at.Beyond(volume);
        if (beyond > 0f)
        {
            return new Verdict(beyond, $"is {M(beyond)} m {(at.percent <= 0.0 ? "before the start" : "past the end")} of track '{at.lane.name}'");
        }

        return at.inGap ? new Verdict(GapMiss, $"is over a gap in track '{at.lane.name}', where the runner falls") : null;
    }

    /// <summary>How far an item misses, metres, and what to tell about it.</summary>
    protected readonly record struct Verdict(float miss, string? why)
    {
        public static Verdict Fine => new(0f, null);
    }
}
