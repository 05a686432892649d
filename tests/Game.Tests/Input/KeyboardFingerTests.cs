/*
 * Runs the whole game headless and checks that keys act on it as a finger on the screen would.
 * Each test builds its own GameWorld, sends key events through Host, runs frames, and then reads
 * the slide controller's targetOffsetX, the pointer events raised by EventCatcher, or the state of
 * the game. Frames have to run between a key event and the assertion on its effect. The first test
 * plays a second world by real pointer calls and uses its steering as the expected value.
 */
using System.Numerics;
using Game.Tests.GameScene;
using GameCore.GameScene.Misc;
using GameCore.GameScene.UI;
using Platform.Input;
using Platform.UI;
using ZelmoCore.Game.Views.UI.Windows;
using ZelmoCore.Tools.LittleHelpers;
using ZelmoCoreModules.SplineRunner.Controllers;
using ZelmoCoreModules.SplineRunner.Settings;

namespace Game.Tests.Input;

/// <summary>The keys steer, swipe and tap through the input catcher, as a finger would, in the real game.</summary>
public sealed class KeyboardFingerTests
{
    private const float PressX = GameWorld.CentreX;
    private const float PressY = 960f * 0.3f;

    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.D, 1)]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.A, -1)]
    public void A_held_key_steers_exactly_as_a_finger_dragged_the_same_way(Key key, int direction)
    {
        const int heldFrames = 9; // short of the edge margin, so one hold is one drag
        using var keys = new GameWorld().Load().Play();
        using var finger = new GameWorld().Load().Play();
        // Pixels the pointer travels in one held frame: steerSpeed times 540 per second, spread
        // over 60 frames. The finger world is moved by this same amount, so the comparison holds
        // only while both worlds run 60 frames per second.
        var step = keys.Find<KeyboardFinger>().steerSpeed * 540f / 60f;

        keys.Host.KeyDown(key);
        keys.Host.RunFrames(heldFrames);
        keys.Host.KeyUp(key);
        keys.Host.RunSeconds(0.5);

        // The key's press and its first step reach the event system together, a frame after the key.
        finger.Host.RunFrame();
        finger.Host.Press(1, PressX, PressY);
        for (var frame = 1; frame <= heldFrames; frame++)
        {
            // Worked out from the press point instead of added up, so after frame 9 the finger is
            // nine steps away, and releasing it at that same point adds no further drag.
            finger.Host.Move(1, PressX + (direction * step * frame), PressY);
            finger.Host.RunFrame();
        }

        finger.Host.Release(1, PressX + (direction * step * heldFrames), PressY);
        finger.Host.RunSeconds(0.5);

        var steered = Slide(keys).targetOffsetX;
        // The sign is checked first because two worlds that did not steer at all would also have
        // equal offsets.
        Assert.Equal(direction, Math.Sign(steered));
        Assert.Equal(Slide(finger).targetOffsetX, steered, 3);
        Assert.False(keys.Find<KeyboardFinger>().isDown);
    }

    [Fact]
    public void A_long_hold_takes_new_holds_in_the_middle_and_steers_on_to_the_side()
    {
        using var game = new GameWorld().Load().Play();
        var presses = new List<Vector2>();
        // Subscribed before the key goes down, so that the first press of the hold is in the list
        // as well.
        game.Find<EventCatcher>().onDown.On(p => presses.Add(p.position));

        game.Host.KeyDown(Key.Right);

        var most = SplineRunnerSettings.def.moveOffsetMinMax.Y;
        Assert.True(game.Host.RunUntil(() => Slide(game).targetOffsetX >= most, 10), $"the steering stopped at {Slide(game).targetOffsetX}");
        game.Host.RunSeconds(1.5);
        // More than one press during a single unbroken hold shows that the drag was ended and
        // begun anew, while the offset still climbed to its limit.
        Assert.True(presses.Count > 1, $"{presses.Count} presses");
        Assert.All(presses, p => Assert.Equal(new Vector2(PressX, PressY), p));

        // Level 1's track is 6 m wide: the runner ends against its right kerb.
        Assert.True(game.Host.RunUntil(() => Runner(game).X > 2.5f, 2), $"the runner does not reach the side: x = {Runner(game).X}");
    }

    [Theory]
    [InlineData(Key.Down, 60)]
    [InlineData(Key.S, 60)]
    [InlineData(Key.Down, 20)]
    [InlineData(Key.Down, 144)]
    public void Down_swipes_more_than_30_pixels_down_within_a_fraction_of_a_second_at_any_frame_rate(Key key, int framesPerSecond)
    {
        using var game = new GameWorld(framesPerSecond: framesPerSecond).Load().Play();
        var catcher = game.Find<EventCatcher>();
        var events = new List<(string Kind, double Time, float Dy)>();
        // Keeps plain numbers taken at the moment of the event. The distance is measured from the
        // press point and is negative below it, so a swipe of 40 pixels down is noted as -40.
        void Note(string kind, PointerEventData p) => events.Add((kind, game.Engine.Time.unscaledTime, p.position.Y - p.pressPosition.Y));
        catcher.onDown.On(p => Note("down", p));
        catcher.onDrag.On(p => Note("drag", p));
        catcher.onUp.On(p => Note("up", p));

        game.Host.KeyDown(key);
        // The key is down for one frame only, so the swipe has to finish on its own after the
        // release. The half second that follows is 10 frames at 20 per second and 72 at 144.
        game.Host.RunFrame();
        game.Host.KeyUp(key);
        game.Host.RunSeconds(0.5);

        Assert.Equal(["down", "up"], events.Where(e => e.Kind != "drag").Select(e => e.Kind));
        var down = events[0].Time;
        var swiped = events.Where(e => e.Kind == "drag" && e.Dy < -30f).ToList();
        Assert.NotEmpty(swiped);
        Assert.True(swiped[0].Time - down < 0.5, $"the swipe took {swiped[0].Time - down} s");
        Assert.All(events.Where(e => e.Kind == "drag"), e => Assert.True(e.Dy <= 0f));
        // The last event carries the full swipe distance, so the swipe neither stops short nor
        // overshoots at any of the tested frame rates.
        Assert.Equal(-game.Find<KeyboardFinger>().swipeDistance, events[^1].Dy, 3);
    }

    [Fact]
    public void A_swipe_while_steering_goes_on_steering_after_it()
    {
        using var game = new GameWorld().Load().Play();
        game.Host.KeyDown(Key.Right);
        game.Host.RunSeconds(0.2);
        var before = Slide(game).targetOffsetX;

        game.Host.KeyDown(Key.Down);
        game.Host.RunFrame();
        game.Host.KeyUp(Key.Down);
        game.Host.RunSeconds(0.5);

        Assert.True(Slide(game).targetOffsetX > before + 0.1f, "steering stopped with the swipe");
        // Right was never released, so the finger has to be down again once the swipe has ended.
        Assert.True(game.Find<KeyboardFinger>().isDown);
    }

    [Fact]
    public void Space_starts_the_level_enter_moves_on_from_the_end_window_and_steering_keys_do_nothing_behind_it()
    {
        using var game = new GameWorld().Load().PastOpeningFade();
        Press(game, Key.Space);
        Assert.Equal(GCStr.Play, game.State);

        game.Level.Win();
        game.Host.RunSeconds(1.5);
        var downs = 0;
        // Counting starts only now, so the presses that started and played the level are left out.
        game.Find<EventCatcher>().onDown.On(_ => downs++);
        game.Host.KeyDown(Key.Right);
        game.Host.RunSeconds(0.5);
        game.Host.KeyUp(Key.Right);
        game.Host.RunSeconds(0.5);
        // No press reached the catcher, and the load count is still the 1 of the first load.
        Assert.Equal((0, 1), (downs, game.Loads));

        Press(game, Key.Enter);
        Assert.True(game.RunUntilLoaded(2));
        Assert.Equal("Level 2", game.StartWindowLevel);
    }

    /// <summary>
    /// Holds the key for two frames, then runs one more so that the release is taken in before the
    /// caller goes on.
    /// </summary>
    private static void Press(GameWorld game, Key key)
    {
        game.Host.KeyDown(key);
        game.Host.RunFrames(2);
        game.Host.KeyUp(key);
        game.Host.RunFrame();
    }

    private static SplineRunnerSlideController Slide(GameWorld game) => game.Scene.Resolve<SplineRunnerSlideController>();

    private static Vector3 Runner(GameWorld game) => game.Scene.Resolve<SplineRunnerVelocityMoveController>().runner.transform.position;
}
