namespace ZelmoCore.Game.Scripts.LevelSystem.Loop;

/// <summary>Plays the levels in order and starts again from the first after the last.</summary>
public sealed class RepeatLoop : ILoopSelector
{
    public int GetIndex(LevelCollector.LevelCollector levelCollector)
    {
        ArgumentNullException.ThrowIfNull(levelCollector);
        return IndexInOrder(levelCollector.levelNum.value, levelCollector.count);
    }

    /// <summary>
    /// The level number modulo the count, computed in single precision, and kept inside the list
    /// where the rounding of very large numbers would leave it.
    /// </summary>
    internal static int IndexInOrder(int levelNumber, int count)
    {
        var n = (float)levelNumber;
        var index = (int)(n - (count * MathF.Floor(n / count)));
        return Math.Clamp(index, 0, count - 1);
    }
}
