/*
 * Follows the window that closes a level from its creation to its destruction, and the step to the
 * next level after it. Tests that call End win or lose the level, which puts a window under the
 * container, and then run the host's time to a chosen point of the show or hide. WindowLog records
 * the hub's window signals in order and has to be made before End, because the first two arrive
 * during that call. The last two tests override the template path before End and expect an error
 * and a level change in place of a window.
 */
using Platform.Core;
using Platform.Input;
using Platform.Logging;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.Views.UI.Windows;

namespace Game.Tests.Windows;

public class LevelEndWindowTests
{
    // A tenth of a second's delay, half a second's fade, then five items of 0.18 s each.
    private const double ShowSeconds = 0.1 + 0.5 + (5 * 0.18);

    [Theory]
    [InlineData(true, typeof(LevelWinWindow), "GREAT LIFT!", "TAP FOR NEXT LEVEL")]
    [InlineData(false, typeof(LevelLoseWindow), "OUCH!", "TAP TO RETRY")]
    public void The_controller_creates_the_window_of_the_outcome_under_the_container_and_it_shows_after_its_delay(bool win, Type type, string title, string prompt)
    {
        using var scene = new UiScene().PastOpeningFade();
        var log = new WindowLog(scene);

        End(scene, win);
        // The new window is inactive until its delay is over, so the search has to include
        // inactive objects.
        var window = Assert.IsAssignableFrom<LevelEndWindow>(scene.Ui.WindowContainer.GetComponentInChildren<LevelEndWindow>(includeInactive: true));

        Assert.IsType(type, window);
        Assert.Equal((title, prompt), (window.txtTitle.text, window.txtTapToAction.text));
        // Both signals are logged before any frame has run, and ShowStart comes ahead of Created.
        Assert.Equal(["ShowStart " + type.Name, "Created " + type.Name], log.lines);
        Assert.False(window.sceneObject.activeSelf);

        // At 0.05 s the delay of 0.1 s is still running; the next step brings the time to 0.15 s,
        // just past it.
        scene.Host.RunSeconds(0.05);
        Assert.False(window.sceneObject.activeSelf);
        scene.Host.RunSeconds(0.1);
        Assert.True(window.sceneObject.activeSelf);
        Assert.True(scene.Host.RunUntil(() => log.lines.Count == 3, ShowSeconds));
        Assert.Equal("ShowComplete " + type.Name, log.lines[2]);
        Assert.Equal(1f, window._group.alpha);
        Assert.All(window._consistentScaleAppearanceAnimation.items, item => Assert.Equal(1f, item.localScale.X, 0.001f));
    }

