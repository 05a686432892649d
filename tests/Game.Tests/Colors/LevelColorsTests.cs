/*
 * Covers the rotation of level colour schemes, its absence from the game's own scene, and the
 * scattering of sky objects by SkycubeTuner. The rotation tests override MaterialSettings and set
 * the saved level number before loading the scene, because the scheme is chosen during the load.
 * They then read the controller's schemeIndex and the look of the active scene. The tuner test
 * needs no harness, just a bare headless host and one frame.
 */
using System.Numerics;
using Game.Tests.Composition;
using GameCore.GameScene.Colors;
using GameCore.GameScene.Misc;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Rendering;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Installers;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Settings;

namespace Game.Tests.Colors;

public class LevelColorsTests
{
    private static readonly MaterialSettings FourSchemes = new()
    {
        levelColors = [Scheme("a", "#100000"), Scheme("b", "#200000"), Scheme("c", "#300000"), Scheme("d", "#400000")],
    };

    /// <summary>
    /// The scheme is the level number divided by three, rounded down, then wrapped at the four
    /// schemes: 5 gives 1, 11 gives 3, and 12 gives 4, which wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(11, 3)]
    [InlineData(12, 0)]
    public void A_scene_that_rotates_the_schemes_shows_one_scheme_for_every_three_levels(int levelNumber, int scheme)
    {
        using var harness = new GameHarness(sceneInstaller: new RotatingSchemesInstaller());
        SettingsCache.Of(harness.Engine.Assets).Override(FourSchemes);
        harness.Project.container.Resolve<LevelNumSV>().value = levelNumber;

        harness.LoadGameScene();

        Assert.Equal(scheme, harness.Scene.Resolve<LevelColorsIntervalRepeaterController>().schemeIndex);
        var look = harness.Engine.ActiveScene.look;
        Assert.Equal(FourSchemes.levelColors[scheme].skyboxGradients, look.sky);
        Assert.Equal(FourSchemes.levelColors[scheme].fogColors, look.fogColor);
    }

    [Fact]
    public void No_scheme_is_logged_and_the_scene_goes_on()
    {
        using var harness = new GameHarness(sceneInstaller: new RotatingSchemesInstaller());
        SettingsCache.Of(harness.Engine.Assets).Override(new MaterialSettings { levelColors = [] });
        harness.Project.container.Resolve<LevelNumSV>().value = 2;

        harness.LoadGameScene();

        // Comparing the whole list means that this must be the sole error logged. An index of -1
        // marks that no scheme was applied.
        Assert.Equal(["[Level Colors] There are no level colour schemes to apply."], harness.Host.LogSink.Messages(LogLevel.Error));
        Assert.Equal(-1, harness.Scene.Resolve<LevelColorsIntervalRepeaterController>().schemeIndex);
    }

    [Fact]
    public void The_game_scene_does_not_rotate_the_schemes()
    {
        using var game = new GameScene.GameWorld();
        game.Load();

        Assert.False(game.Scene.HasBinding<LevelColorsIntervalRepeaterController>());
    }

    /// <summary>
    /// A range of 2 to 2 leaves one possible result, so y must become 2; a range of 0 to 0 means
    /// the axis is not touched, so y keeps its starting 7.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 2f)]
    [InlineData(0f, 0f, 7f)]
    public void The_sky_tuner_sets_each_child_within_its_range_and_leaves_a_zero_range_alone(float min, float max, float expectedY)
    {
        var host = new HeadlessHost();
        var sky = host.Engine.ActiveScene.CreateObject("Sky");
        var tuner = sky.AddComponent<SkycubeTuner>();
        tuner._xMinMax = new Vector2(-5f, 5f);
        tuner._yMinMax = new Vector2(min, max);
        var children = Enumerable.Range(0, 20).Select(i => host.Engine.ActiveScene.CreateObject($"Cloud {i}", sky.transform).transform).ToList();
        // The start x of 100 lies outside the range of -5 to 5, so a child the tuner skipped would
        // fail the range check.
        children.ForEach(c => c.localPosition = new Vector3(100f, 7f, 3f));
        var grandchild = host.Engine.ActiveScene.CreateObject("Puff", children[0]).transform;
        grandchild.localPosition = new Vector3(1f, 1f, 1f);

        host.RunFrame();

        Assert.All(children, c =>
        {
            Assert.InRange(c.localPosition.X, -5f, 5f);
            Assert.Equal((expectedY, 3f), (c.localPosition.Y, c.localPosition.Z));
        });
        // Twenty children with more than ten different x values show that a position is drawn per
        // child and not once for them all.
        Assert.True(children.Select(c => c.localPosition.X).Distinct().Count() > 10, "the children were not scattered");
        // The tuner moves direct children; a deeper object keeps its local position and simply
        // follows its parent.
        Assert.Equal(new Vector3(1f, 1f, 1f), grandchild.localPosition);
    }

    /// <summary>
    /// Uses one colour for both sky and fog, so that schemes with different colours can be told
    /// apart by either value.
    /// </summary>
    private static MaterialSettings.LevelColors Scheme(string name, string sky) =>
        new() { name = name, skyboxGradients = new SkyGradient(Color.FromHex(sky), Color.white), fogColors = Color.FromHex(sky) };

    /// <summary>A framework scene that asks for the rotation of the level colour schemes.</summary>
    private sealed class RotatingSchemesInstaller : ZelmoCoreSceneInstaller
    {
        public override string currSceneName => GCStr.GameScene;

        public override void InstallBindings()
        {
            // The harness runs this installer in place of its plain framework one, so the base
            // bindings must be installed here too.
            base.InstallBindings();
            BindLevelColorsIntervalRepeaterController<LevelColorsApplier>();
        }
    }
}
