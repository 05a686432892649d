/*
 * Times the black overlay that hides the scene while it opens and covers it again on Show. Tests
 * attach Record to the overlay's signals right after building the scene or before calling Show,
 * then wait for the log to grow and compare real time, alpha and raycast blocking. Measurements
 * use the clock since startup, because the fades have to run at any time scale, even zero.
 */
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Views.UI.TransitionOverlays;

namespace Game.Tests.Windows;

public class SimpleBlackoutTOTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.05f)]
    [InlineData(0f)]
    public void The_scene_opens_behind_black_which_fades_out_after_half_a_second_of_real_time(float timeScale)
    {
        using var scene = new UiScene();
        // Set before the first wait, so the whole opening runs at this scale; at 0 a fade on game
        // time would never end and the wait below would fail.
        scene.Engine.Time.timeScale = timeScale;
        var overlay = scene.Ui.Overlay;
        var log = Record(scene, overlay);
        Assert.Equal((true, 1f, true), (overlay.sceneObject.activeSelf, overlay._overlay.alpha, overlay._overlay.blocksRaycasts));

        Assert.True(scene.Host.RunUntil(() => log.Count == 1, 1));
        Assert.Equal(0.5, scene.Engine.Time.realtimeSinceStartup, 0.02);
        Assert.False(overlay._overlay.blocksRaycasts);

        // Then the hide delay of 0.1 s and the fade of 0.5 s.
        Assert.True(scene.Host.RunUntil(() => log.Count == 2, 1));
        // The three parts add up: 0.5 s of black, 0.1 s of delay and 0.5 s of fade.
        Assert.Equal(1.1, scene.Engine.Time.realtimeSinceStartup, 0.04);
        Assert.Equal(["hide start", "hide complete"], log);
        Assert.Equal((false, 0f), (overlay.sceneObject.activeSelf, overlay._overlay.alpha));
    }

    [Fact]
    public void Show_covers_the_screen_and_announces_both_ends_of_the_fade()
    {
        using var scene = new UiScene();
        // The opening is over after 1.1 s, so its hide signals have passed before the log is
        // attached.
        scene.Host.RunSeconds(1.5);
        var overlay = scene.Ui.Overlay;
        var log = Record(scene, overlay);

        overlay.Show();
        // The start is announced within the call itself, before any frame runs.
        Assert.Equal(["show start"], log);
        Assert.True((overlay.sceneObject.activeSelf, overlay._overlay.blocksRaycasts) == (true, true));
        var start = scene.Engine.Time.realtimeSinceStartup;
        Assert.True(scene.Host.RunUntil(() => log.Count == 2, 1));

        Assert.Equal(0.6, scene.Engine.Time.realtimeSinceStartup - start, 0.04);
        Assert.Equal(["show start", "show complete"], log);
        Assert.Equal(1f, overlay._overlay.alpha);
    }

    [Fact]
    public void A_show_during_the_opening_fade_out_wins_and_the_screen_stays_covered()
    {
        using var scene = new UiScene();
        var overlay = scene.Ui.Overlay;
        var log = Record(scene, overlay);
        // The fade-out lasts from 0.6 to 1.1 s, so Show comes in the middle of it.
        scene.Host.RunSeconds(0.8);

        overlay.Show();
        scene.Host.RunSeconds(2);

        // There is no "hide complete": the interrupted fade must not finish later and switch the
        // overlay off.
        Assert.Equal(["hide start", "show start", "show complete"], log);
        Assert.Equal((true, 1f, true), (overlay.sceneObject.activeSelf, overlay._overlay.alpha, overlay._overlay.blocksRaycasts));
    }

    private static List<string> Record(UiScene scene, SimpleBlackoutTO overlay)
    {
        var log = new List<string>();
        var hub = scene.Hub;
        // The overlay's signal and the hub's are one object, so listening on either hears the same
        // announcements.
        Assert.Same(hub.Get<ZCSgnl.ITransitionOverlaySignals.ShowStart>(), overlay.showStart);
        overlay.showStart.On(() => log.Add("show start"));
        overlay.showComplete.On(() => log.Add("show complete"));
        overlay.hideStart.On(() => log.Add("hide start"));
        overlay.hideComplete.On(() => log.Add("hide complete"));
        return log;
    }
}
