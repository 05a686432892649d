/*
 * Checks an animation that scales a list of items between zero and one, one item after another. A
 * test gets its scene from EmptyScene, adds the component to an object and then assigns the items,
 * which must be there before the start or end values are set. The first test lets Do fill an
 * engine sequence and samples the scales while the host's time runs; the second calls the two
 * setters directly, with no time passing.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Tweens;
using ZelmoCore.Tools.Animations;

namespace Game.Tests.Windows;

public class ConsistentScaleAppearanceAnimationTests
{
    [Theory]
    [InlineData(false, new[] { 0, 1, 2 })]
    [InlineData(true, new[] { 2, 1, 0 })]
    public void Items_scale_one_after_another_forward_in_list_order_and_reversed_from_the_last(bool reverse, int[] order)
    {
        var (host, scene) = EmptyScene();
        var animation = scene.CreateObject("Window").AddComponent<ConsistentScaleAppearanceAnimation>();
        // Linear easing makes half of a turn's time equal half of the scale, which the 0.5 below
        // relies on; the component starts out with OutQuad.
        animation.ease = Ease.Linear;
        animation.items = [.. Enumerable.Range(0, 3).Select(i => scene.CreateObject($"Item {i}").transform)];
        if (reverse)
        {
            animation.EndValues();
        }
        else
        {
            animation.StartValues();
        }

        var sequence = host.Engine.Tweens.Sequence();
        Assert.Same(sequence, animation.Do(sequence, reverse));
        Assert.Equal(3 * animation.duration, sequence.duration, 0.0001f);

        // Half-way through each item's turn, that item is half-way and the others rest at either end.
        var from = reverse ? 1f : 0f;
        var to = reverse ? 0f : 1f;
        for (var turn = 0; turn < 3; turn++)
        {
            // Samples fall in the middle of each turn of 0.15 s: at 0.075, 0.225 and 0.375 s.
            host.RunSeconds(turn == 0 ? 0.075 : 0.15);
            for (var i = 0; i < 3; i++)
            {
                // Reversed, at turn 1: item 2 has place 0 and is done at 0, item 1 is at 0.5, and
                // item 0 has place 2 and still rests at 1.
                var place = Array.IndexOf(order, i);
                var expected = place < turn ? to : place > turn ? from : 0.5f;
                Assert.Equal(expected, animation.items[i].localScale.X, 0.06f);
            }
        }

        host.RunSeconds(0.2);
        Assert.All(animation.items, item => Assert.Equal(new Vector3(to), item.localScale));
    }

    [Fact]
    public void Start_and_end_values_set_every_item_at_once()
    {
        var (_, scene) = EmptyScene();
        var animation = scene.CreateObject("Window").AddComponent<ConsistentScaleAppearanceAnimation>();
        Assert.Equal((0.15f, Ease.OutQuad), (animation.duration, animation.ease));
        animation.items = [scene.CreateObject("A").transform, scene.CreateObject("B").transform];

        animation.StartValues();
        Assert.All(animation.items, item => Assert.Equal(Vector3.Zero, item.localScale));
        animation.EndValues();
        Assert.All(animation.items, item => Assert.Equal(Vector3.One, item.localScale));
    }

    private static (HeadlessHost Host, Scene Scene) EmptyScene()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("Animation", _ => { });
        return (host, host.Engine.Scenes.LoadNow("Animation"));
    }
}
