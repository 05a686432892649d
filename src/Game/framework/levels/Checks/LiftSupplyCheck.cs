using GameCore.GameScene.GameplayItems;
using static ZelmoCore.Game.Scripts.LevelSystem.Checks.Words;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>
/// Every lift asks for a weight that the runner can bring to it: its requirement, as the lift
/// works it out from its stand groups, is no more than the plates of the stands before it along the
/// route offer, and no more than a bar can carry of them (<see cref="PlatesSettings.maxOnBarSide"/>
/// plates an end, each end taking from the stands it can reach).
/// </summary>
internal sealed class LiftSupplyCheck : ILevelCheck
{
    public void Check(CheckedLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.route is not { } route)
        {
            return;
        }

        foreach (var item in level.items)
        {
            if (item.Get<Lift>() is not { weightToActivate: > 0 } lift)
            {
                continue;
            }

            var at = route.DistanceOf(lift.transform.position);
            var before = level.items
                .Where(stand => stand.Get<PlateStand>()?.plate is not null && route.DistanceOf(stand.sceneObject.transform.position) < at)
                .ToList();
            var offered = before.Sum(stand => stand.Get<PlateStand>()!.plate!.weight);
            var required = lift.weightToActivate;
            if (required > offered)
            {
                level.Report(item, $"asks for {required} kg, but the stands before it offer only {offered} kg");
                continue;
            }

            var carried = Math.Min(offered, level.reach.ends.Sum(end => MostOneEndCarries(end, before, level)));
            if (required > carried)
            {
                var most = PlatesSettings.def.maxOnBarSide;
                level.Report(item, $"asks for {required} kg, more than a bar can bring from the stands before it: {Count(most, "plate", "plates")} an end, at most {carried} kg");
            }
        }
    }

    /// <summary>The heaviest plates one end can take from the stands it reaches, as many as it holds.</summary>
    private static int MostOneEndCarries(BarEnd end, List<CheckedItem> stands, CheckedLevel level) =>
        stands
            .Where(stand => ReachedByBarEnd.EndsReaching(stand, level).Contains(end))
            .Select(stand => stand.Get<PlateStand>()!.plate!.weight)
            .OrderDescending()
            .Take(PlatesSettings.def.maxOnBarSide)
            .Sum();
}
