namespace ZelmoCore.Game.Scripts.LevelSystem.Loop;

/// <summary>Chooses which level template to play.</summary>
public interface ILoopSelector
{
    /// <summary>The index into the collector's templates of the level to play now.</summary>
    int GetIndex(LevelCollector.LevelCollector levelCollector);
}
