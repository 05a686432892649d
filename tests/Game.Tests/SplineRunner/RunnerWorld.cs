/*
 * Builds a small engine world for the spline runner tests and offers helpers that lay splines and
 * join them at nodes. The constructor overrides settings, creates the project context, registers
 * one scene and loads it; during that load the test's build callback fills the scene before the
 * container is installed. Container, and Hub which resolves from it, therefore have a value once
 * the constructor returns. Tests then advance time with Step.
 */
using System.Numerics;
using Platform.Container;
using Platform.Core;
using Platform.Hosting;
using Game.Tests.Composition;
using Platform.Preferences;
using Platform.Splines;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Installers;
using ZelmoCore.Game.Managers;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Settings;
using ZelmoCoreModules.SplineRunner.Settings;
using ZelmoCoreModules.SplineRunner.SplineSwitcher;
using ZelmoSignals;

namespace Game.Tests.SplineRunner;

/// <summary>
/// A headless engine at 50 frames per second (one physics step per frame) whose scene is built by
/// the test and installed with a hub, the scene's commutator subscribers and the test's own bindings.
/// </summary>
internal sealed class RunnerWorld
{
    private const string SceneName = "Runner test";

    public RunnerWorld(Action<Scene> build, Action<ServiceContainer>? install = null, params SettingsSO[] settings)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FramesPerSecond = 50 });
        var cache = SettingsCache.Of(Host.Engine.Assets);
        // The overrides go in before the project context and the scene exist, so whatever is read
        // from the cache during their setup is already the test's asset.
        foreach (var asset in settings)
        {
            Override(cache, asset);
        }

        var project = ProjectContext.Create(Host.Engine);
        Host.Engine.Scenes.Register(SceneName, scene =>
        {
            scene.CreateObject("Overlay").AddComponent<TestOverlay>();
            // Objects are built before the install, since the overlay and subscriber bindings look
            // for components in the scene, and the install callback may use variables that build
            // assigns.
            build(scene);
            Container = SceneContext.Install(scene, project, Installer.From(c =>
            {
                c.BindInterfacesAndSelfTo<SignalHub>().AsSingle().NonLazy();
                BindWhatALevelNeeds(c);
                SplineCommutatorSubscriber.BindAllIn(c);

                install?.Invoke(c);
            })).container;
        });
        Host.Engine.Scenes.LoadNow(SceneName);
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Assigned inside the scene's load callback, so it is still null while build runs.
    /// </summary>
    public ServiceContainer Container { get; private set; } = null!;

    public SignalHub Hub => Container.Resolve<SignalHub>();

    public Scene Scene => Host.Engine.ActiveScene;

    /// <summary>Runs <paramref name="steps"/> physics steps (one per frame).</summary>
    public void Step(int steps = 1) => Host.RunFrames(steps);

    /// <summary>A level reloads through the scene loader and keeps its outcome in saved values (in a folder that only a save would create).</summary>
    private static void BindWhatALevelNeeds(ServiceContainer c)
    {
        c.BindInstance(SceneName).WithId(ZelmoCoreSceneInstaller.CurrSceneNameId);
        c.Bind<ITransitionOverlay>().FromComponentInHierarchy().AsSingle();
        c.Bind<SceneLoader>().AsSingle();
        // A fresh GUID gives each world its own folder, so saved values can't leak from one test
        // into another.
        var folder = Path.Combine(Path.GetTempPath(), "ironlane-runner-" + Guid.NewGuid().ToString("N"));
        c.BindInstance(new EncryptedPreferences(new PreferenceStore(folder), PreferenceKey.Generate()));
        c.Bind<LevelNumSV>().AsSingle();
        c.Bind<LevelPrevPlayedIndexWinSV>().AsSingle();
    }

    private static void Override(SettingsCache cache, SettingsSO asset)
    {
        switch (asset)
        {
            case GameCoreSettings core:
                cache.Override(core);
                break;
            case SplineRunnerSettings runner:
                cache.Override(runner);
                break;
            // An asset type without its own case throws, so a test can't go on with settings that
            // were silently ignored.
            default:
                throw new ArgumentException($"No override for {asset.GetType().Name} here.", nameof(asset));
        }
    }

    public static SplineComputer Spline(Scene scene, string name, params Vector3[] points)
    {
        var spline = scene.CreateObject(name).AddComponent<SplineComputer>();
        spline.SetPoints(points.Select(p => new SplinePoint(p)).ToArray());
        return spline;
    }

    /// <summary>
    /// Each connection pairs a spline with the index of one of its points: on a three-point spline,
    /// 0 is the start and 2 the end.
    /// </summary>
    public static Node Join(Scene scene, string name, params (SplineComputer spline, int point)[] connections)
    {
        var node = scene.CreateObject(name).AddComponent<Node>();
        foreach (var (spline, point) in connections)
        {
            node.AddConnection(spline, point);
        }

        return node;
    }
}
