using GameCore.GameScene.Misc;
using ZelmoCore.Game.Installers;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Settings;

namespace Game.Tests.Composition;

public class ProjectInstallerTests
{
    [Fact]
    public void The_project_sets_the_frame_rate_and_makes_the_event_provider_on_first_use_in_the_persistent_scene()
    {
        var harness = new GameHarness(projectInstaller: new ZelmoCoreProjectInstaller { _targetFrameRate = 30 });
        var persistent = harness.Engine.PersistentScene;
        Assert.Equal(30, harness.Engine.targetFrameRate);
        Assert.Null(persistent.FindRoot(nameof(EngineEventProvider)));

        var provider = harness.Project.container.Resolve<EngineEventProvider>();
        harness.LoadGameScene();
        harness.Engine.Scenes.LoadNow(GCStr.GameScene);

        Assert.Same(persistent.FindRoot(nameof(EngineEventProvider)), provider.sceneObject);
        Assert.False(provider.sceneObject.isDestroyed);
        Assert.Same(provider, harness.Scene.Resolve<EngineEventProvider>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_soft_currency_group_is_bound_only_when_the_settings_enable_it(bool enabled)
    {
        var installer = new RecordingProjectInstaller();

        _ = new GameHarness(new GameCoreSettings { enableSoftCurrency = enabled }, installer);

        Assert.Equal(enabled ? ["remote config", "level values", "soft currency", "show ads"] : ["remote config", "level values", "show ads"], installer.groups);
    }

    private sealed class RecordingProjectInstaller : ZelmoCoreProjectInstaller
    {
        public List<string> groups { get; } = [];

        protected override void BindRemoteConfigService() => groups.Add("remote config");

        protected override void BindLevelNumSV() => groups.Add("level values");

        protected override void BindSoftCurrency() => groups.Add("soft currency");

        protected override void BindShowAdsRC() => groups.Add("show ads");
    }
}
