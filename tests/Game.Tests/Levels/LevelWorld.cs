using Game.Tests.Composition;
using Platform.Container;
using Platform.Hosting;
using Platform.Preferences;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Installers;
using ZelmoCore.Game.Managers;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoSignals;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Scripts.LevelSystem.LevelCollector;
using ZelmoCore.Game.Scripts.LevelSystem.Loop;
using ZelmoCore.Game.Settings;

namespace Game.Tests.Levels;

/// <summary>
/// A project with the saved level values and the level system over the test's own level files,
/// and a scene with a hub, a scene loader over a test overlay, and the level the collector chose.
/// </summary>
internal sealed class LevelWorld : IDisposable
{
    public const string SceneName = "Levels";

    private readonly TempContent _content = new();
    private readonly string _data = Directory.CreateTempSubdirectory("ironlane-levels-").FullName;
    private ProjectContext? _project;

    public LevelWorld(params string[] levelNames)
    {
        foreach (var name in levelNames)
        {
            _content.Write($"Levels/{name}", PlainLevel(name));
        }

        Host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = _content.Root, DataDirectory = _data });
        TestLevels.RegisterStandInFinish(Host.Engine.Assets);
    }

    public HeadlessHost Host { get; }

    public GameCoreSettings Settings { get; } = new();

    /// <summary>Bindings the scene makes after the level's.</summary>
    public Action<ServiceContainer>? MoreSceneBindings { get; set; }

    public TempContent Content => _content;

    public LevelCollector Collector => Project.container.Resolve<LevelCollector>();

    public LevelFileErrors Errors => Project.container.Resolve<LevelFileErrors>();

    public LevelNumSV LevelNum => Project.container.Resolve<LevelNumSV>();

    public LevelPrevPlayedIndexSV PrevIndex => Project.container.Resolve<LevelPrevPlayedIndexSV>();

    public LevelPrevPlayedIndexWinSV PrevWin => Project.container.Resolve<LevelPrevPlayedIndexWinSV>();

    private ProjectContext Project => _project ?? throw new InvalidOperationException("Start the world first.");

    /// <summary>A level file with one straight spline and the finish after it.</summary>
    public static string PlainLevel(string name) =>
        TestLevels.WithFinish($$"""{ "name": "{{name}}", "splines": [ { "name": "Main", "points": [[0, 0, 0], [0, 0, 50]] } ] }""");

    public LevelWorld Start(LoopType loop = LoopType.Repeat)
    {
        Settings.levelsLoop = loop;
        SettingsCache.Of(Host.Engine.Assets).Override(Settings);
        _project = ProjectContext.Create(Host.Engine, Installer.From(BindSavedValues), new LevelCollectorInstaller());
        Host.Engine.Scenes.Register(SceneName, scene =>
        {
            scene.CreateObject("Overlay").AddComponent<TestOverlay>();
            Scene = SceneContext.Install(scene, Project, Installer.From(BindScene)).container;
        });
        return this;
    }

    /// <summary>The container of the scene loaded last.</summary>
    public ServiceContainer Scene { get; private set; } = null!;

    /// <summary>Loads the scene and returns its level.</summary>
    public Level LoadLevel()
    {
        Host.Engine.Scenes.LoadNow(SceneName);
        return Scene.Resolve<Level>();
    }

    /// <summary>Loads the scene once and returns the index the collector chose.</summary>
    public int Establish()
    {
        Host.Engine.Scenes.LoadNow(SceneName);
        return PrevIndex.value;
    }

    public void Dispose()
    {
        _content.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private void BindScene(ServiceContainer c)
    {
        c.BindInstance(SceneName).WithId(ZelmoCoreSceneInstaller.CurrSceneNameId);
        c.BindInterfacesAndSelfTo<SignalHub>().AsSingle().NonLazy();
        c.Bind<SceneLoader>().AsSingle();
        c.Bind<ITransitionOverlay>().FromComponentInHierarchy().AsSingle();
        Collector.EstablishLevel(c);
        MoreSceneBindings?.Invoke(c);
    }

    private static void BindSavedValues(ServiceContainer c)
    {
        c.Bind<EncryptedPreferences>().FromMethod(p => new EncryptedPreferences(new PreferenceStore(p.engine.DataDirectory), PreferenceKey.Generate())).AsSingle();
        c.BindInterfacesAndSelfTo<LevelNumSV>().AsSingle().NonLazy();
        c.BindInterfacesAndSelfTo<LevelPrevPlayedIndexSV>().AsSingle().NonLazy();
        c.BindInterfacesAndSelfTo<LevelPrevPlayedIndexWinSV>().AsSingle().NonLazy();
    }
}
