using Platform.Container;
using Platform.Logging;

namespace ZelmoCoreModules.AdMobMediator;

/// <summary>The ad mediator's module of the project container: one <see cref="AdMobMediator"/> for the run, made at start-up.</summary>
public sealed class AdMobMediatorProjectInstaller : Installer
{
    /// <summary>The build symbol of the module; nothing at run time reads it.</summary>
    public const string DEFINE = "ADMOB_MEDIATOR";

    public override void InstallBindings()
    {
        Log.Info("AdMobMediatorProjectInstaller.InstallBindings");
        container.BindInterfacesAndSelfTo<AdMobMediator>().AsSingle().NonLazy();
    }
}
