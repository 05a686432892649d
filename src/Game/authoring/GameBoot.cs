using Platform.Container;
using Platform.Core;
using ZelmoCore.BaseSDKs;
using ZelmoCore.Game.Installers;
using ZelmoCoreModules.CheatAndDebug;
using ZelmoCoreModules.ZelmoCore.Module.Haptic;

namespace GameCore.Authoring;

/// <summary>Registers the game's scenes and templates with an engine and names the scene to start in.</summary>
public static class GameBoot
{
    public const string DefaultScene = DemoScene.Name;

    /// <summary>Builds the project container (once per engine), then registers the scenes that use it.</summary>
    /// <exception cref="ZelmoCore.Game.Settings.SettingsAssetsException">A settings asset is missing or broken.</exception>
    /// <exception cref="Platform.Preferences.PreferenceKeyException">The preference key given by the environment is malformed.</exception>
    public static ProjectContext Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);

        // The console first, so that it holds the start-up's lines; the framework's installer before the modules.
        DebugOverlay.Build(engine.PersistentScene);
        var project = ProjectContext.Create(
            engine,
            new ZelmoCoreProjectInstaller(),
            new HapticServiceProjectInstaller(),
            new CheatAndDebugProjectInstaller(),
            new BaseSDKsProjectInstaller());
        engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        return project;
    }
}
