using Platform.Container;

namespace ZelmoCore.Game.Scripts.LevelSystem.LevelCollector;

/// <summary>
/// Binds the chosen level as <see cref="Level"/>, resolved from the object container made from the
/// template, whose installers bind it; the level's Initialize runs as a hook of that container.
/// </summary>
public sealed class LevelCollectorObjectContext : LevelCollector
{
    protected override void EstablishLevelInternal(ServiceContainer container) =>
        container.Bind<Level>().FromSubContainerResolve(ChooseTemplate()).AsSingle();
}
