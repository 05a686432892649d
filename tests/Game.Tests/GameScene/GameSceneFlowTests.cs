/*
 * Walks through the game scene as a player would: start window, play, win or loss, end window,
 * next load. Each test begins with Load on a fresh GameWorld, mostly followed by Play, then ends
 * the level or uses the menu, and checks windows, state, log lines and saved values. The argument
 * of RunUntilLoaded is a count of loads in which the first Load is included, so 2 means the first
 * reload.
 */
using GameCore.GameScene.Misc;
using Platform.Input;
using Platform.Logging;
using ZelmoCore.Game.Views.UI.Windows;

namespace Game.Tests.GameScene;

public sealed class GameSceneFlowTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_fresh_install_opens_on_the_start_window_of_level_1_in_state_start_after_one_switch()
    {
        _game.Load();

        Assert.Equal("Level 1", _game.StartWindowLevel);
        Assert.Equal("IRON LANE", _game.Find<LevelStartWindow>()._txtGameName.text);
        Assert.Equal(GCStr.Start, _game.State);
        // Matches the prefix without a state name, so a switch to any state would count. One match
        // means that the scene went straight to Start.
        Assert.Equal(1, _game.Log.Entries.Count(e => e.Message.StartsWith("[State Machine] Set state: ", StringComparison.Ordinal)));
        foreach (var line in new[] { "Levels loop: 1", "[Level] Starting level: <b>0</b>", "GameplayMenuWindow Start", "GameSceneState Initialize", "[State Machine] Set state: <b>Start</b>" })
        {
            Assert.True(_game.Log.Contains(LogLevel.Info, line), $"no log line \"{line}\"");
        }

        Assert.Empty(_game.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_first_tap_hides_the_start_window_enters_play_and_fades_the_gameplay_menu_in()
    {
        _game.Load().Play();
        var menu = _game.Find<GameplayMenuWindow>();

        Assert.False(_game.Find<LevelStartWindow>()._group.blocksRaycasts);
        Assert.True(_game.Host.RunUntil(() => menu._group.alpha >= 1f && menu.sceneObject.activeInHierarchy, 2));
        Assert.True(_game.Log.Contains(LogLevel.Info, "[State Machine] Set state: <b>Play</b>"));
        Assert.True(_game.Host.RunUntil(() => _game.FindActive<LevelStartWindow>() is null, 3), "the start window stays after its fade");
        // A second tap during play must not enter Play again, which the log count on the next line
        // shows.
        _game.Tap();
        Assert.Equal(1, _game.Count("[State Machine] Set state: <b>Play</b>"));
        Assert.Empty(_game.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_win_shows_the_win_window_after_its_delay_and_a_tap_on_it_loads_level_2_behind_the_fade()
    {
        _game.Load().Play();

        _game.Level.Win();

        Assert.Equal(GCStr.End, _game.State);
        var window = _game.Find<LevelWinWindow>();
        // Half of the shipped 0.1-second delay, so the window must still be hidden here and appear
        // within the 0.2 seconds after.
        _game.Host.RunSeconds(0.05);
        Assert.False(window.sceneObject.activeSelf);
        Assert.True(_game.Host.RunUntil(() => window.sceneObject.activeSelf, 0.2));
        _game.Host.RunSeconds(1.5);
        // The stored number counts from zero: 1 stands for the level shown as "Level 2". It is
        // already raised here, before the tap that loads that level.
        Assert.Equal(1, _game.LevelNum.value);

        _game.Tap();
        // The screen must be fully covered before the reload is awaited, so the player does not
        // see the scenes change.
        Assert.True(_game.Host.RunUntil(() => _game.Overlay.alpha >= 1f, 1.5), "the fade never covered the screen");
        Assert.True(_game.RunUntilLoaded(2));

        Assert.Equal("Level 2", _game.StartWindowLevel);
        Assert.Equal(GCStr.Start, _game.State);
        Assert.True(_game.Log.Contains(LogLevel.Info, "[Level] Starting level: <b>1</b>"));
    }

    [Fact]
    public void A_loss_and_a_tap_on_the_lose_window_play_level_1_again()
    {
        _game.Load().Play();

        _game.Level.Fail();
        Assert.Equal(GCStr.End, _game.State);
        Assert.True(_game.Host.RunUntil(() => _game.FindActive<LevelLoseWindow>() is not null, 1));
        _game.Host.RunSeconds(1.5);
        _game.Tap();

        Assert.True(_game.RunUntilLoaded(2));
        Assert.Equal("Level 1", _game.StartWindowLevel);
        // A loss leaves the zero-based number where it was, so the reload shows "Level 1" again.
        Assert.Equal(0, _game.LevelNum.value);
        Assert.False(_game.Project.container.Resolve<ZelmoCore.Game.Saveables.Prefs.LevelPrevPlayedIndexWinSV>().value);
    }

    /// <summary>
    /// A win moves the next level_start on to 2, while a loss repeats 1. These numbers start at
    /// one, unlike the stored level number.
    /// </summary>
    [Theory]
    [InlineData(true, "level_win 1", "level_start 2")]
    [InlineData(false, "level_lose 1", "level_start 1")]
    public void Each_attempt_is_recorded_in_the_analytics_file_under_the_level_number_the_player_sees(bool won, string outcome, string next)
    {
        _game.Load().Play();

        if (won)
        {
            _game.Level.Win();
        }
        else
        {
            _game.Level.Fail();
        }

        // LevelEndWindow is found after a win and after a loss alike, so both rows share this
        // wait.
        Assert.True(_game.Host.RunUntil(() => _game.FindActive<LevelEndWindow>() is not null, 1));
        _game.Host.RunSeconds(1.5);
        _game.Tap();
        Assert.True(_game.RunUntilLoaded(2));
        _game.Host.RunFrame();

        Assert.Equal(["level_start 1", outcome, next], _game.AnalyticsEvents().Where(e => e.StartsWith("level_", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_restart_button_of_the_gameplay_menu_reloads_the_same_level()
    {
        _game.Load().Play();
        var menu = _game.Find<GameplayMenuWindow>();
        // The menu fades in after play starts, so the button is tapped only once it is fully
        // visible.
        Assert.True(_game.Host.RunUntil(() => menu._group.alpha >= 1f, 2));

        _game.Tap(menu._btnRestart.sceneObject.GetComponent<Platform.UI.RectTransform>()!);

        Assert.True(_game.RunUntilLoaded(2));
        Assert.Equal("Level 1", _game.StartWindowLevel);
        Assert.Equal(GCStr.Start, _game.State);
    }

    [Fact]
    public void A_secondary_button_click_on_the_end_window_does_nothing()
    {
        _game.Load().Play();
        _game.Level.Win();
        _game.Host.RunSeconds(1.5);
        // Kept to compare instances: a reload of the same level would show the same number but
        // bring a new level object.
        var level = _game.Level;

        _game.Tap(button: PointerButton.Secondary);
        _game.Host.RunSeconds(2);

        Assert.Same(level, _game.Level);
        // Two seconds after the click the overlay is still fully clear, so no fade towards a
        // reload has begun.
        Assert.Equal(0f, _game.Overlay.alpha);
        Assert.Equal(GCStr.End, _game.State);
    }

    [Fact]
    public void Leaving_and_reloading_the_scene_keeps_one_machine_per_load_and_a_fresh_hub()
    {
        _game.Load().Play();
        // Taken before the reload, because afterwards _game.Level belongs to the new scene.
        var oldHub = _game.Level.hub;
        _game.Level.Fail();
        _game.Host.RunSeconds(1.5);
        _game.Tap();
        Assert.True(_game.RunUntilLoaded(2));

        // The reloaded scene opens behind a fade, which has to pass before the tap can start the
        // run.
        _game.PastOpeningFade().Tap();

        Assert.NotSame(oldHub, _game.Level.hub);
        Assert.Equal(GCStr.Play, _game.State);
        // One line for each of the two loads. A machine left over from the first scene would show
        // up as an extra one.
        Assert.Equal(2, _game.Count("GameSceneState Initialize"));
    }
}
