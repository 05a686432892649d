using static ZelmoCore.Game.Scripts.LevelSystem.Checks.Words;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>An item the runner's body must run into (a gem on the track, a lift's platform): its working part must meet the body's way.</summary>
internal sealed class ReachedByBody : LanePlacement
{
    protected override Verdict Judge(CheckedItem item, OrientedBox volume, LanePoint at, CheckedLevel level)
    {
        var up = at.Up(volume);
        var upMiss = up.GapTo(RunnerReach.bodyUp);
        var across = at.Across(volume);
        var body = level.reach.Body(at);
        var acrossMiss = across.GapTo(body);
        if (upMiss + acrossMiss <= 0f)
        {
            return Verdict.Fine;
        }

        var track = $"track '{at.lane.name}'";
        return upMiss > 0f
            ? new Verdict(upMiss + acrossMiss, $"{Height(HeightOver(item, at), at)}, out of the runner's reach: its body is {M(RunnerReach.bodyUp.max)} m tall")
            : new Verdict(acrossMiss, $"is {Across(AcrossOf(item, at))} of {track}, beside the runner's way: its body keeps {Within(body)}");
    }
}
