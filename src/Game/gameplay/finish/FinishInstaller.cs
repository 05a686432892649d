using Platform.Container;
using Platform.Core;

namespace GameCore.GameScene.Finishes;

/// <summary>
/// Binds the finish's controllers, each a single instance created at install time: the finish
/// controller to its interfaces and itself, the finish control to itself; and the pool of the
/// gems it bursts out, made from <see cref="GameplaySettings.gemTemplate"/> under the scene's "Gems"
/// object (none when no template is registered there: the finish reports it). The pool's free gems
/// are kept for the next attempt, so that a restart makes none.
/// </summary>
public sealed class FinishInstaller : Installer
{
    /// <summary>The scene object the finish's gems are made under.</summary>
    public const string GemsGroup = "Gems";

    /// <summary>Injected before the installer runs.</summary>
    [Inject]
    public Engine engine { get; private set; } = null!;

    public override void InstallBindings()
    {
        container.BindInterfacesAndSelfTo<FinishController>().AsSingle().NonLazy();
        container.Bind<FinishSplineRunnerControlController>().AsSingle().NonLazy();
        if (engine.Assets.LoadTemplate(GameplaySettings.def.gemTemplate) is { } gem)
        {
            container.BindMemoryPool<Gem, Gem.Pool>().FromComponentInNewTemplate(gem).UnderTransformGroup(GemsGroup).KeptAcrossLoads();
        }
    }
}
