using Platform.Container;
using Platform.Core;
using Platform.Rendering;
using ZelmoCore.Game.API;
using ZelmoCore.BaseSDKs;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Controllers.Ads;
using ZelmoCore.Game.Factories;
using ZelmoCore.Game.Managers;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.Views.UI.Windows;
using ZelmoSignals;

namespace ZelmoCore.Game.Installers;

/// <summary>The base of every scene installer: the scene's camera, name, hub and scene loader, then the scene's framework services.</summary>
public abstract class ZelmoCoreSceneInstaller : Installer
{
    /// <summary>The id under which the scene's name is bound.</summary>
    public const string CurrSceneNameId = "CurrSceneName";

    /// <summary>The scene's rendering camera; bound when set.</summary>
    public Camera? _mainCamera;

    /// <summary>The name of the scene this installer serves.</summary>
    public abstract string currSceneName { get; }

    public override void InstallBindings()
    {
        if (_mainCamera is not null)
        {
            container.BindInstance(_mainCamera);
        }

        container.BindInstance(currSceneName).WithId(CurrSceneNameId);
        container.BindInterfacesAndSelfTo<SignalHub>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<SceneLoader>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<WindowContainer>().FromComponentInHierarchy().AsSingle().NonLazy();

        if (GameCoreSettings.def.enableSoftCurrency)
        {
            container.BindInterfacesAndSelfTo<SoftCurrencyController>().AsSingle().NonLazy();
        }

        container.BindInterfacesAndSelfTo<AdsInterstitialController>().AsSingle().NonLazy();

        // The level's start and outcome for the analytics SDK, when it runs.
        container.BindInterfacesAndSelfTo<LevelAnalytics>().AsSingle().NonLazy();
    }

    /// <summary>The fever controller: single, to its interfaces and itself, non-lazy.</summary>
    protected virtual void BindFeverController() => container.BindInterfacesAndSelfTo<FeverController>().AsSingle().NonLazy();

    /// <summary>The level end window controller and the factory of level end windows (from a template, under a parent).</summary>
    protected void BindLevelWindowController()
    {
        container.BindInterfacesAndSelfTo<LevelEndWindowController>().AsSingle().NonLazy();
        container.BindFactory<Template, Transform?, LevelEndWindow, LevelEndWindow.Factory>().FromFactory<TemplateFactoryEx<LevelEndWindow>>();
    }

    /// <summary>
    /// The level colours' applier <typeparamref name="T"/> and the interval repeater that picks its
    /// scheme by the level number: each single, to its interfaces and itself, non-lazy. Optional: the
    /// game scene does not call it, since its levels carry their own look.
    /// </summary>
    protected void BindLevelColorsIntervalRepeaterController<T>()
        where T : ILevelColorsApplier
    {
        container.BindInterfacesAndSelfTo<T>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<LevelColorsIntervalRepeaterController>().AsSingle().NonLazy();
    }
}
