using Platform.Container;

namespace ZelmoCoreModules.CheatAndDebug;

/// <summary>The debug module of the project container: the runner that watches for the hidden gesture all run long.</summary>
public sealed class CheatAndDebugProjectInstaller : Installer
{
    public override void InstallBindings() => container.BindInterfacesAndSelfTo<CheatAndDebugRunner>().AsSingle().NonLazy();
}
