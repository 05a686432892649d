using static ZelmoCore.Game.Scripts.LevelSystem.Checks.Words;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>
/// An item that a bar end must pass through (a plate stand): its working part must meet, at the
/// bar's height, the stretch across the track that one bar end or the other sweeps as the runner
/// steers from one limit to the other.
/// </summary>
internal class ReachedByBarEnd : LanePlacement
{
    /// <summary>The bar ends that can pass through the item's working part somewhere along the level's lanes.</summary>
    public static IEnumerable<BarEnd> EndsReaching(CheckedItem item, CheckedLevel level)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(level);
        var volume = item.volume;
        var ats = level.lanes.Select(lane => lane.Locate(volume.center)).Where(at => !at.inGap && at.Beyond(volume) <= 0f).ToList();
        return level.reach.ends.Where(end => ats.Exists(at => Judge([end], item, volume, at, level.reach).miss <= 0f));
    }

    protected override Verdict Judge(CheckedItem item, OrientedBox volume, LanePoint at, CheckedLevel level) =>
        Judge(level.reach.ends, item, volume, at, level.reach);

    /// <summary>How far the working part misses the paths of <paramref name="ends"/> at the bar's height, and why.</summary>
    protected static Verdict Judge(IReadOnlyList<BarEnd> ends, CheckedItem item, OrientedBox volume, LanePoint at, RunnerReach reach)
    {
        var up = at.Up(volume);
        var upMiss = up.GapTo(reach.barUp);
        var across = at.Across(volume);
        var paths = ends.Select(end => reach.Path(end, at)).ToList();
        var acrossMiss = paths.Min(across.GapTo);
        if (upMiss + acrossMiss <= 0f)
        {
            return Verdict.Fine;
        }

        var track = $"track '{at.lane.name}'";
        if (upMiss > 0f)
        {
            var bar = reach.barUp;
            return new Verdict(upMiss + acrossMiss, $"{Height(HeightOver(item, at), at)}, out of the bar ends' reach: they pass {M(bar.min)} to {M(bar.max)} m up, and it reaches {M(up.min)} to {M(up.max)} m up");
        }

        var where = $"is {Across(AcrossOf(item, at))} of {track}";
        var swept = paths.Aggregate((a, b) => a.Union(b));
        var runner = $"the runner keeps {Within(reach.Runner(at))}";
        var middle = (across.min + across.max) * 0.5f;
        if (middle <= swept.min || middle >= swept.max)
        {
            var outermost = middle <= swept.min ? swept.min : swept.max;
            var whose = ends.Count == 1 ? $"the {ends[0].side} bar end's reach: it comes" : "the bar ends' reach: they come";
            return new Verdict(acrossMiss, $"{where}, out of {whose} no farther than {Across(outermost)} ({runner})");
        }

        return new Verdict(acrossMiss, $"{where}, between the bar ends: neither reaches {Within(new Span(paths[0].max, paths[^1].min))} ({runner})");
    }
}
