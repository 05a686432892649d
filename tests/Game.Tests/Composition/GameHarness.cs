using GameCore.GameScene.Misc;
using Platform.Container;
using Platform.Core;
using Platform.Hosting;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Installers;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.Views.UI.Windows;

namespace Game.Tests.Composition;

/// <summary>
/// A headless engine with the framework's project installer and a "GameScene" holding the test's
/// transition overlay, a window container and a bare level (which the scene services of the
/// framework work on), installed by the framework's scene installer (the
/// game's own scene is tested through its real builder) and the test's own installers.
/// Its preferences live in a data folder of its own, removed on dispose.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    private readonly Installer[] _sceneInstallers;

    /// <param name="sceneInstaller">The framework's scene installer to run in place of its plain bindings.</param>
    public GameHarness(
        GameCoreSettings? settings = null,
        ZelmoCoreProjectInstaller? projectInstaller = null,
        Action<Scene>? buildScene = null,
        ZelmoCoreSceneInstaller? sceneInstaller = null,
        params Installer[] sceneInstallers)
    {
        DataFolder = Directory.CreateTempSubdirectory("ironlane-game-").FullName;
        Host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = DataFolder });
        if (settings is not null)
        {
            SettingsCache.Of(Engine.Assets).Override(settings);
        }

        _sceneInstallers = sceneInstallers;
        Project = ProjectContext.Create(Engine, projectInstaller ?? new ZelmoCoreProjectInstaller(), Installer.From(c => c.BindInstance(Trace)));
        Engine.Scenes.Register(GCStr.GameScene, scene =>
        {
            scene.CreateObject("Overlay").AddComponent<TestOverlay>();
            scene.CreateObject("Windows").AddComponent<WindowContainer>();
            scene.CreateObject("Level").AddComponent<Level>();
            buildScene?.Invoke(scene);
            Scene = SceneContext.Install(scene, Project, [Installer.From(BindSceneObjects), sceneInstaller ?? new FrameworkSceneInstaller(), .. _sceneInstallers]).container;
        });
    }

    public HeadlessHost Host { get; }

    public string DataFolder { get; }

    public Engine Engine => Host.Engine;

    public ProjectContext Project { get; }

    public Trace Trace { get; } = new();

    /// <summary>The container of the game scene loaded last.</summary>
    public ServiceContainer Scene { get; private set; } = null!;

    public TestOverlay Overlay => Engine.ActiveScene.FindObjectOfType<TestOverlay>()!;

    public GameHarness LoadGameScene()
    {
        Engine.Scenes.LoadNow(GCStr.GameScene);
        return this;
    }

    public void Dispose() => Directory.Delete(DataFolder, recursive: true);

    private static void BindSceneObjects(ServiceContainer container)
    {
        container.Bind<ITransitionOverlay>().FromComponentInHierarchy().AsSingle();
        container.Bind<Level>().FromComponentInHierarchy().AsSingle();
    }
}

/// <summary>The framework's scene bindings alone, for the game scene's name.</summary>
internal sealed class FrameworkSceneInstaller : ZelmoCoreSceneInstaller
{
    public override string currSceneName => GCStr.GameScene;
}

/// <summary>What happened, in order.</summary>
public sealed class Trace
{
    public List<string> lines { get; } = [];

    public void Add(string line) => lines.Add(line);
}
