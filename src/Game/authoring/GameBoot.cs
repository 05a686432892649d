using Platform.Core;

namespace GameCore.Authoring;

/// <summary>Registers the game's scenes and templates with an engine and names the scene to start in.</summary>
public static class GameBoot
{
    public const string DefaultScene = DemoScene.Name;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
    }
}
