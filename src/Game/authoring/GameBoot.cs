using Platform.Container;
using Platform.Core;
using ZelmoCore.Game.Installers;

namespace GameCore.Authoring;

/// <summary>Registers the game's scenes and templates with an engine and names the scene to start in.</summary>
public static class GameBoot
{
    public const string DefaultScene = DemoScene.Name;

    /// <summary>Builds the project container (once per engine), then registers the scenes that use it.</summary>
    /// <exception cref="ZelmoCore.Game.Settings.SettingsAssetsException">A settings asset is missing or broken.</exception>
    public static ProjectContext Register(Engine engine)
    {
        var project = ProjectContext.Create(engine, new ZelmoCoreProjectInstaller());
        engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        return project;
    }
}
