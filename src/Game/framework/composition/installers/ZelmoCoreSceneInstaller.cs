using Platform.Container;
using ZelmoCore.Game.Managers;
using ZelmoSignals;

namespace ZelmoCore.Game.Installers;

/// <summary>The base of every scene installer: the scene's name, its hub and its scene loader, then the scene's framework services.</summary>
public abstract class ZelmoCoreSceneInstaller : Installer
{
    /// <summary>The id under which the scene's name is bound.</summary>
    public const string CurrSceneNameId = "CurrSceneName";

    /// <summary>The name of the scene this installer serves.</summary>
    public abstract string currSceneName { get; }

    public override void InstallBindings()
    {
        // The scene's rendering camera instance binds here.
        container.BindInstance(currSceneName).WithId(CurrSceneNameId);
        container.BindInterfacesAndSelfTo<SignalHub>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<SceneLoader>().AsSingle().NonLazy();

        // The window container, found among the scene's objects (inactive ones included), binds here.
        // With the soft currency enabled in the settings, the soft currency controller binds here.
        // The interstitial ads controller binds here.
    }

    /// <summary>The fever controller: single, to its interfaces and itself, non-lazy.</summary>
    protected virtual void BindFeverController()
    {
        // The fever controller binds here.
    }

    /// <summary>The level end window controller and the factory of level end windows (from a template, under a parent).</summary>
    protected void BindLevelWindowController()
    {
        // The level end window controller binds here, with its window factory served by TemplateFactoryEx.
    }

    // The level colours' interval repeater binds through an overridable group here, with the level colours.
}
