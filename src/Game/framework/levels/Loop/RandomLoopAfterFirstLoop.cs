using Platform.Core;
using Platform.Logging;

namespace ZelmoCore.Game.Scripts.LevelSystem.Loop;

/// <summary>
/// The first pass follows the list order; from the second pass on, a won level is followed by a
/// random different one and a lost level by itself.
/// </summary>
public sealed class RandomLoopAfterFirstLoop : ILoopSelector
{
    private const int MaxDraws = 10000;

    public int GetIndex(LevelCollector.LevelCollector levelCollector)
    {
        ArgumentNullException.ThrowIfNull(levelCollector);
        var count = levelCollector.count;
        if (levelCollector.loop < 2 || count < 2)
        {
            return RepeatLoop.IndexInOrder(levelCollector.levelNum.value, count);
        }

        var previous = levelCollector.levelPrevPlayedIndex.value;
        if (!levelCollector.levelPrevPlayedIndexWin.value)
        {
            // A saved index the list no longer reaches (levels were removed) falls back to the order.
            return previous >= 0 && previous < count ? previous : RepeatLoop.IndexInOrder(levelCollector.levelNum.value, count);
        }

        for (var i = 0; i < MaxDraws; i++)
        {
            var index = EngineRandom.Range(0, count);
            if (index != previous)
            {
                return index;
            }
        }

        Log.Error("Can't leave while loop!");
        return 0;
    }
}
