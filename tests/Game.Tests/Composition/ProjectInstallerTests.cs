/*
 * Tests what the project installer sets up once for the whole run: the frame rate, the event
 * provider, the saved values and the optional soft currency. The harness creates the project in
 * its constructor, so settings and installer must be passed in there, while scene loads come later
 * and share the project's instances. Saved data is checked by opening the harness's data folder a
 * second time through OpenPrefs, as a next launch would.
 */
using GameCore.GameScene.Misc;
using Platform.Preferences;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Controllers.Ads;
using ZelmoCore.Game.Installers;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Settings;

namespace Game.Tests.Composition;

public class ProjectInstallerTests
{
    [Fact]
    public void The_project_sets_the_frame_rate_and_makes_the_event_provider_once_in_the_persistent_scene_for_the_ads_starter()
    {
        using var harness = new GameHarness(projectInstaller: new ZelmoCoreProjectInstaller { _targetFrameRate = 30 });
        var persistent = harness.Engine.PersistentScene;
        Assert.Equal(30, harness.Engine.targetFrameRate);

        // Lazy, but the ads starter runs its routine on it, so it is made at start-up.
        var provider = harness.Project.container.Resolve<EngineEventProvider>();
        Assert.Same(provider, harness.Project.container.Resolve<AdsStarterController>().engineEventProvider);
        Assert.Single(persistent.FindObjectsOfType<EngineEventProvider>());
        harness.LoadGameScene();
        // A second load replaces the game scene; the provider survives because its object is a
        // root of the persistent scene.
        harness.Engine.Scenes.LoadNow(GCStr.GameScene);

        Assert.Same(persistent.FindRoot(nameof(EngineEventProvider)), provider.sceneObject);
        Assert.False(provider.sceneObject.isDestroyed);
        Assert.Same(provider, harness.Scene.Resolve<EngineEventProvider>());
    }

    [Fact]
    public void The_saved_values_are_read_at_start_up_and_every_scene_load_shares_them()
    {
        using var harness = new GameHarness();
        var project = harness.Project.container;

        // Written behind the running game's back: a value read at start-up does not see it.
        using (var elsewhere = OpenPrefs(harness))
        {
            elsewhere.SetInt(ZCStr.Level, 9);
        }

        var level = project.Resolve<LevelNumSV>();
        // The key now holds 9 on disk, but the value object was filled before that write and still
        // reads 0.
        Assert.Equal(0, level.value);

        harness.LoadGameScene();
        Assert.Same(level, harness.Scene.Resolve<LevelNumSV>());
        harness.Scene.Resolve<LevelNumSV>().value = 4;
        harness.Scene.Resolve<LevelPrevPlayedIndexSV>().value = 2;
        // The sole saved bool is the LevelPrevPlayedIndexWinSV, which is why the interface is
        // enough to resolve it.
        harness.Scene.Resolve<ISavable<bool>>().value = false;
        harness.Engine.Scenes.Load(GCStr.GameScene);
        // Load only requests the change, and the frame carries it out, unlike LoadNow. With the
        // first load this makes a count of 2.
        harness.Host.RunFrame();

        Assert.Equal(2, harness.Engine.Scenes.loadCount);
        Assert.Same(level, harness.Scene.Resolve<LevelNumSV>());
        Assert.Equal(4, harness.Scene.Resolve<LevelNumSV>().value);
        Assert.Same(project.Resolve<LevelPrevPlayedIndexWinSV>(), harness.Scene.Resolve<ISavable<bool>>());
        using var nextLaunch = OpenPrefs(harness);
        // Read while the game is still running, so setting a value must have written it out
        // already. False is stored as 0, and the fallback of -1 tells a stored false from a key
        // that was never written.
        Assert.Equal((4, 2, 0), (nextLaunch.GetInt(ZCStr.Level), nextLaunch.GetInt(ZCStr.LevelPrevPlayed), nextLaunch.GetInt(ZCStr.LevelPrevPlayedWin, -1)));
    }

    [Fact]
    public void The_plain_store_and_its_enciphered_layer_live_in_the_engines_data_folder()
    {
        using var harness = new GameHarness();
        var store = harness.Project.container.Resolve<PreferenceStore>();

        store.SetInt("SquatBarHintCount", 2);
        harness.Project.container.Resolve<LevelNumSV>().value = 3;

        Assert.Equal(Path.Combine(harness.DataFolder, PreferenceStore.FileName), store.FilePath);
        // A second store on the same folder sees the 2, so SetInt has reached the file without any
        // explicit save.
        Assert.Equal(2, new PreferenceStore(harness.DataFolder).GetInt("SquatBarHintCount"));
        using var nextLaunch = OpenPrefs(harness);
        Assert.Equal(3, nextLaunch.GetInt(ZCStr.Level));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_soft_currency_balance_exists_only_when_the_settings_enable_it(bool enabled)
    {
        using var harness = new GameHarness(new GameCoreSettings { enableSoftCurrency = enabled });
        harness.LoadGameScene();

        // Resolved from the scene container, yet the values are bound by the project: the lookup
        // includes the parent's bindings. The comparison below checks order as well as content,
        // with the soft currency last.
        var savedValues = harness.Scene.ResolveAll<ISavable>().Select(v => v.GetType().Name);

        string[] levelValues = [nameof(LevelNumSV), nameof(LevelPrevPlayedIndexSV), nameof(LevelPrevPlayedIndexWinSV)];
        Assert.Equal(enabled ? [.. levelValues, nameof(SoftCurrencyAmountSV)] : levelValues, savedValues);
        Assert.Equal(enabled, harness.Scene.HasBinding<SoftCurrencyAmountSV>());
        Assert.Equal(enabled, harness.Scene.HasBinding<ZelmoCore.Game.Controllers.SoftCurrencyController>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_soft_currency_group_is_bound_only_when_the_settings_enable_it(bool enabled)
    {
        var installer = new RecordingProjectInstaller();

        using var harness = new GameHarness(new GameCoreSettings { enableSoftCurrency = enabled }, installer);

        // Compares the order of the calls too: soft currency, when enabled, is bound after the
        // level values and before the show-ads group.
        Assert.Equal(enabled ? ["remote config", "level values", "soft currency", "show ads"] : ["remote config", "level values", "show ads"], installer.groups);
    }

    /// <summary>
    /// Opens a separate store on the harness's folder, so it reads what is on disk and not what the
    /// running game holds. Callers dispose it before the harness, which deletes the folder.
    /// </summary>
    private static EncryptedPreferences OpenPrefs(GameHarness harness) => EncryptedPreferences.Open(new PreferenceStore(harness.DataFolder));

    /// <summary>
    /// Notes which binding groups the base installer calls, and in what order. Two overrides leave
    /// out the base call, so level values and soft currency are not bound here, and the test using
    /// it loads no scene.
    /// </summary>
    private sealed class RecordingProjectInstaller : ZelmoCoreProjectInstaller
    {
        public List<string> groups { get; } = [];

        // The groups the ads starter needs are bound as well; the others only recorded.
        protected override void BindRemoteConfigService()
        {
            groups.Add("remote config");
            base.BindRemoteConfigService();
        }

        protected override void BindLevelNumSV() => groups.Add("level values");

        protected override void BindSoftCurrency() => groups.Add("soft currency");

        protected override void BindShowAdsRC()
        {
            groups.Add("show ads");
            base.BindShowAdsRC();
        }
    }
}
