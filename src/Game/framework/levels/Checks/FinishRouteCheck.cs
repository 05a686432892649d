using GameCore.GameScene.Finishes;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>
/// The run reaches the finish: the route from the start of the first spline, switching at the
/// junctions as the runner does, ends on the spline the finish stands at the end of.
/// </summary>
internal sealed class FinishRouteCheck : ILevelCheck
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
            if (item.Get<Finish>() is { spline: { } spline } && spline != route.last)
            {
                var way = string.Join(" → ", route.legs.Select(leg => $"'{leg.spline.name}'"));
                level.Report(item, $"cannot be reached: the run goes over {way} and ends at the end of '{route.last.name}', not of '{spline.name}'");
            }
        }
    }
}
