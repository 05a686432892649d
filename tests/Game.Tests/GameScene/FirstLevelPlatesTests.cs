/*
 * Plays the shipped first level with a pointer and follows plates from their stands onto the
 * barbell. SteerTo swipes until the runner's target offset passes a given x, and the test then
 * runs frames until the stands on that side are empty. A handler on the weight signal counts the
 * changes and notes how many landing effects are active at each one. Weights, labels and the
 * effect pool are compared at the end.
 */
using GameCore.GameScene.Barbells;
using GameCore.GameScene.GameplayItems;
using GameCore.GameScene.Misc;
using ZelmoCore.Game.Controllers;
using ZelmoCoreModules.SplineRunner.Controllers;
using ZelmoSignals;

namespace Game.Tests.GameScene;

/// <summary>The shipped first level, played by pointer: steer left through two stands, then right through one.</summary>
public sealed class FirstLevelPlatesTests
{
    /// <summary>
    /// Pointer movement per frame, in screen units.
    /// </summary>
    private const float Step = 30f;

    [Fact]
    public void Steering_through_two_stands_on_the_left_and_one_on_the_right_loads_both_bar_ends_and_shows_their_weights()
    {
        using var game = new GameWorld();
        game.Load();
        var barbell = game.Scene.Resolve<Barbell>();
        var changes = 0;
        var effects = game.Scene.Resolve<VFXStack>().GetPool(BarbellPlatesHolder.LandingEffect)!;
        var playing = new List<int>();
        game.Scene.Resolve<SignalHub>().Get<GCSgnl.BarbellSignals.WeightChanged>().On(() =>
        {
            changes++;
            playing.Add(effects.numActive);
        });
        // Sorted along the track, so the indices follow the order in which the runner meets the
        // stands: 0 and 1 on the left, 2 on the right.
        var stands = game.Level.GetComponentsInChildren<PlateStand>().OrderBy(s => s.transform.position.Z).ToList();
        game.Host.RunFrame();
        Assert.All([barbell.leftHolder, barbell.rightHolder], h => Assert.False(h.txtWeight.sceneObject.activeInHierarchy));

        game.Play();
        SteerTo(game, -0.9f);
        Assert.True(game.Host.RunUntil(() => stands[1].plate is null, 5), "the second stand on the left kept its plate");
        SteerTo(game, 0.9f);
        Assert.True(game.Host.RunUntil(() => stands[2].plate is null, 5), "the stand on the right kept its plate");
        // An empty stand does not yet mean a loaded bar, so this waits for the third weight change
        // before the weights are read.
        Assert.True(game.Host.RunUntil(() => changes == 3, 1));
        game.Host.RunSeconds(0.4);

        // The two left plates make 10 + 5 = 15, equal to the single plate on the right. Both
        // labels thus read "15" and the barbell carries 30.
        Assert.Equal([10, 5], barbell.leftHolder.plates.Select(p => p.weight));
        Assert.Equal([15], barbell.rightHolder.plates.Select(p => p.weight));
        Assert.Equal(30, barbell.weight);
        Assert.Equal(3, changes);
        Assert.All([barbell.leftHolder, barbell.rightHolder], holder =>
        {
            Assert.Equal("15", holder.txtWeight.text);
            Assert.True(holder.txtWeight.sceneObject.activeInHierarchy);
            Assert.Equal(1f, holder.txtWeight.alpha, 0.001f);
        });
        Assert.All(stands.Skip(3), s => Assert.NotNull(s.plate));

        // A burst where each plate landed, all back in their pool once they died down.
        Assert.All(playing, active => Assert.InRange(active, 1, 3));
        game.Host.RunSeconds(1);
        // The pool must have no effect in use any more, yet hold one to three in total, as effects
        // are returned and can be used again.
        Assert.Equal(0, effects.numActive);
        Assert.InRange(effects.numTotal, 1, 3);
    }

    /// <summary>Swipes sideways, a little each frame and again from the far side when the screen runs out, until the runner steers to <paramref name="x"/>.</summary>
    private static void SteerTo(GameWorld game, float x)
    {
        var slide = game.Scene.Resolve<SplineRunnerSlideController>();
        // The direction is fixed once, from the side of the current target on which x lies. It
        // also decides the screen edge where a swipe starts.
        var leftward = x < slide.targetOffsetX;
        var start = leftward ? 520f : 20f;
        var pointer = start;
        game.Host.Press(1, pointer, GameWorld.CentreY);
        game.Host.RunFrame();
        // The loop ends when the target reaches or passes x, so it can overshoot by one frame's
        // movement. It has no other exit: x must lie within the range the slide can reach.
        while (leftward ? slide.targetOffsetX > x : slide.targetOffsetX < x)
        {
            pointer += leftward ? -Step : Step;
            // Going left from 520 in steps of 30, the pointer reaches 10 after 17 moves; the next
            // gives -20, so it is released and pressed again at 520.
            if (pointer is < 0f or > 540f)
            {
                game.Host.Release(1, pointer, GameWorld.CentreY);
                game.Host.RunFrame();
                pointer = start;
                game.Host.Press(1, pointer, GameWorld.CentreY);
            }
            else
            {
                game.Host.Move(1, pointer, GameWorld.CentreY);
            }

            game.Host.RunFrame();
        }

        game.Host.Release(1, pointer, GameWorld.CentreY);
        game.Host.RunFrame();
    }
}
