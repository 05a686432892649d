using Platform.Container;

namespace GameCore.GameScene.Finishes;

/// <summary>Binds the finish's controllers, each a single instance created at install time: the finish controller to its interfaces and itself, the finish control to itself.</summary>
public sealed class FinishInstaller : Installer
{
    public override void InstallBindings()
    {
        container.BindInterfacesAndSelfTo<FinishController>().AsSingle().NonLazy();
        container.Bind<FinishSplineRunnerControlController>().AsSingle().NonLazy();
    }
}
