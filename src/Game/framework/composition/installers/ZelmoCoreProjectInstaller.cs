using Platform.Container;
using ZelmoCore.Game.Misc;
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

    /// <exception cref="SettingsAssetsException">A settings asset is missing or broken.</exception>
    public override void InstallBindings()
    {
        var engine = container.engine;
        SettingsCheck.RequireAll(engine.Assets, SettingsCheck.ClassesOf(typeof(GameCoreSettings).Assembly));
        engine.targetFrameRate = _targetFrameRate;
        BindRemoteConfigService();
        BindLevelNumSV();
        if (GameCoreSettings.def.enableSoftCurrency)
        {
            BindSoftCurrency();
        }

        // The slow-motion controller binds here: single, lazy.
        container.Bind<EngineEventProvider>().FromNewComponentOnNewObject().WithObjectName(nameof(EngineEventProvider)).AsSingle();
        BindShowAdsRC();

        // The ads starter controller binds here: single, to its interfaces and itself, non-lazy.
    }

    /// <summary>The remote configuration fetcher.</summary>
    protected virtual void BindRemoteConfigService()
    {
        // The remote configuration fetcher binds here: single, under its fetcher interface and IInitHook, non-lazy.
    }

    /// <summary>The saved level number, the previously played level index and its outcome.</summary>
    protected virtual void BindLevelNumSV()
    {
        // The three saved level values bind here: each single, to its interfaces and itself, non-lazy.
    }

    /// <summary>The saved soft currency balance; bound only when the settings enable the soft currency.</summary>
    protected virtual void BindSoftCurrency()
    {
        // The saved soft currency amount binds here: single, to its interfaces and itself, non-lazy.
    }

    /// <summary>The remote switch that allows ads.</summary>
    protected virtual void BindShowAdsRC()
    {
        // The remote show-ads value binds here: single, to its interfaces and itself, non-lazy.
    }
}
