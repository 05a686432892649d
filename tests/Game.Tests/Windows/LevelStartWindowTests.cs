/*
 * Covers the window that is already up when a level's scene opens: its two labels, the taps it
 * lets through, and its one-way life from shown to hidden to destroyed. The label tests read the
 * texts as soon as the scene is built, with the saved level or the settings passed to UiScene. The
 * hide test stamps the hub's signals with engine time and compares them with its own readings.
 */
using System.Globalization;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.Views.UI.Windows;

namespace Game.Tests.Windows;

public class LevelStartWindowTests
{
    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(7, "Level 8")]
    public void The_level_label_counts_from_one(int saved, string expected)
    {
        using var scene = new UiScene(levelNumber: saved);

        Assert.Equal(expected, scene.Ui.StartWindow._txtLevel.text);
    }

    [Fact]
    public void The_title_is_the_shipped_game_name_in_upper_case_in_any_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // The culture belongs to the running thread, so the finally block must put it back, or
        // later tests on that thread would run under Turkish rules.
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        try
        {
            using var scene = new UiScene(settings: new GameCoreSettings { gameNameTitle = "Iron Lane" });

            Assert.Equal("IRON LANE", scene.Ui.StartWindow._txtGameName.text);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_window_is_up_when_the_scene_opens_and_lets_the_first_tap_through_to_the_catcher()
    {
        using var scene = new UiScene().PastOpeningFade();
        var window = scene.Ui.StartWindow;
        var downs = 0;
        scene.Ui.EventCatcher.onDown.On(_ => downs++);

        scene.Tap(270, 480);

        // The window stays up after the tap: here nothing but the test's counter reacts to the
        // catcher, and the window does not hide itself.
        Assert.True(window.isShown);
        Assert.Equal((true, 1f), (window.sceneObject.activeSelf, window._group.alpha));
        Assert.Equal(1, downs);
    }

    [Fact]
    public void Hiding_announces_the_start_fades_out_announces_the_end_and_destroys_the_window_a_second_later()
    {
        using var scene = new UiScene().PastOpeningFade();
        var window = scene.Ui.StartWindow;
        var log = new List<string>();
        var hub = scene.Hub;
        hub.Get<ZCSgnl.IUIWindowSignals.HideStart>().On(w => log.Add($"hide start {Name(w)} at {scene.Engine.Time.time:0.00}"));
        hub.Get<ZCSgnl.IUIWindowSignals.HideComplete>().On(w => log.Add($"hide complete {Name(w)} at {scene.Engine.Time.time:0.00}"));
        // Taken before Hide, so that the stamp of the start signal and the length of the fade can
        // both be checked against it.
        var start = scene.Engine.Time.time;

        window.Hide();
        // The second call must change nothing, which the log of exactly two entries confirms.
        window.Hide();
        // Raycasts are let go at once, not at the end of the fade, so input is free while the
        // window is still visible.
        Assert.False(window._group.blocksRaycasts);
        scene.Host.RunSeconds(0.4);
        Assert.InRange(window._group.alpha, 0.05f, 0.95f);
        Assert.True(scene.Host.RunUntil(() => log.Count == 2, 1));
        var hidden = scene.Engine.Time.time;
        // Counted from the end of the fade: at 0.9 s the object still exists, and at 1.1 s it is
        // gone.
        scene.Host.RunSeconds(0.9);
        Assert.False(window.sceneObject.isDestroyed);
        scene.Host.RunSeconds(0.2);

        Assert.True(window.sceneObject.isDestroyed);
        Assert.Equal(0.75f, hidden - start, 0.02f);
        Assert.Equal([$"hide start LevelStartWindow at {start:0.00}", $"hide complete LevelStartWindow at {hidden:0.00}"], log);
        Assert.Equal(0f, window._group.alpha);
    }

    [Fact]
    public void Showing_the_start_window_is_refused()
    {
        using var scene = new UiScene();
        var window = scene.Ui.StartWindow;

        var error = Assert.Throws<NotSupportedException>(() => window.Show());

        Assert.Equal("Start Menu have to be shown already when scene starts.", error.Message);
        // The overload with a delay is called through the interface and has to refuse as well, for
        // callers that know the window only as an IUIWindow.
        Assert.Throws<NotSupportedException>(() => ((IUIWindow)window).Show(1f));
    }

    private static string Name(IUIWindow window) => window.GetType().Name;
}
