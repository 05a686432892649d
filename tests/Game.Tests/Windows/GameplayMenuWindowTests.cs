/*
 * Exercises the menu shown during play: its fades, its restart button and its drag hint. The tests
 * switch the scene's state with Enter and run the host's time to a point inside or after a fade,
 * then read the group's alpha and the active flag. Log messages serve as a record of which
 * callbacks ran, and the scene load counter shows when a restart has happened.
 */
using GameCore.GameScene.Misc;
using GameCore.GameScene.UI;
using Platform.Logging;
using Platform.UI;

namespace Game.Tests.Windows;

public class GameplayMenuWindowTests
{
    [Fact]
    public void The_menu_fades_in_on_play_and_out_on_end_and_ignores_other_states()
    {
        using var scene = new UiScene().PastOpeningFade();
        var menu = scene.Find<GameCoreGameplayMenuWindow>();
        Assert.Equal((false, 0f), (menu.sceneObject.activeSelf, menu._group.alpha));

        scene.Enter(GCStr.Start);
        scene.Host.RunSeconds(0.6);
        Assert.False(menu.sceneObject.activeSelf);

        scene.Enter(GCStr.Play);
        // A quarter of a second is about the middle of the fade, and the further 0.3 s below takes
        // it past its end.
        scene.Host.RunSeconds(0.25);
        Assert.True(menu.sceneObject.activeSelf);
        Assert.InRange(menu._group.alpha, 0.05f, 0.95f);
        scene.Host.RunSeconds(0.3);
        Assert.Equal(1f, menu._group.alpha);

        scene.Enter(GCStr.End);
        scene.Host.RunSeconds(0.25);
        // The object stays active while it fades out and is switched off only once the alpha has
        // reached 0.
        Assert.True(menu.sceneObject.activeSelf);
        scene.Host.RunSeconds(0.3);
        Assert.Equal((false, 0f), (menu.sceneObject.activeSelf, menu._group.alpha));
        Assert.False(menu.isShown);

        // One Show and one Hide prove that entering the Start state called neither of them.
        Assert.Equal(["GameplayMenuWindow Start", "GameplayMenuWindow Show", "GameplayMenuWindow Hide"], scene.Host.LogSink.Messages(LogLevel.Info).Where(m => m.StartsWith("GameplayMenuWindow", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_destroyed_menu_is_not_called_by_the_next_switch()
    {
        using var scene = new UiScene().PastOpeningFade();
        var menu = scene.Find<GameCoreGameplayMenuWindow>();
        Platform.Core.SceneObject.Destroy(menu.sceneObject);
        // One frame lets the destruction take effect before the state changes.
        scene.Host.RunFrame();

        scene.Enter(GCStr.Play);
        scene.Host.RunSeconds(0.6);

        Assert.DoesNotContain("GameplayMenuWindow Show", scene.Host.LogSink.Messages(LogLevel.Info));
    }

    [Fact]
    public void The_restart_button_restarts_the_level_behind_the_fade()
    {
        using var scene = new UiScene(levelNumber: 4).PastOpeningFade();
        var menu = scene.Find<GameCoreGameplayMenuWindow>();
        scene.Enter(GCStr.Play);
        scene.Host.RunSeconds(0.6);
        // Read before the tap, so that the restart shows as a higher count once the fade has
        // covered the screen.
        var loads = scene.Engine.Scenes.loadCount;
        var button = menu._btnRestart.GetComponentInChildren<Image>()!.rectTransform.screenRect.center;

        scene.Tap(button.X, button.Y);

        Assert.True(scene.Host.RunUntil(() => scene.Engine.Scenes.loadCount > loads, 2));
        // A restart keeps the level number, here 4, and does not count as a win.
        Assert.Equal(4, scene.LevelNum.value);
        Assert.False(scene.PrevWin.value);
    }

    [Fact]
    public void The_infinity_hint_fades_on_the_first_drag_after_the_menu_shows_and_never_on_a_tap()
    {
        using var scene = new UiScene().PastOpeningFade();
        var menu = scene.Find<GameCoreGameplayMenuWindow>();
        var hint = menu._hintInfinity;

        // A drag before the menu shows must not use up the hint: its alpha is still 1 further
        // down.
        scene.PressAndDrag(0, 200, 300, 100, 0);
        scene.Host.Release(0, 300, 300);
        scene.Enter(GCStr.Play);
        scene.Host.RunSeconds(0.6);

        // A shaky tap stays under the drag threshold.
        scene.Host.Press(0, 200, 300);
        scene.Host.RunFrame();
        // The pointer moves 5 across and 3 down, about 5.8 units in all, against 100 for the real
        // drag below.
        scene.Host.Move(0, 205, 303);
        scene.Host.RunFrame();
        scene.Host.Release(0, 205, 303);
        scene.Host.RunSeconds(1);
        Assert.Equal((false, 1f), (hint.sceneObject.isDestroyed, hint.alpha));

        scene.PressAndDrag(0, 200, 300, 100, 0);
        scene.Host.RunSeconds(0.25);
        Assert.InRange(hint.alpha, 0.01f, 0.99f);
        scene.Host.RunSeconds(0.3);
        Assert.True(hint.sceneObject.isDestroyed);

        // Later shows neither fail nor bring it back.
        scene.Enter(GCStr.End);
        scene.Enter(GCStr.Play);
        // The hint is already destroyed here, so this drag would bring out a handler that still
        // touches it.
        scene.PressAndDrag(1, 200, 300, 100, 0);
        scene.Host.RunSeconds(0.6);
        Assert.DoesNotContain(scene.Host.LogSink.Entries, e => e.Level >= LogLevel.Warning);
    }
}
