using Platform.Container;
using Platform.Preferences;
using Platform.RemoteConfig;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Controllers.Ads;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.RemoteConfig;
using ZelmoCore.Game.RemoteConfig.Values;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Settings;

namespace ZelmoCore.Game.Installers;

/// <summary>
/// The framework's project bindings, first of the project's installers. It starts by checking that
/// every settings asset of the game exists and reads, so a missing file stops the game at start-up.
/// </summary>
/// <remarks>The binding groups are overridable, so that a project can replace one without copying the rest.</remarks>
public class ZelmoCoreProjectInstaller : Installer
{
    /// <summary>The frame rate asked of the engine.</summary>
    public int _targetFrameRate = 60;

    /// <summary>The remote configuration's URL given on the command line; it wins over the environment's and the settings'.</summary>
    public string? remoteConfigUrl { get; init; }

    /// <summary>The remote configuration's transport; by default the system's HTTP stack.</summary>
    public HttpMessageHandler? remoteConfigHandler { get; init; }

    /// <exception cref="SettingsAssetsException">A settings asset is missing or broken.</exception>
    public override void InstallBindings()
    {
        var engine = container.engine;
        SettingsCheck.RequireAll(engine.Assets, SettingsCheck.ClassesOf(typeof(GameCoreSettings).Assembly));
        engine.targetFrameRate = _targetFrameRate;
        BindPreferences();
        BindRemoteConfigService();
        BindLevelNumSV();
        if (GameCoreSettings.def.enableSoftCurrency)
        {
            BindSoftCurrency();
        }

        container.Bind<SlowMotionController>().AsSingle();
        container.Bind<EngineEventProvider>().FromNewComponentOnNewObject().WithObjectName(nameof(EngineEventProvider)).AsSingle();
        BindShowAdsRC();
        container.BindInterfacesAndSelfTo<AdsStarterController>().AsSingle().NonLazy();
    }

    /// <summary>The remote configuration fetcher, under its fetcher interface and IInitHook, over the client of the chosen URL.</summary>
    protected virtual void BindRemoteConfigService()
    {
        container.Bind<RemoteConfigClient>().FromMethod(CreateRemoteConfigClient).AsSingle();
        container.BindInterfacesTo<RemoteConfigFetcherRC>().AsSingle().NonLazy();
    }

    /// <summary>The saved level number, the previously played level index and its outcome.</summary>
    protected virtual void BindLevelNumSV()
    {
        BindSavedValue<LevelNumSV>();
        BindSavedValue<LevelPrevPlayedIndexSV>();
        BindSavedValue<LevelPrevPlayedIndexWinSV>();
    }

    /// <summary>The saved soft currency balance; bound only when the settings enable the soft currency.</summary>
    protected virtual void BindSoftCurrency() => BindSavedValue<SoftCurrencyAmountSV>();

    /// <summary>The remote switch that allows ads.</summary>
    protected virtual void BindShowAdsRC() => container.BindInterfacesAndSelfTo<ShowAdsRC>().AsSingle().NonLazy();

    /// <summary>Binds a saved value as a single instance to its interfaces and itself, created (and read) at start-up.</summary>
    protected void BindSavedValue<T>()
        where T : ISavable => container.BindInterfacesAndSelfTo<T>().AsSingle().NonLazy();

    private RemoteConfigClient CreateRemoteConfigClient(ServiceContainer c)
    {
        var settings = RemoteConfigSettings.def;
        return new RemoteConfigClient(c.engine, new RemoteConfigClientOptions
        {
            Url = RemoteConfigEndpoint.Choose(remoteConfigUrl, settings),
            TimeoutSeconds = settings.timeoutSeconds,
            DataDirectory = c.engine.DataDirectory,
            Handler = remoteConfigHandler,
        });
    }

    /// <summary>
    /// The preference store in the engine's data folder (plain values such as the squat hint count)
    /// and the enciphered layer over it that the saved values use; both made on first use.
    /// </summary>
    private void BindPreferences()
    {
        container.Bind<PreferenceStore>().FromMethod(c => new PreferenceStore(c.engine.DataDirectory)).AsSingle();
        container.Bind<EncryptedPreferences>().FromMethod(c => EncryptedPreferences.Open(c.Resolve<PreferenceStore>())).AsSingle();
    }
}
