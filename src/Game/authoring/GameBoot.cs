using GameCore.Authoring.UI;
using GameCore.GameScene.Audio;
using GameCore.GameScene.Finishes;
using GameCore.GameScene.GameplayItems;
using Platform.Container;
using Platform.Core;
using Platform.Resources;
using ZelmoCore.BaseSDKs;
using ZelmoCore.Game.Installers;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.Scripts.LevelSystem.LevelCollector;
using ZelmoCoreModules.AdMobMediator;
using ZelmoCoreModules.CheatAndDebug;
using ZelmoCoreModules.ZelmoCore.Module.Haptic;
using ZelmoCoreModules.ZelmoCore.Module.Preferences;

namespace GameCore.Authoring;

/// <summary>Registers the game's scenes and templates with an engine and names the scene to start in.</summary>
public static class GameBoot
{
    public const string DefaultScene = GameScene.Name;

    /// <summary>Builds the project container (once per engine), then registers the scenes that use it.</summary>
    /// <exception cref="ZelmoCore.Game.Settings.SettingsAssetsException">A settings asset is missing or broken.</exception>
    /// <exception cref="Platform.Preferences.PreferenceKeyException">The preference key given by the environment is malformed.</exception>
    public static ProjectContext Register(Engine engine, GameBootOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        options ??= new GameBootOptions();

        // The console first, so that it holds the start-up's lines; the framework's installer before the modules.
        DebugOverlay.Build(engine.PersistentScene);

        // Item templates before the project container, whose level collector checks the levels' items against them.
        RegisterItemTemplates(engine.Assets);
        // Level files name item templates, which must exist when the level collector reads them.
        SceneryTemplates.Register(engine);
        var project = ProjectContext.Create(
            engine,
            new ZelmoCoreProjectInstaller { remoteConfigUrl = options.RemoteConfigUrl },
            new LevelCollectorInstaller { watchLevelFiles = options.WatchLevels },
            new AdMobMediatorProjectInstaller(),
            new HapticServiceProjectInstaller(),
            new PlayerSettingsProjectInstaller(),
            new GameAudioProjectInstaller(),
            new CheatAndDebugProjectInstaller(),
            new BaseSDKsProjectInstaller(),
            // Kept across scene loads, so that a restart lays the level's track without building it again.
            Installer.From(container => container.Bind<TrackCache>().AsSingle()));
        LevelEndWindowTemplates.Register(engine);
        VFXTemplates.Register(engine);
        engine.Scenes.Register(GameScene.Name, scene => GameScene.Build(scene, project, options));
        engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        engine.Scenes.Register(LifterDemoScene.Name, LifterDemoScene.Build);
        return project;
    }

    private static void RegisterItemTemplates(AssetStore assets)
    {
        PlateTemplate.RegisterAll(assets, SettingsCache.Of(assets).Get<PlatesSettings>().plateTemplates);
        PlateStandTemplate.Register(assets);
        PlateStandsHolderTemplate.Register(assets);
        SquatBarTemplate.Register(assets);
        LavaTemplate.Register(assets);
        LiftTemplate.Register(assets);
        MagnetTemplate.Register(assets);
        DeadZoneTemplate.Register(assets);
        FinishTemplate.Register(assets);
        GemTemplate.Register(assets);
    }
}
