namespace ZelmoCore.Game.Scripts.LevelSystem.Loop;

/// <summary>How levels follow one another after the last.</summary>
public enum LoopType
{
    /// <summary>In list order, starting again from the first after the last.</summary>
    Repeat = 0,

    /// <summary>In list order on the first pass; then a random other level after a win, the same after a loss.</summary>
    RandomAfterFirst = 1,
}
