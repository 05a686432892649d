namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>Every item stands where its kind can do its work (<see cref="LevelItemKind.placement"/>): a stand within a bar end's reach, lava across the track, a magnet beside it.</summary>
internal sealed class PlacementCheck : ILevelCheck
{
    public void Check(CheckedLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        foreach (var item in level.items)
        {
            if (item.kind?.placement?.Problem(item, level) is { } problem)
            {
                level.Report(item, problem);
            }
        }
    }
}
