using Game.Tests.Composition;
using Platform.Container;
using Platform.Hosting;
using Platform.Preferences;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Scripts.LevelSystem.LevelCollector;
using ZelmoCore.Game.Scripts.LevelSystem.Loop;
using ZelmoCore.Game.Settings;

namespace Game.Tests.Levels;

/// <summary>
/// A project with the saved level values and the level system over the test's own level files,
/// and a scene whose container only establishes the level, so each load shows which template the
/// collector chose.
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
    }

    public HeadlessHost Host { get; }

    public GameCoreSettings Settings { get; } = new();

    public TempContent Content => _content;

    public LevelCollector Collector => Project.container.Resolve<LevelCollector>();

    public LevelNumSV LevelNum => Project.container.Resolve<LevelNumSV>();

    public LevelPrevPlayedIndexSV PrevIndex => Project.container.Resolve<LevelPrevPlayedIndexSV>();

    public LevelPrevPlayedIndexWinSV PrevWin => Project.container.Resolve<LevelPrevPlayedIndexWinSV>();

    private ProjectContext Project => _project ?? throw new InvalidOperationException("Start the world first.");

    /// <summary>A level file with one straight spline and nothing else.</summary>
    public static string PlainLevel(string name) =>
        $$"""{ "name": "{{name}}", "splines": [ { "name": "Main", "points": [[0, 0, 0], [0, 0, 50]] } ] }""";

    public LevelWorld Start(LoopType loop = LoopType.Repeat)
    {
        Settings.levelsLoop = loop;
        SettingsCache.Of(Host.Engine.Assets).Override(Settings);
        _project = ProjectContext.Create(Host.Engine, Installer.From(BindSavedValues), new LevelCollectorInstaller());
        Host.Engine.Scenes.Register(SceneName, scene =>
            SceneContext.Install(scene, Project, Installer.From(c => Collector.EstablishLevel(c))));
        return this;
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

    private static void BindSavedValues(ServiceContainer c)
    {
        c.Bind<EncryptedPreferences>().FromMethod(p => new EncryptedPreferences(new PreferenceStore(p.engine.DataDirectory), PreferenceKey.Generate())).AsSingle();
        c.BindInterfacesAndSelfTo<LevelNumSV>().AsSingle().NonLazy();
        c.BindInterfacesAndSelfTo<LevelPrevPlayedIndexSV>().AsSingle().NonLazy();
        c.BindInterfacesAndSelfTo<LevelPrevPlayedIndexWinSV>().AsSingle().NonLazy();
    }
}
