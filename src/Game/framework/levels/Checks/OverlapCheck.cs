namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>No two items of kinds that must not share a place (<see cref="LevelItemKind.clashesWith"/>) have boxes that intersect: two stands in one place, a stand in lava.</summary>
internal sealed class OverlapCheck : ILevelCheck
{
    public void Check(CheckedLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var items = level.items.Where(item => item.kind is not null).ToList();
        for (var i = 1; i < items.Count; i++)
        {
            for (var j = 0; j < i; j++)
            {
                var (item, earlier) = (items[i], items[j]);
                if (item.kind!.ClashesWith(earlier.kind!) && item.box.Intersects(earlier.box))
                {
                    level.Report(item, $"takes the same place as {earlier} ({earlier.path})");
                }
            }
        }
    }
}
