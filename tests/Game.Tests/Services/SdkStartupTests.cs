/*
 * Checks that BaseSDKsProjectInstaller brings the analytics SDK up during project installation and
 * that the SDK then lives on by itself in the persistent scene. The tests create a ProjectContext
 * on a headless host, then look for the SDK in that scene and in the log, since the container has
 * no binding for it.
 */
using Platform.Analytics;
using Platform.Container;
using Platform.Core;
using Platform.Hosting;
using ZelmoCore.BaseSDKs;

namespace Game.Tests.Services;

public class SdkStartupTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void The_sdk_starts_while_the_project_installs_before_any_project_service_is_made()
    {
        var seen = new List<bool>();
        // NonLazy makes the container build the watcher within Create, so its constructor samples
        // the SDK's state at the moment project services are made.
        ProjectContext.Create(_host.Engine, new BaseSDKsProjectInstaller(), Installer.From(c =>
            c.Bind<SdkWatcher>().FromMethod(_ => new SdkWatcher(_host.Engine, seen)).AsSingle().NonLazy()));

        // Exactly one entry also proves that the watcher was constructed, and only once.
        Assert.Equal([true], seen);
        var sdkObject = _host.Engine.PersistentScene.FindRoot(AnalyticsSdk.ObjectName)!;
        Assert.NotNull(sdkObject.GetComponent<AnalyticsAutoEvents>());
        Assert.True(sdkObject.GetComponent<AnalyticsSdk>()!.isInitialized);
        Assert.Contains("[Analytics] Event <b>session_start</b>", _host.LogSink.Messages(Platform.Logging.LogLevel.Info));
    }

    [Fact]
    public void The_sdk_binds_nothing_lives_through_scene_loads_and_reports_each_load_by_itself()
    {
        var project = ProjectContext.Create(_host.Engine, new BaseSDKsProjectInstaller());
        _host.Engine.Scenes.Register("A", _ => { });
        _host.Engine.Scenes.Register("B", _ => { });

        _host.Engine.Scenes.LoadNow("A");
        _host.Engine.Scenes.LoadNow("B");

        Assert.False(project.container.HasBinding<AnalyticsSdk>());
        var sdk = _host.Engine.PersistentScene.FindObjectOfType<AnalyticsSdk>()!;
        Assert.False(sdk.sceneObject.isDestroyed);
        Assert.Single(_host.Engine.PersistentScene.FindObjectsOfType<AnalyticsSdk>());
        // One session_start and a scene_loaded for each of A and B make three.
        Assert.Equal(3, sdk.eventCount);
        Assert.Equal(
            ["[Analytics] Event <b>scene_loaded</b>: A", "[Analytics] Event <b>scene_loaded</b>: B"],
            _host.LogSink.Messages(Platform.Logging.LogLevel.Info).Where(m => m.Contains("scene_loaded", StringComparison.Ordinal)));
    }

    private sealed class SdkWatcher
    {
        /// <summary>
        /// A missing SDK is recorded as false instead of throwing, so a wrong start order shows up
        /// in the assertion on the list.
        /// </summary>
        public SdkWatcher(Engine engine, List<bool> seen) =>
            seen.Add(engine.PersistentScene.FindObjectOfType<AnalyticsSdk>()?.isInitialized ?? false);
    }
}
