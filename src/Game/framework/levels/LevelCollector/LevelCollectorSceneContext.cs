using Platform.Container;

namespace ZelmoCore.Game.Scripts.LevelSystem.LevelCollector;

/// <summary>
/// Binds the chosen level as <see cref="Level"/> only, instantiated into the scene when the scene
/// container first needs it. The scene container calls no hook of the level: its Initialize runs
/// only when the template brings its own object container.
/// </summary>
public sealed class LevelCollectorSceneContext : LevelCollector
{
    protected override void EstablishLevelInternal(ServiceContainer container) =>
        container.Bind<Level>().FromComponentInNewTemplate(ChooseTemplate()).AsSingle();
}
