using Platform.Container;
using GameCore.Authoring.UI;
using Platform.Core;
using ZelmoCore.BaseSDKs;
using ZelmoCore.Game.Installers;
using ZelmoCore.Game.Scripts.LevelSystem.LevelCollector;
using ZelmoCoreModules.CheatAndDebug;
using ZelmoCoreModules.ZelmoCore.Module.Haptic;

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
        var project = ProjectContext.Create(
            engine,
            new ZelmoCoreProjectInstaller(),
            new LevelCollectorInstaller(),
            new HapticServiceProjectInstaller(),
            new CheatAndDebugProjectInstaller(),
            new BaseSDKsProjectInstaller());
        LevelEndWindowTemplates.Register(engine);
        engine.Scenes.Register(GameScene.Name, scene => GameScene.Build(scene, project, options));
        engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        engine.Scenes.Register(LifterDemoScene.Name, LifterDemoScene.Build);
        return project;
    }
}
