/*
 * Checks when the drag hint appears and what removes it, by driving a UiScene through game states
 * and simulated pointers. The hint starts inactive, is activated on entering Play, and is
 * destroyed after the first drag made while it is up.
 */
using Game.Tests.Windows;
using GameCore.GameScene.Misc;
using ZelmoCore.Game.Views.UI.Hints;

namespace Game.Tests.Input;

public class ControlHintDragTests
{
    [Fact]
    public void The_hint_waits_hidden_for_its_state_and_ignores_the_others()
    {
        using var scene = new UiScene().PastOpeningFade();
        var hint = scene.Find<ControlHintDrag>();
        Assert.False(hint.sceneObject.activeSelf);

        scene.Enter(GCStr.Start);
        Assert.False(hint.sceneObject.activeSelf);

        scene.Enter(GCStr.Play);
        Assert.True(hint.sceneObject.activeSelf);
    }

    [Fact]
    public void The_first_drag_after_showing_fades_the_hint_out_and_destroys_it_but_a_tap_does_not()
    {
        using var scene = new UiScene().PastOpeningFade();
        var hint = scene.Find<ControlHintDrag>();

        // A drag before the hint is up does not count.
        scene.PressAndDrag(0, 200, 300, 80, 0);
        scene.Host.Release(0, 280, 300);
        scene.Host.RunFrame();
        scene.Enter(GCStr.Play);
        scene.Tap(200, 300);
        scene.Host.RunSeconds(1);
        // A full second is longer than the whole fade, so an alpha still at 1 proves that the tap
        // started none.
        Assert.Equal((false, 1f), (hint.isDestroyed, hint.canvasGroup.alpha));

        scene.PressAndDrag(0, 200, 300, 80, 0);
        scene.Host.RunSeconds(0.25);
        Assert.InRange(hint.canvasGroup.alpha, 0.01f, 0.99f);
        // The fade is under way at 0.25 seconds and must be over by 0.55.
        scene.Host.RunSeconds(0.3);
        Assert.True(hint.isDestroyed);
        Assert.True(hint.sceneObject.isDestroyed);
    }
}
