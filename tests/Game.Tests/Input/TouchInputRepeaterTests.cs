/*
 * Checks how the on-screen hand of TouchInputRepeater moves, scales and fades in answer to pointer
 * input. Each test opens a UiScene, drags from (270, 400) with pointer 0, lets time pass for the
 * hand to catch up, and compares positions with a tolerance, since the hand eases toward its
 * target.
 */
using System.Numerics;
using Game.Tests.Windows;
using GameCore.GameScene.UI;

namespace Game.Tests.Input;

public class TouchInputRepeaterTests
{
    [Theory]
    [InlineData(120f, 0f, 120f, 0f)]
    [InlineData(-200f, 60f, -200f, 20f)]
    [InlineData(30f, -90f, 30f, -20f)]
    public void The_hand_follows_the_drag_with_its_vertical_offset_held_within_20_pixels(float dx, float dy, float x, float y)
    {
        using var scene = new UiScene().PastOpeningFade();
        var hand = scene.Find<TouchInputRepeater>();
        var start = Screen(hand);

        scene.PressAndDrag(0, 270, 400, dx, dy);
        // The hand trails the pointer, so it gets three seconds to settle. Sideways travel is kept
        // whole while the vertical part is limited: a drag of (-200, 60) ends at (-200, 20).
        scene.Host.RunSeconds(3);

        var offset = Screen(hand) - start;
        Assert.True(Vector2.Distance(new Vector2(x, y), offset) < 0.5f, $"offset {offset}");
    }

    [Fact]
    public void A_destroyed_hand_no_longer_follows_the_finger()
    {
        using var scene = new UiScene().PastOpeningFade();
        var hand = scene.Find<TouchInputRepeater>();
        Platform.Core.SceneObject.Destroy(hand.sceneObject);
        scene.Host.RunFrame();

        scene.PressAndDrag(0, 270, 400, 100, 0);

        // The component object can still be read after its scene object is destroyed; a delta of
        // zero shows that the drag no longer reached it.
        Assert.Equal(Vector2.Zero, hand.delta);
    }

    [Fact]
    public void A_press_puts_the_hand_back_at_its_start_and_the_release_leaves_it_at_its_offset()
    {
        using var scene = new UiScene().PastOpeningFade();
        var hand = scene.Find<TouchInputRepeater>();
        var start = Screen(hand);
        Assert.Equal((new Vector3(1.2f), 0f), (hand._hand.localScale, hand._circles.alpha));

        scene.PressAndDrag(0, 270, 400, 100, 0);
        scene.Host.RunSeconds(0.5);
        Assert.Equal((new Vector3(1f), 1f), (hand._hand.localScale, hand._circles.alpha));

        // Releases where the drag ended, 270 + 100 = 370, so that the release itself does not move
        // the pointer.
        scene.Host.Release(0, 370, 400);
        scene.Host.RunSeconds(2);
        Assert.Equal((new Vector3(1.2f), 0f), (hand._hand.localScale, hand._circles.alpha));
        Assert.True(Vector2.Distance(start + new Vector2(100, 0), Screen(hand)) < 0.5f);

        // A new press starts from the beginning and moves toward the offset of the last drag.
        scene.Host.Press(0, 100, 100);
        scene.Host.RunFrame();
        var afterPress = Screen(hand) - start;
        // One frame after the press the hand is between 0.1 and 20 pixels from its start. Had it
        // stayed where the last drag left it, the offset would be near 100.
        Assert.InRange(afterPress.X, 0.1f, 20f);
        scene.Host.RunSeconds(2);
        Assert.True(Vector2.Distance(start + new Vector2(100, 0), Screen(hand)) < 0.5f);
    }

    private static Vector2 Screen(TouchInputRepeater hand) => new(hand.transform.position.X, hand.transform.position.Y);
}