    [Theory]
    [InlineData(PointerButton.Primary, 2)]
    [InlineData(PointerButton.Secondary, 0)]
    public void Every_primary_click_or_touch_dispatches_the_click_and_a_secondary_one_nothing(PointerButton button, int clicks)
    {
        using var scene = new UiScene().PastOpeningFade();
        var template = scene.Engine.Assets.LoadTemplate("UI/LevelWinWindow")!;
        // Made straight from the factory, without ending the level, so that the window can be
        // clicked repeatedly and the test's own handler counts.
        var window = scene.Container.Resolve<LevelEndWindow.Factory>().Create(template, scene.Ui.WindowContainer.transform);
        var count = 0;
        window.onClick.On(() => count++);
        window.Show(0f);
        scene.Host.RunSeconds(ShowSeconds);

        scene.Tap(270, 480, button: button);
        // A second tap far from the first shows that the whole screen counts and that one click
        // does not use the window up.
        scene.Tap(100, 900, button: button);

        Assert.Equal(clicks, count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_click_moves_on_to_the_next_level_after_a_win_and_replays_the_level_after_a_loss(bool win, int levelAfter)
    {
        using var scene = new UiScene().PastOpeningFade();
        End(scene, win);
        scene.Host.RunSeconds(ShowSeconds);

        scene.Tap(270, 480);
        // The overlay blocks input straight after the tap, before any more time runs, so a second
        // tap cannot move on twice.
        Assert.True(scene.Ui.Overlay._overlay.blocksRaycasts);
        var scenesBefore = scene.Engine.Scenes.loadCount;
        Assert.True(scene.Host.RunUntil(() => scene.Engine.Scenes.loadCount > scenesBefore, 2));

        Assert.Equal(levelAfter, scene.LevelNum.value);
        Assert.Equal(win, scene.PrevWin.value);
        Assert.Equal($"Level {levelAfter + 1}", scene.Ui.StartWindow._txtLevel.text);
    }

    [Fact]
    public void Showing_twice_and_hiding_twice_play_once_and_the_hidden_window_is_destroyed()
    {
        using var scene = new UiScene().PastOpeningFade();
        var log = new WindowLog(scene);
        End(scene, win: false);
        var window = scene.Find<LevelEndWindow>();

        // The level's end has already started the show, so this call must add no second ShowStart
        // to the log.
        window.Show(0f);
        scene.Host.RunSeconds(ShowSeconds);
        window.Hide();
        window.Hide();
        Assert.True(scene.Host.RunUntil(() => window.sceneObject.isDestroyed, 2));

        Assert.Equal(["ShowStart", "Created", "ShowComplete", "HideStart", "HideComplete"], log.lines.Select(l => l.Split(' ')[0]));
        // The scales are read after the window is destroyed and tell that the hide ran the items
        // back to zero.
        Assert.All(window._consistentScaleAppearanceAnimation.items, item => Assert.Equal(0f, item.localScale.X, 0.001f));
    }

    [Fact]
    public void A_hide_while_the_window_still_shows_stops_the_show_and_hides_it()
    {
        using var scene = new UiScene().PastOpeningFade();
        var log = new WindowLog(scene);
        End(scene, win: true);
        var window = scene.Find<LevelEndWindow>();
        // At 0.8 s the delay and the fade are over (0.6 s) and so is the first item (0.78 s),
        // which puts the hide inside the second item's turn.
        scene.Host.RunSeconds(0.8);

        window.Hide();
        Assert.True(scene.Host.RunUntil(() => window.sceneObject.isDestroyed, 3));

        // ShowComplete is missing because the hide cut the show short; the hide itself still
        // reports both its ends.
        Assert.Equal(["ShowStart", "Created", "HideStart", "HideComplete"], log.lines.Select(l => l.Split(' ')[0]));
    }

    [Fact]
    public void A_window_destroyed_while_it_shows_gets_no_further_callback()
    {
        using var scene = new UiScene().PastOpeningFade();
        var log = new WindowLog(scene);
        End(scene, win: true);
        var window = scene.Find<LevelEndWindow>();
        scene.Host.RunSeconds(0.8);

        // Unlike Hide, destroying the window plays nothing and sends no hide signals, and the
        // running show must stop with it.
        window.Destroy(0f);
        scene.Host.RunSeconds(ShowSeconds);

        Assert.True(window.isDestroyed);
        Assert.Equal(["ShowStart", "Created"], log.lines.Select(l => l.Split(' ')[0]));
        Assert.DoesNotContain(scene.Host.LogSink.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_window_destroyed_before_it_ever_woke_is_not_touched_again()
    {
        using var scene = new UiScene().PastOpeningFade();
        var log = new WindowLog(scene);
        End(scene, win: true);
        var window = scene.Find<LevelEndWindow>();

        // The window is still waiting out its delay and has never been active, so the pending show
        // has to notice that its object is gone.
        SceneObject.Destroy(window.sceneObject);
        scene.Host.RunSeconds(ShowSeconds);

        Assert.False(window.sceneObject.activeSelf);
        Assert.Equal(["ShowStart", "Created"], log.lines.Select(l => l.Split(' ')[0]));
        Assert.DoesNotContain(scene.Host.LogSink.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_template_path_that_names_nothing_is_reported_and_the_game_goes_on_to_the_next_level()
    {
        using var scene = new UiScene().PastOpeningFade();
        // Set after the scene is built but before the level ends, so the path is looked up only
        // when the window is needed.
        SettingsCache.Of(scene.Engine.Assets).Override(new GameCoreSettings { levelEndWindows = { winWindowTemplate = "UI/Missing" } });
        var loads = scene.Engine.Scenes.loadCount;

        End(scene, win: true);

        Assert.Contains(scene.Host.LogSink.Messages(LogLevel.Error), m => m.Contains("content/Settings/GameCoreSettings.json", StringComparison.Ordinal) && m.Contains("'UI/Missing'", StringComparison.Ordinal));
        // No tap is made here: without a window to click, the game has to load the next level by
        // itself or the player would be stuck.
        Assert.True(scene.Host.RunUntil(() => scene.Engine.Scenes.loadCount > loads, 2));
        Assert.Equal(1, scene.LevelNum.value);
    }

    [Fact]
    public void A_template_path_that_names_no_end_window_is_reported_and_the_game_goes_on_to_the_next_level()
    {
        using var scene = new UiScene().PastOpeningFade();
        // This template exists but builds an object with no end window on it, so loading succeeds
        // and creating the window fails. That is a different error from a path that names nothing.
        scene.Engine.Assets.RegisterTemplate("UI/Plain", _ => { });
        SettingsCache.Of(scene.Engine.Assets).Override(new GameCoreSettings { levelEndWindows = { winWindowTemplate = "UI/Plain" } });
        var loads = scene.Engine.Scenes.loadCount;

        End(scene, win: true);

        Assert.Contains(scene.Host.LogSink.Messages(LogLevel.Error), m => m.Contains("content/Settings/GameCoreSettings.json", StringComparison.Ordinal) && m.Contains("'UI/Plain' cannot be made into a level end window", StringComparison.Ordinal));
        Assert.True(scene.Host.RunUntil(() => scene.Engine.Scenes.loadCount > loads, 2));
        Assert.Equal(1, scene.LevelNum.value);
    }

    /// <summary>
    /// Ends the level through Level itself, so that the window comes about as it does in play.
    /// </summary>
    private static void End(UiScene scene, bool win)
    {
        if (win)
        {
            scene.Level.Win();
        }
        else
        {
            scene.Level.Fail();
        }
    }

    /// <summary>The hub's window signals as they come, with the window's class.</summary>
    private sealed class WindowLog
    {
        public WindowLog(UiScene scene)
        {
            var hub = scene.Hub;
            hub.Get<ZCSgnl.IUIWindowSignals.Created>().On(w => Add("Created", w));
            hub.Get<ZCSgnl.IUIWindowSignals.ShowStart>().On(w => Add("ShowStart", w));
            hub.Get<ZCSgnl.IUIWindowSignals.ShowComplete>().On(w => Add("ShowComplete", w));
            hub.Get<ZCSgnl.IUIWindowSignals.HideStart>().On(w => Add("HideStart", w));
            hub.Get<ZCSgnl.IUIWindowSignals.HideComplete>().On(w => Add("HideComplete", w));
        }

        /// <summary>
        /// The list grows while time runs, so a test can wait on its count.
        /// </summary>
        public List<string> lines { get; } = [];

        /// <summary>
        /// An entry reads "ShowStart LevelWinWindow"; tests that care only about the order split at
        /// the space and keep the first part.
        /// </summary>
        private void Add(string signal, IUIWindow window) => lines.Add($"{signal} {window.GetType().Name}");
    }
}
