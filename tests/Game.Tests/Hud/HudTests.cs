/*
 * Checks the heads-up display of the running game: where the gem counter and level progress sit,
 * what they print, how the bar fills and what a frame costs in memory. A test builds its own
 * GameWorld, writes saved values into it, loads the scene, and then advances the host by frames or
 * seconds before reading the components. Saved values go in before Load, since the scene is built
 * from them. Positions are compared in screen pixels through the Rect helper.
 */
using Game.Tests.GameScene;
using GameCore.GameScene.UI;
using Platform.UI;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Views.UI.Controls;
using ZelmoSignals;
using ZelmoCoreModules.SplineRunner.SplineSwitcher;
using static Game.Tests.GameScene.ScreenGeometry;

namespace Game.Tests.Hud;

public class HudTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)]
    public void The_gems_and_the_level_progress_sit_along_the_top_clear_of_the_restart_button(int width, int height)
    {
        using var game = new GameWorld(screen: (width, height));
        game.Load().Play();
        game.Host.RunFrame();

        var gems = Rect(game.Find<SoftCurrencyAmountDisplay>());
        var progress = Rect(game.Find<LevelProgress>());
        var restart = Rect(game.Find<GameCoreGameplayMenuWindow>()._btnRestart);
        // Font sizes are in canvas units, so the scale factor is needed to turn them into the
        // screen pixels that the legibility check uses.
        var scale = game.Find<Canvas>().scaleFactor;

        foreach (var (a, b) in new[] { (gems, progress), (progress, restart), (gems, restart) })
        {
            Assert.False(Overlap(a, b), $"{a} overlaps {b}");
        }

        foreach (var rect in new[] { gems, progress })
        {
            Assert.InRange(rect.x, 0f, width - rect.width);
            // Screen y grows upwards, so this keeps the rectangle within the top 15 percent: on a
            // screen 960 high its lower edge is at 816 or above.
            Assert.InRange(rect.y, height * 0.85f, height - rect.height);
        }

        var icon = game.Find<SoftCurrencyAmountDisplay>().iconScreenPosition;
        Assert.True(gems.Contains(icon), $"the gem icon at {icon} is not on the gem counter {gems}");
        Assert.All(new[] { game.Find<SoftCurrencyAmountDisplay>()._txtAmount, game.Find<LevelProgress>()._txtCurrLevel }, t => Assert.True(t.fontSize * scale >= 24f, "type too small to read"));
    }

    /// <summary>A digit's advance in the bold face the interface draws with, as a share of the font size.</summary>
    private const float BoldDigit = 0.696f;

    [Theory]
    [InlineData(7, 62f)]
    [InlineData(999, 62f)]
    [InlineData(12_345, 0f)]
    [InlineData(2_000_000_000, 0f)]
    public void A_long_gem_count_is_set_smaller_to_keep_within_its_place_beside_the_icon(int balance, float size)
    {
        using var game = new GameWorld();
        game.Project.container.Resolve<SoftCurrencyAmountSV>().value = balance;
        game.Load();
        game.Host.RunFrame();

        var amount = game.Find<SoftCurrencyAmountDisplay>()._txtAmount;
        var place = amount.sceneObject.GetComponent<RectTransform>()!.sizeDelta.X;
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), amount.text);
        // Estimated text width is font size times digits times advance. At size 62, 999 needs
        // about 129.5 units and fits, while 12345 would need about 215.8. Both sides are in canvas
        // units, so no scale is applied.
        Assert.True(amount.fontSize * amount.text.Length * BoldDigit <= place, $"{amount.text} at {amount.fontSize} px is wider than its {place}");
        // A size of zero in the test data means that the exact font size is left open and just the
        // fit is checked.
        if (size > 0f)
        {
            Assert.Equal(size, amount.fontSize);
        }

        Assert.All(amount.transform.parent!.sceneObject.GetComponentsInChildren<Text>(), t => Assert.Equal(amount.fontSize, t.fontSize));
    }

    [Theory]
    [InlineData(0, "Level 1", "1", "2")]
    [InlineData(4, "Level 5", "5", "6")]
    public void The_level_progress_numbers_the_level_as_the_start_window_does_and_the_next(int saved, string startWindow, string current, string next)
    {
        using var game = new GameWorld();
        game.LevelNum.value = saved;

        game.Load();

        var progress = game.Find<LevelProgress>();
        // The saved number counts from zero and the labels from one, so a saved 4 reads as level 5
        // with 6 next.
        Assert.Equal((startWindow, current, next), (game.StartWindowLevel, progress._txtCurrLevel.text, progress._txtNextLevel.text));
    }

    [Fact]
    public void The_progress_bar_fills_with_the_run_across_the_junction_to_the_end()
    {
        using var game = new GameWorld();
        game.LevelNum.value = 1;
        game.Load();
        var bar = game.Find<LevelProgress>()._slider;
        var readings = new List<float>();
        float? atSwitch = null;
        // Subscribed before Play so that the signal cannot be missed; the handler reads the bar at
        // the very moment of the switch.
        game.Scene.Resolve<SignalHub>().Get<LinearSplineCommutator.SwitchSplineSignal>().On(_ => atSwitch = bar.normalizedValue);
        game.Play();
        var splines = game.Level.GetComponentsInChildren<Platform.Splines.SplineComputer>();
        var (run, finish) = (splines[0].CalculateLength(), splines[1].CalculateLength());

        for (var second = 0; second < 30; second++)
        {
            game.RunSquattingUnderBars(1);
            readings.Add(bar.normalizedValue);
        }

        // Sorting leaves the list unchanged just when the bar never went back between samples;
        // equal neighbours are allowed.
        Assert.Equal(readings.Order(), readings);
        Assert.NotNull(atSwitch);
        // The bar measures distance over both splines together, so lengths of 90 and 10 would put
        // the junction at 0.9.
        Assert.Equal(run / (run + finish), atSwitch.Value, 0.02);
        Assert.InRange(readings[^1], 0.99f, 1f);
    }

    [Fact]
    public void A_running_level_with_its_heads_up_display_and_fever_meter_allocates_nothing_per_frame()
    {
        using var game = new GameWorld(debugKeys: true);
        game.Load().Play();
        // Two seconds of play come first, so that one-time allocations of the start fall outside
        // the measured frames.
        game.Host.RunSeconds(2);

        var before = AllocationCount.Start();
        game.Host.RunFrames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A bar part of the way along shows that the level was really running during the
        // measurement, not waiting or finished.
        Assert.InRange(game.Find<LevelProgress>()._slider.normalizedValue, 0.2f, 0.5f);
    }

    private static Rect Rect(Platform.Core.Component component) => component.sceneObject.GetComponent<RectTransform>()!.screenRect;
}
